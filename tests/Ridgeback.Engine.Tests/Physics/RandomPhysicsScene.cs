using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Engine.Tests.Physics;

/// <summary>
/// A seeded jumble of colliders over a width x depth patch of ground, with what a level throws at the broad phase:
/// turned and tilted boxes, long walls, boxes bigger than the patch, triggers, layers, exact duplicates (ties),
/// children of turned and scaled parents, movers, hidden and disabled ones; and the changes a game makes after the
/// grid is laid out (moves, also far outside the patch, resizes, parents moving, new colliders, removals).
/// </summary>
internal sealed class RandomPhysicsScene(World world, int seed, float width, float depth)
{
    private readonly Random random = new(seed);
    private readonly List<Entity> parents = [];
    private readonly List<BoxCollider> boxes = [];
    private int made;

    public CharacterMover Probe { get; private set; } = null!;

    public void Build(int count)
    {
        for (var i = 0; i < 4; i++)
        {
            var parent = world.CreateEntity($"parent{i}");
            parent.Transform.Position = Point(1f);
            parent.Transform.Rotation = Euler.ToRotation(0, Range(0, 360), Range(-20, 20));
            parent.Transform.LocalScale = new Vector3(Range(0.5f, 2f), Range(0.5f, 2f), Range(0.5f, 2f));
            parents.Add(parent);
        }

        for (var i = 0; i < count; i++)
        {
            AddOne();
        }

        Probe = world.CreateEntity("probe").AddComponent<CharacterMover>();
        Probe.Transform.Position = Point(1f);
    }

    /// <summary>One round of the changes a game makes: each collider has a small chance of each.</summary>
    public void Change()
    {
        foreach (var box in boxes.ToArray())
        {
            var roll = random.NextDouble();
            if (roll < 0.05)
            {
                box.Transform.Position = Point(roll < 0.01 ? 4f : 1f);
            }
            else if (roll < 0.08)
            {
                box.Size = Size();
            }
            else if (roll < 0.11)
            {
                box.Enabled = !box.Enabled;
            }
            else if (roll < 0.13)
            {
                box.IsTrigger = !box.IsTrigger;
            }
            else if (roll < 0.15)
            {
                box.Entity.Layer = random.Next(4);
            }
            else if (roll < 0.17)
            {
                world.Destroy(box.Entity);
                boxes.Remove(box);
            }
        }

        parents[random.Next(parents.Count)].Transform.Position = Point(1f);
        parents[random.Next(parents.Count)].Transform.Rotation = Euler.ToRotation(Range(-10, 10), Range(0, 360), 0);
        var added = boxes.Count / 10;
        for (var i = 0; i < added; i++)
        {
            AddOne();
        }

        Probe.Transform.Position = Point(1f);
    }

    public Vector3 Point(float spread) => new(
        Range(-width / 2f, width / 2f) * spread, Range(-1f, 4f), Range(-depth / 2f, depth / 2f) * spread);

    public Vector3 Direction() => random.Next(6) switch
    {
        0 => Vector3.UnitX * (random.Next(2) * 2 - 1),
        1 => Vector3.UnitZ * (random.Next(2) * 2 - 1),
        2 => new Vector3(0, random.Next(2) * 2 - 1, 0),
        _ => new Vector3(Range(-1, 1), Range(-0.4f, 0.4f), Range(-1, 1)),
    };

    public float Length() => random.Next(8) == 0 ? float.PositiveInfinity : Range(0.5f, MathF.Max(width, depth) * 1.5f);

    public LayerMask Mask() => random.Next(3) == 0 ? new LayerMask((uint)random.Next(16)) : LayerMask.Everything;

    public bool Coin() => random.Next(2) == 0;

    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private void AddOne()
    {
        var roll = random.NextDouble();
        if (roll < 0.03)
        {
            var mover = world.CreateEntity($"mover{made++}").AddComponent<CharacterMover>();
            mover.Transform.Position = Point(1f);
            return;
        }

        if (roll < 0.08 && boxes.Count > 0)
        {
            // An exact copy of another: the two are hit at the same distance.
            var original = boxes[random.Next(boxes.Count)];
            var twin = PhysicsScene.Box(world, $"twin{made++}", original.Transform.Position, original.Size, layer: original.Entity.Layer);
            twin.Transform.Rotation = original.Transform.Rotation;
            boxes.Add(twin);
            return;
        }

        var parent = roll < 0.18 ? parents[random.Next(parents.Count)] : null;
        var euler = roll < 0.5 ? new Vector3(random.Next(5) == 0 ? Range(-30, 30) : 0, Range(0, 360), 0) : Vector3.Zero;
        var box = PhysicsScene.Box(world, $"box{made++}", Point(1f), Size(), euler, random.Next(4), random.Next(5) == 0, parent);
        if (parent is not null)
        {
            box.Transform.LocalPosition = new Vector3(Range(-3, 3), Range(-1, 1), Range(-3, 3));
        }

        if (random.Next(12) == 0)
        {
            box.Enabled = false;
        }
        else if (random.Next(20) == 0)
        {
            box.Entity.Hide();
        }

        boxes.Add(box);
    }

    private Vector3 Size() => random.Next(30) switch
    {
        0 => new Vector3(width * 1.5f, Range(0.2f, 1f), depth * 1.5f),
        1 or 2 => new Vector3(Range(10, 30), Range(1, 4), Range(0.2f, 0.5f)),
        _ => new Vector3(Range(0.1f, 4f), Range(0.1f, 4f), Range(0.1f, 4f)),
    };
}
