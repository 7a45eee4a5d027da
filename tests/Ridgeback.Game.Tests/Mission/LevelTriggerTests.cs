/*
 * Walks capsule bodies into the level exit, a pick-up and an edge climb volume and checks what
 * each contact sets off. A test first describes its triggers with Add and its bodies with Walker,
 * then calls Start, which builds the scene, and only then moves bodies with Walk. Nothing exists
 * before Start: Add keeps actions and Walker returns an empty slot that the build fills. The
 * results are read from a static flag, the log or a collider's state.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;
using Ridgeback.Game.Mission;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Mission;

/// <summary>The three level triggers, met by bodies that really walk into them.</summary>
public sealed class LevelTriggerTests
{
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Flesh", false)]
    [InlineData("Untagged", false)]
    public void Only_the_players_body_touching_the_level_exit_sets_the_flag(string tag, bool set)
    {
        using var yard = new TriggerYard();
        yard.Add(world =>
        {
            var exit = world.CreateEntity("LevelExit");
            exit.Transform.Position = new Vector3(0f, 1f, 2f);
            exit.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
            exit.AddComponent<LevelCompleteCollider>();
        });
        var walker = yard.Walker(tag, new Vector3(0f, 0f, 0f));
        // Left true on purpose, so the check after Start proves that the exit clears an old flag
        // when it starts.
        LevelCompleteCollider.colliderCheck = true;
        yard.Start();
        Assert.False(LevelCompleteCollider.colliderCheck);
        Assert.Equal(1f, yard.Host.World.Time.Scale);

        // The exit's near face is at z 1.75 and the body's radius is 0.35, so contact comes at
        // about 1.4, within the 1.5 walked.
        yard.Walk(walker, Vector3.UnitZ, 1.5f);

        Assert.Equal(set, LevelCompleteCollider.colliderCheck);
    }

    [Fact]
    public void A_pick_up_logs_once_per_entry_of_the_player_and_nothing_for_others()
    {
        using var yard = new TriggerYard();
        yard.Add(world =>
        {
            var pickup = world.CreateEntity("Pickup");
            pickup.Transform.Position = new Vector3(0f, 1f, 3f);
            pickup.AddComponent<BoxCollider>().IsTrigger = true;
            pickup.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 2f, 1f);
            pickup.AddComponent<pickuptrigger>();
        });
        var player = yard.Walker("Player", new Vector3(0f, 0f, 0f));
        var enemy = yard.Walker("Flesh", new Vector3(5f, 0f, 0f));
        yard.Start();

        // Walk normalises the direction, so five units end near x 0.7 and z 2.6, inside the
        // pick-up's volume. The empty log therefore means the enemy was ignored, not that it
        // missed.
        yard.Walk(enemy, new Vector3(-1f, 0f, 0.6f) * 1f, 5f);
        Assert.Empty(LogLines(yard.Host));
        // In, out and in again makes two entries and so two lines; a line for each frame inside
        // would give many more.
        yard.Walk(player, Vector3.UnitZ, 3f);
        yard.Walk(player, -Vector3.UnitZ, 3f);
        yard.Walk(player, Vector3.UnitZ, 3f);

        Assert.Equal(2, LogLines(yard.Host).Count);
    }

    [Theory]
    [InlineData("Flesh")]
    [InlineData("Player")]
    [InlineData("Untagged")]
    public void Anything_entering_an_edge_climb_volume_switches_its_collider_on_for_good(string tag)
    {
        using var yard = new TriggerYard();
        BoxCollider? guarded = null;
        yard.Add(world =>
        {
            var ledge = world.CreateEntity("Ledge");
            // Ten units to the side, so the walker cannot touch the guarded collider itself.
            ledge.Transform.Position = new Vector3(10f, 1f, 0f);
            guarded = ledge.AddComponent<BoxCollider>();
            guarded.Enabled = false;
            var volume = world.CreateEntity("EdgeClimb");
            volume.Transform.Position = new Vector3(0f, 1f, 3f);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 1f);
            volume.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = guarded;
        });
        var walker = yard.Walker(tag, Vector3.Zero);
        yard.Start();
        Assert.False(guarded!.Enabled);

        yard.Walk(walker, Vector3.UnitZ, 3f);
        Assert.True(guarded.Enabled);
        // Leaving and entering once more must not switch the collider off, as a toggle would.
        yard.Walk(walker, -Vector3.UnitZ, 3f);
        yard.Walk(walker, Vector3.UnitZ, 3f);
        Assert.True(guarded.Enabled);
    }

    /// <summary>
    /// Filters by the trigger's own text, so other log lines do not disturb the count.
    /// </summary>
    private static List<string> LogLines(HeadlessHost host) => host.Log.Lines.Where(l => l.Contains(pickuptrigger.LogLine, StringComparison.Ordinal)).ToList();

    /// <summary>Flat ground with capsule bodies a test moves by hand, and the triggers under test.</summary>
    private sealed class TriggerYard : IDisposable
    {
        private readonly List<Action<World>> pieces = [];
        /// <summary>
        /// Bodies wanted by the test, each with the slot through which it gets its mover.
        /// </summary>
        private readonly List<(string Tag, Vector3 At, CharacterMover[] Slot)> walkers = [];

        public TriggerYard()
        {
            // The static state is shared between tests, so it is cleared here and again in
            // Dispose.
            GameStatics.Reset();
            Host = new HeadlessHost([new SceneDef(0, "Yard", Build)]);
        }

        public HeadlessHost Host { get; }

        public void Add(Action<World> piece) => pieces.Add(piece);

        /// <summary>
        /// Returns a one-element array because the mover is created later, in Build. The element is
        /// null until Start has run.
        /// </summary>
        public CharacterMover[] Walker(string tag, Vector3 at)
        {
            var slot = new CharacterMover[1];
            walkers.Add((tag, at, slot));
            return slot;
        }

        /// <summary>
        /// The extra frame lets the components start before a test looks at them.
        /// </summary>
        public void Start()
        {
            Assert.True(Host.Load(0));
            Host.Step();
        }

        /// <summary>Moves a body in small steps, one a frame, so contacts and entries arrive as in play.</summary>
        public void Walk(CharacterMover[] walker, Vector3 direction, float distance)
        {
            // Rounds up to whole steps of 0.1, so 1.5 units take 15 frames. Direction gives only
            // the heading, and it must not be zero, since it is normalised.
            var steps = (int)MathF.Ceiling(distance / 0.1f);
            for (var i = 0; i < steps; i++)
            {
                // The small downward part keeps the body pressed to the ground while it walks.
                walker[0].Move((Vector3.Normalize(direction) * 0.1f) + new Vector3(0f, -0.05f, 0f));
                Host.Step();
            }
        }

        public void Dispose()
        {
            Host.Dispose();
            GameStatics.Reset();
        }

        private void Build(SceneBuilder scene)
        {
            var ground = scene.Entity("Ground");
            // Half of the 0.5 thickness lies above the centre at -0.25, which puts the surface at
            // height zero.
            ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.5f, 40f);
            foreach (var (tag, at, slot) in walkers)
            {
                var body = scene.Entity(tag);
                body.Tag = tag;
                body.Transform.Position = at;
                body.Transform.Rotation = Euler.ToRotation(0f, 0f, 0f);
                var mover = body.AddComponent<CharacterMover>();
                mover.Height = 1.8f;
                mover.Radius = 0.35f;
                // Half the height, so the body's position is at its feet.
                mover.Center = new Vector3(0f, 0.9f, 0f);
                slot[0] = mover;
            }

            // The pieces are built into the same scene during loading, so their components start
            // along with the bodies.
            foreach (var piece in pieces)
            {
                piece(scene.World);
            }
        }
    }
}
