/*
 * Checks what PhysicsListener components hear about contacts with solid colliders and entries into
 * triggers. Listeners sit on the mover, on the other collider or on both, and the mover is moved
 * either by the nested Pusher during a frame or by a direct Move between frames. The listeners are
 * read after a host step, because moving only raises an event and the frame delivers it. With a
 * mover radius of 0.5, a trigger is entered half a unit before the mover's centre reaches its
 * face.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Physics;
using static Ridgeback.Engine.Tests.Physics.PhysicsScene;

namespace Ridgeback.Engine.Tests.Physics;

public sealed class ContactAndTriggerTests
{
    [Fact]
    public void ContactsReachBothSidesOncePerPairPerFrame()
    {
        using var host = new HeadlessHost();
        var wallA = Box(host.World, "wall x", new Vector3(1.05f, 1, 0), new Vector3(0.1f, 4, 10));
        var wallB = Box(host.World, "wall z", new Vector3(0, 1, 1.05f), new Vector3(10, 4, 0.1f));
        var mover = Mover(host.World, Vector3.Zero);
        var heard = mover.Entity.AddComponent<PhysicsListener>();
        var heardA = wallA.Entity.AddComponent<PhysicsListener>();
        var heardB = wallB.Entity.AddComponent<PhysicsListener>();
        var pusher = mover.Entity.AddComponent<Pusher>();
        pusher.Delta = new Vector3(0.3f, 0, 0.3f);
        // The first move of 0.3 stops short of the walls, whose faces are at 1; the second brings
        // the mover to 0.5 and so against both. In later frames both moves press on the walls.
        pusher.MovesPerFrame = 2; // into the corner, sliding along each wall in turn

        host.Step(3);

        // Three frames give three contacts per wall, although two moves in a frame can touch the
        // same wall. The mover hears both walls, so 3 x 2 = 6.
        Assert.Equal(3, heardA.Contacts.Count);
        Assert.Equal(3, heardB.Contacts.Count);
        Assert.Equal(6, heard.Contacts.Count);
        Assert.All(heardA.Contacts, c => Assert.Same(mover, c.OtherCollider));
        Assert.All(heardA.Contacts, c => Assert.Same(mover.Entity, c.Other));
        Assert.Equal(1f, heardA.Contacts[0].Normal.X, 3); // from the mover toward the wall
        var first = heard.Contacts.Find(c => c.OtherCollider == wallA);
        Assert.Same(wallA.Entity, first.Other);
        // The same contact seen from the other side: the normal the mover hears points from the
        // wall back to it, opposite to the one the wall hears.
        Assert.Equal(-1f, first.Normal.X, 3);
        Assert.Equal(1f, first.Point.X, 3);
    }

    [Fact]
    public void AContactRaisedBeforeASceneUnloadIsDropped()
    {
        var scene = new SceneDef(0, "empty", _ => { });
        using var host = new HeadlessHost([scene]);
        var wall = Box(host.World, "wall", new Vector3(0, 1, 1.05f), new Vector3(10, 4, 0.1f));
        var heard = wall.Entity.AddComponent<PhysicsListener>();
        var mover = Mover(host.World, Vector3.Zero);
        // Only the mover is kept through the load; the wall and its listener go with the scene.
        // The test still holds the listener object, so its list can be read afterwards.
        mover.Entity.KeepAcrossSceneLoads();
        host.Step();
        // Stops at the wall and raises a contact that no frame has delivered yet. Loading the
        // scene before the next step is what must discard it.
        mover.Move(new Vector3(0, 0, 1));

        host.Load(0);
        host.Step();

        Assert.Empty(heard.Contacts);
    }

    [Fact]
    public void ATriggerEnteredOnceReportsOnceAndAgainOnReentry()
    {
        using var host = new HeadlessHost();
        var zone = Box(host.World, "zone", new Vector3(0, 1, 3), new Vector3(2, 2, 2), trigger: true); // z 2 to 4
        var zoneHeard = zone.Entity.AddComponent<PhysicsListener>();
        var mover = Mover(host.World, Vector3.Zero);
        var moverHeard = mover.Entity.AddComponent<PhysicsListener>();
        var pusher = mover.Entity.AddComponent<Pusher>();
        pusher.Delta = new Vector3(0, 0, 0.05f);

        host.Step(40); // z 2.0: in since z passed 1.5
        Assert.Single(zoneHeard.Entries);
        Assert.Same(mover, zoneHeard.Entries[0]);
        Assert.Equal("Player", zoneHeard.Entries[0].Entity.Tag);
        Assert.Equal([zone], moverHeard.Entries);
        // Passing into a trigger gives an entry only; contacts are for colliders that block.
        Assert.Empty(zoneHeard.Contacts);

        host.Step(40); // z 4.0, still in
        Assert.Single(zoneHeard.Entries);

        host.Step(20); // z 5.0: out since 4.5
        pusher.Delta = new Vector3(0, 0, -0.05f);
        host.Step(20); // back to 4.0
        // Leaving adds nothing to the lists, and coming back in from the far side adds exactly one
        // entry for each listener.
        Assert.Equal(2, zoneHeard.Entries.Count);
        Assert.Equal(2, moverHeard.Entries.Count);
    }

    /// <summary>
    /// Movers of one world move in turn through the same lists: what one is in, and what it touched, must stay its
    /// own. One starts in the zone and stays; the other walks in later; each enters once.
    /// </summary>
    [Fact]
    public void MoversMovingInTurnEachEnterATriggerOnceAndHearOnlyTheirOwnContacts()
    {
        using var host = new HeadlessHost();
        var zone = Box(host.World, "zone", new Vector3(0, 1, 3), new Vector3(10, 2, 2), trigger: true); // z 2 to 4
        var zoneHeard = zone.Entity.AddComponent<PhysicsListener>();
        var wall = Box(host.World, "wall", new Vector3(-3, 1, 3.8f), new Vector3(2, 4, 0.1f));
        var inside = Mover(host.World, new Vector3(-3, 0, 3), "inside");
        var insideHeard = inside.Entity.AddComponent<PhysicsListener>();
        inside.Entity.AddComponent<Pusher>().Delta = new Vector3(0, 0, 0.05f); // pressed on the wall inside the zone
        var walker = Mover(host.World, new Vector3(3, 0, 0), "walker");
        var walkerHeard = walker.Entity.AddComponent<PhysicsListener>();
        walker.Entity.AddComponent<Pusher>().Delta = new Vector3(0, 0, 0.05f);

        host.Step(50); // the walker at z 2.5: in since z passed 1.5

        // The mover called inside is in the zone from its first move, so its entry comes before
        // the walker's.
        Assert.Equal([inside, walker], zoneHeard.Entries);
        Assert.Equal([zone], insideHeard.Entries);
        Assert.Equal([zone], walkerHeard.Entries);
        Assert.NotEmpty(insideHeard.Contacts);
        // The wall covers x from -4 to -2, in the path of the first mover only. A contact heard by
        // the walker at x = 3 would have leaked from the other mover's turn.
        Assert.All(insideHeard.Contacts, c => Assert.Same(wall, c.OtherCollider));
        Assert.Empty(walkerHeard.Contacts);
    }

    /// <summary>
    /// A thin trigger (0.2 deep) crossed at speeds up to many times its depth plus the capsule's width (1.2) in one
    /// step: each crossing is one entry, however far the step, while a wall further on still stops the mover.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    [InlineData(25f)]
    public void AMoverCrossingATriggerInOneStepEntersItOnceAndWallsStillStopIt(float speed)
    {
        using var host = new HeadlessHost();
        Box(host.World, "long floor", new Vector3(0, -0.5f, 20), new Vector3(10, 1, 200));
        var zone = Box(host.World, "zone", new Vector3(0, 1, 3), new Vector3(6, 2, 0.2f), trigger: true);
        var zoneHeard = zone.Entity.AddComponent<PhysicsListener>();
        Box(host.World, "wall", new Vector3(0, 1, 60), new Vector3(6, 4, 1));
        var mover = Mover(host.World, Vector3.Zero);
        var moverHeard = mover.Entity.AddComponent<PhysicsListener>();
        var pusher = mover.Entity.AddComponent<Pusher>();
        pusher.Delta = new Vector3(0, 0, speed);

        // At speed 25 the first step goes from 0 straight to 25, past the trigger at z = 3, and
        // neither its start nor its end touches it.
        host.RunUntil(() => mover.Transform.Position.Z > 5f, 100f);
        Assert.Single(zoneHeard.Entries);
        Assert.Equal([zone], moverHeard.Entries);

        // Enough frames to reach the wall even from z = 0: at speed 25 the quotient 2.4 is cut to
        // 2, and two more steps make 4.
        host.Step((int)(60f / speed) + 2);
        Assert.Equal(60f - 0.5f - mover.Radius - mover.SkinWidth, mover.Transform.Position.Z, 2);
        Assert.Single(zoneHeard.Entries);

        // The way back crosses the trigger from the other side. At speed 25 the last step runs
        // from about 9 to -16, so it is again crossed within one step, and it must count as a new
        // entry.
        pusher.Delta = new Vector3(0, 0, -speed);
        host.RunUntil(() => mover.Transform.Position.Z < 1f, 100f);
        Assert.Equal(2, zoneHeard.Entries.Count);
        Assert.Equal(2, moverHeard.Entries.Count);
    }

    [Theory]
    [InlineData(3f, 1)]   // through both in one step
    [InlineData(-3f, 0)]  // out of the first, the way it came
    public void OneStepCountsEveryTriggerItCrossesButNotOneItLeaves(float step, int entriesOfTheFarTrigger)
    {
        using var host = new HeadlessHost();
        var near = Box(host.World, "near", new Vector3(0, 1, 0), new Vector3(4, 4, 0.5f), trigger: true); // the mover starts in it
        var far = Box(host.World, "far", new Vector3(0, 1, 1.5f), new Vector3(4, 4, 0.1f), trigger: true);
        var nearHeard = near.Entity.AddComponent<PhysicsListener>();
        var farHeard = far.Entity.AddComponent<PhysicsListener>();
        var mover = Mover(host.World, Vector3.Zero);
        // A move of zero length still reports the trigger the mover stands in, which settles the
        // first entry before the step under test.
        mover.Move(Vector3.Zero);
        host.Step();
        Assert.Single(nearHeard.Entries);

        mover.Move(new Vector3(0, 0, step));
        host.Step();

        // The path starts inside the near trigger, but that was already entered, so neither
        // direction may report it again.
        Assert.Single(nearHeard.Entries);
        // Going forward, the mover ends at z = 3, clear beyond the far trigger at 1.45 to 1.55.
        // Going back, its front never gets past 0.5, so that trigger is not crossed.
        Assert.Equal(entriesOfTheFarTrigger, farHeard.Entries.Count);
    }

    [Fact]
    public void ATriggerThatIsNotLiveReportsNothingAndReportsOnceShown()
    {
        using var host = new HeadlessHost();
        var zone = Box(host.World, "zone", new Vector3(0, 1, 0), new Vector3(4, 4, 4), trigger: true);
        var heard = zone.Entity.AddComponent<PhysicsListener>();
        zone.Enabled = false;
        var mover = Mover(host.World, Vector3.Zero);
        // The tiny steps keep the mover moving without leaving the zone: ten frames add up to only
        // 0.01.
        mover.Entity.AddComponent<Pusher>().Delta = new Vector3(0.001f, 0, 0);

        host.Step(5);
        Assert.Empty(heard.Entries);

        zone.Enabled = true;
        host.Step(5);
        // The mover was inside before the zone was enabled, so the entry comes from the zone going
        // live, not from crossing its edge, and the frames after it add no more.
        Assert.Single(heard.Entries);
    }

    /// <summary>Moves its entity's mover in its frame step, as the game's controllers do.</summary>
    private sealed class Pusher : Component
    {
        /// <summary>
        /// A displacement for one move, not a speed: no frame time is applied, so a frame asks for
        /// Delta times MovesPerFrame.
        /// </summary>
        public Vector3 Delta { get; set; }

        public int MovesPerFrame { get; set; } = 1;

        protected internal override void OnFrame()
        {
            // Needs a CharacterMover on the same entity; without one this is null and the call to
            // Move throws.
            var mover = GetComponent<CharacterMover>()!;
            for (var i = 0; i < MovesPerFrame; i++)
            {
                mover.Move(Delta);
            }
        }
    }
}
