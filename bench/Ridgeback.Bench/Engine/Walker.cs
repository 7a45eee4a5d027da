using System.Diagnostics;
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Bench.Engine;

/// <summary>
/// An enemy-like walker of the level bench: each frame it moves (turning when a wall stops it or it leaves its
/// tile), looks ahead with a ray, sends the player a message, and keeps a routine going. Its moves are timed, so the
/// bench reports what one mover step costs in the level itself.
/// </summary>
internal sealed class Walker : Component
{
    private const float Speed = 3f;
    private const float SightRange = 30f;
    private static readonly LayerMask Sight = LayerMask.Everything.Without(EngineLevelScene.WalkerLayer);

    private float fall;

    /// <summary>Stopwatch ticks spent in every walker's moves, and how many moves, since the last reset.</summary>
    public static long MoveTicks { get; private set; }

    public static long Moves { get; private set; }

    public Vector2 Home { get; set; }

    public float Heading { get; set; }

    public Entity? Player { get; set; }

    /// <summary>Frames its routine has run; it must keep pace with the frames.</summary>
    public int RoutineTicks { get; private set; }

    /// <summary>Distance to what the last look saw, or the sight range when nothing.</summary>
    public float LastSight { get; private set; }

    public static void ResetTimes()
    {
        MoveTicks = 0;
        Moves = 0;
    }

    protected override void OnStart() => StartRoutine(Tick());

    protected override void OnFrame()
    {
        var mover = GetComponent<CharacterMover>()!;
        var dt = World.Time.Delta;
        fall = mover.IsGrounded ? -1f : fall - (9.81f * dt);
        var ahead = new Vector3(MathF.Sin(Heading), 0f, MathF.Cos(Heading));
        var start = Stopwatch.GetTimestamp();
        var flags = mover.Move((ahead * (Speed * dt)) + new Vector3(0f, fall * dt, 0f));
        MoveTicks += Stopwatch.GetTimestamp() - start;
        Moves++;

        var at = Transform.Position;
        if ((flags & CollisionFlags.Sides) != 0 || OutsideHome(at + (ahead * 2f)))
        {
            Heading += MathF.PI / 2f;
        }

        var eye = at + new Vector3(0f, 1.6f, 0f);
        LastSight = World.Physics.Raycast(eye, ahead, SightRange, Sight, out var hit) ? hit.Distance : SightRange;
        Player?.SendMessage("Damage", 0.01f);
    }

    private bool OutsideHome(Vector3 p) =>
        p.X < Home.X + 1f || p.Z < Home.Y + 1f ||
        p.X > Home.X + EngineLevelScene.TileSize - 1f || p.Z > Home.Y + EngineLevelScene.TileSize - 1f;

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            RoutineTicks++;
            yield return Wait.NextFrame;
        }
    }
}
