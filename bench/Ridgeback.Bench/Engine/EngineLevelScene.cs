using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Bench.Engine;

/// <summary>
/// A level-sized world for the engine bench, laid out in 100 x 100 tiles. Each tile holds a floor and 249 boxes
/// (250 colliders, every third box turned), 500 spinning props and 10 walkers; a walker moves with gravity, turns
/// when a wall stops it, casts a ray ahead, runs a routine and sends a message to the player, who walks a wide
/// circle. Scale k lays out k tiles, so everything grows k times over k times the area at the same density; the
/// first tile is the same at every scale.
/// </summary>
internal static class EngineLevelScene
{
    public const float TileSize = 100f;
    public const int CollidersPerTile = 250;
    public const int PropsPerTile = 500;
    public const int WalkersPerTile = 10;
    public const int WalkerLayer = 8;
    public const string WalkerTag = "Flesh";

    private const float CircleRadius = 30f;
    private const float CircleTurn = 0.15f;
    private const float PlayerSpeed = 5f;
    private static readonly Vector3 CircleMiddle = new(TileSize / 2f, 0f, TileSize / 2f);

    /// <summary>Standing on the first tile's floor: the player is never lower than this while the bench runs.</summary>
    public const float FloorLevel = -0.5f;

    public static SceneDef Scene(int scale) => new(0, "Level", builder => Build(builder, scale));

    /// <summary>The tiles' columns and rows: as square as the count allows.</summary>
    public static (int Columns, int Rows) Layout(int scale)
    {
        var columns = (int)Math.Ceiling(Math.Sqrt(scale));
        return (columns, (scale + columns - 1) / columns);
    }

    /// <summary>The lowest corner of a tile on the floor plane.</summary>
    public static Vector2 TileCorner(int tile, int scale)
    {
        var columns = Layout(scale).Columns;
        return new Vector2((tile % columns) * TileSize, (tile / columns) * TileSize);
    }

    private static void Build(SceneBuilder builder, int scale)
    {
        var player = builder.Entity("player");
        player.Tag = "Player";
        player.Transform.Position = CircleMiddle + new Vector3(CircleRadius, 0.1f, 0f);
        player.AddComponent<CharacterMover>();
        player.AddComponent<CirclingPlayer>();
        player.AddComponent<DamageTaker>();
        player.AddComponent<WalkerCounter>();

        for (var tile = 0; tile < scale; tile++)
        {
            BuildTile(builder, tile, TileCorner(tile, scale), player);
        }
    }

    private static void BuildTile(SceneBuilder builder, int tile, Vector2 corner, Entity player)
    {
        var random = new Random(1000 + tile);
        var floor = builder.Entity($"floor{tile}");
        floor.Transform.Position = new Vector3(corner.X + (TileSize / 2f), -0.5f, corner.Y + (TileSize / 2f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(TileSize, 1f, TileSize);

        for (var i = 0; i < CollidersPerTile - 1; i++)
        {
            var box = builder.Entity($"box{tile}.{i}");
            var size = new Vector3(Next(random, 0.5f, 3f), Next(random, 0.3f, 4f), Next(random, 0.5f, 3f));
            box.Transform.Position = new Vector3(corner.X + Next(random, 2f, TileSize - 2f), size.Y / 2f, corner.Y + Next(random, 2f, TileSize - 2f));
            if (i % 3 == 0)
            {
                box.Transform.Rotation = Euler.ToRotation(0f, Next(random, 0f, 90f), 0f);
            }

            box.AddComponent<BoxCollider>().Size = size;
        }

        for (var i = 0; i < PropsPerTile; i++)
        {
            var prop = builder.Entity($"prop{tile}.{i}");
            prop.Transform.Position = new Vector3(corner.X + Next(random, 0f, TileSize), 3f, corner.Y + Next(random, 0f, TileSize));
            prop.AddComponent<Spinner>().Speed = Next(random, 30f, 200f);
        }

        for (var i = 0; i < WalkersPerTile; i++)
        {
            var walker = builder.Entity($"walker{tile}.{i}");
            walker.Tag = WalkerTag;
            walker.Layer = WalkerLayer;
            walker.Transform.Position = new Vector3(corner.X + Next(random, 5f, TileSize - 5f), 4.5f, corner.Y + Next(random, 5f, TileSize - 5f));
            walker.AddComponent<CharacterMover>();
            var brain = walker.AddComponent<Walker>();
            brain.Home = corner;
            brain.Heading = Next(random, 0f, MathF.Tau);
            brain.Player = player;
        }
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>A decoration that turns every frame, as pick-ups and fans do.</summary>
    private sealed class Spinner : Component
    {
        private float angle;

        public float Speed { get; set; }

        protected override void OnFrame()
        {
            angle += World.Time.Delta * Speed;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
        }
    }

    /// <summary>The player walks a circle of 30 around the first tile's middle.</summary>
    private sealed class CirclingPlayer : Component
    {
        private float fall;

        protected override void OnFrame()
        {
            var mover = GetComponent<CharacterMover>()!;
            var dt = World.Time.Delta;
            fall = mover.IsGrounded ? -1f : fall - (9.81f * dt);
            // It heads for a point that runs round the circle, not along a heading of its own: a box that pushes it
            // aside then only delays it, and never walks it off the floor.
            var angle = World.Time.Now * CircleTurn;
            var goal = CircleMiddle + new Vector3(MathF.Cos(angle) * CircleRadius, 0f, MathF.Sin(angle) * CircleRadius);
            var toward = goal - Transform.Position;
            toward.Y = 0f;
            var stride = PlayerSpeed * dt;
            var level = toward.LengthSquared() > stride * stride ? Vector3.Normalize(toward) * stride : toward;
            mover.Move(new Vector3(level.X, fall * dt, level.Z));
        }
    }

    /// <summary>The player's side of the walkers' messages.</summary>
    private sealed class DamageTaker : Component
    {
        public float Taken { get; private set; }

        private void Damage(float amount) => Taken += amount;
    }
}
