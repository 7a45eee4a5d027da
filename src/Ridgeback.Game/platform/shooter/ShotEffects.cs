/*
 * Draws short-lived shot effects from three fixed pools of shapes: tracers, marks and puffs. In
 * finds or creates the component and runs Build, which fills the pools with hidden pieces. Each
 * request takes the piece at its pool's cursor, places and shows it, then moves the cursor on,
 * wrapping at the end. OnFrame counts down the lives of tracers and puffs and hides those that run
 * out. Marks have no life, so one stays until its turn comes again.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// The look of shots: tracers from the muzzle to where a shot landed, marks left on walls and floors, and a puff
/// where a shot meets a body or a surface. Every piece is made once, when the pools are built, and reused in
/// turn, so shooting allocates nothing.
/// </summary>
public sealed class ShotEffects : Component
{
    public const int TracerCount = 16;
    public const int MarkCount = 40;
    public const int PuffCount = 16;

    /// <summary>
    /// At 60 frames a second a tracer's life runs 0.04, 0.023, 0.007, then below zero, so the third
    /// OnFrame hides it.
    /// </summary>
    private const float TracerSeconds = 0.04f;
    private const float PuffSeconds = 0.12f;

    private static readonly Rgba TracerColor = new(1f, 0.86f, 0.45f, 0.85f);
    private static readonly Rgba MarkColor = new(0.08f, 0.07f, 0.06f);
    private static readonly Rgba FleshColor = new(0.62f, 0.05f, 0.04f, 0.9f);
    private static readonly Rgba DustColor = new(0.7f, 0.66f, 0.58f, 0.75f);

    /// <summary>
    /// Index i means the same piece in a pool's parallel arrays, and a life above zero means that
    /// piece is showing.
    /// </summary>
    private readonly Entity[] tracers = new Entity[TracerCount];
    private readonly float[] tracerLife = new float[TracerCount];
    private readonly Entity[] marks = new Entity[MarkCount];
    private readonly Entity[] puffs = new Entity[PuffCount];
    private readonly ShapeRenderer[] puffShapes = new ShapeRenderer[PuffCount];
    private readonly float[] puffLife = new float[PuffCount];
    private int nextTracer;
    private int nextMark;
    private int nextPuff;
    private bool built;

    /// <summary>Marks placed since the scene began; tests read it.</summary>
    public int MarksPlaced { get; private set; }

    /// <summary>The effects of a world, made on first use.</summary>
    public static ShotEffects In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindFirst<ShotEffects>() is { } existing)
        {
            return existing;
        }

        var effects = world.CreateEntity("ShotEffects").AddComponent<ShotEffects>();
        effects.Build();
        return effects;
    }

    public void Tracer(Vector3 from, Vector3 to)
    {
        var along = to - from;
        var length = along.Length();
        // The minimum length also keeps the division by length below away from zero.
        if (!built || length < 0.5f)
        {
            return;
        }

        var tracer = tracers[nextTracer];
        tracerLife[nextTracer] = TracerSeconds;
        // After 15 comes 0, so a seventeenth tracer takes over the first even if it is still
        // showing.
        nextTracer = (nextTracer + 1) % TracerCount;
        // The box is one unit long on Z, so centring it halfway and scaling Z by the length makes
        // it reach both ends.
        tracer.Transform.LocalPosition = (from + to) * 0.5f;
        tracer.Transform.LocalRotation = AimMath.Look(along / length);
        tracer.Transform.LocalScale = new Vector3(1f, 1f, length);
        tracer.Show();
    }

    /// <summary>A mark on a surface, facing out along its normal, with a puff of dust.</summary>
    public void Mark(Vector3 point, Vector3 normal)
    {
        if (!built)
        {
            return;
        }

        var mark = marks[nextMark];
        nextMark = (nextMark + 1) % MarkCount;
        // The mark is 0.01 thick, so lifting its centre 0.006 leaves its back 0.001 clear of the
        // surface and the two don't flicker together.
        mark.Transform.LocalPosition = point + (normal * 0.006f);
        mark.Transform.LocalRotation = AimMath.Look(normal);
        mark.Show();
        MarksPlaced++;
        Puff(point, DustColor, 0.16f);
    }

    public void Flesh(Vector3 point) => Puff(point, FleshColor, 0.22f);

    protected override void OnFrame()
    {
        var delta = World.Time.Delta;
        for (var i = 0; i < TracerCount; i++)
        {
            if (tracerLife[i] > 0f)
            {
                tracerLife[i] -= delta;
                if (tracerLife[i] <= 0f)
                {
                    tracers[i].Hide();
                }
            }
        }

        for (var i = 0; i < PuffCount; i++)
        {
            if (puffLife[i] > 0f)
            {
                puffLife[i] -= delta;
                // Growth runs from 1 at full life through 1.36 at 0.06 seconds left to about 1.72
                // at the end, multiplying the size set in Puff.
                var grow = 1f + ((PuffSeconds - puffLife[i]) * 6f);
                puffs[i].Transform.LocalScale = new Vector3(grow);
                if (puffLife[i] <= 0f)
                {
                    puffs[i].Hide();
                }
            }
        }
    }

    private void Puff(Vector3 point, Rgba color, float size)
    {
        var puff = puffs[nextPuff];
        // Dust and flesh share this pool, so colour and size must be set on each use.
        puffShapes[nextPuff].Color = color;
        puffShapes[nextPuff].Size = new Vector3(size);
        puffLife[nextPuff] = PuffSeconds;
        nextPuff = (nextPuff + 1) % PuffCount;
        puff.Transform.LocalPosition = point;
        // A reused puff still has its last grown scale, which would show until the next OnFrame.
        puff.Transform.LocalScale = Vector3.One;
        puff.Show();
    }

    private void Build()
    {
        for (var i = 0; i < TracerCount; i++)
        {
            tracers[i] = Piece("Tracer", ShapeKind.Box, new Vector3(0.022f, 0.022f, 1f), TracerColor);
        }

        for (var i = 0; i < MarkCount; i++)
        {
            marks[i] = Piece("Mark", ShapeKind.Box, new Vector3(0.1f, 0.1f, 0.01f), MarkColor);
            // Piece makes shapes unlit; marks undo that so they darken with the surface they sit
            // on.
            marks[i].GetComponent<ShapeRenderer>()!.Unlit = false;
        }

        for (var i = 0; i < PuffCount; i++)
        {
            puffs[i] = Piece("Puff", ShapeKind.Sphere, new Vector3(0.2f), DustColor);
            puffShapes[i] = puffs[i].GetComponent<ShapeRenderer>()!;
        }

        built = true;
    }

    private Entity Piece(string name, ShapeKind kind, Vector3 size, Rgba color)
    {
        // Pieces are children placed by local position, so points given in world space land
        // correctly only while this entity stays unmoved, unturned and unscaled.
        var piece = World.CreateEntity(name, Entity);
        var shape = piece.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        shape.Unlit = true;
        piece.Hide();
        return piece;
    }
}
