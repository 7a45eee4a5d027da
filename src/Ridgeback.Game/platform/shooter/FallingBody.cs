using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// What is left of an enemy: its model, toppling over backwards about its feet, lying still for a few seconds,
/// then fading out and going away. It has no collider, so nothing shoots or bumps into it.
/// </summary>
public sealed class FallingBody : Component
{
    private readonly List<ShapeRenderer> shapes = [];
    private readonly List<Rgba> colors = [];
    private Quaternion standing;
    private float age;

    public float FallSeconds { get; set; } = 0.7f;

    /// <summary>Seconds from the death to the start of the fade.</summary>
    public float LieSeconds { get; set; } = 4f;

    public float FadeSeconds { get; set; } = 1.2f;

    /// <summary>Which way it topples: +1 backwards, -1 forwards.</summary>
    public float Direction { get; set; } = 1f;

    public float Age => age;

    /// <summary>1 while whole, falling toward 0 during the fade.</summary>
    public float Opacity { get; private set; } = 1f;

    protected override void OnCreate()
    {
        standing = Transform.LocalRotation;
        shapes.Clear();
        Collect(Entity);
    }

    protected override void OnFrame()
    {
        age += World.Time.Delta;
        var fall = Math.Clamp(age / FallSeconds, 0f, 1f);
        // Gravity's ease: slow at first, fastest as it meets the ground.
        var tilt = fall * fall * 88f * Direction;
        Transform.LocalRotation = standing * Euler.ToRotation(-tilt, 0f, 0f);

        if (age < LieSeconds)
        {
            return;
        }

        Opacity = 1f - Math.Clamp((age - LieSeconds) / FadeSeconds, 0f, 1f);
        for (var i = 0; i < shapes.Count; i++)
        {
            shapes[i].Color = colors[i].WithAlpha(colors[i].A * Opacity);
        }

        if (Opacity <= 0f)
        {
            World.Destroy(Entity);
        }
    }

    private void Collect(Entity entity)
    {
        if (entity.GetComponent<ShapeRenderer>() is { } shape)
        {
            shapes.Add(shape);
            colors.Add(shape.Color);
        }

        for (var i = 0; i < entity.Children.Count; i++)
        {
            Collect(entity.Children[i]);
        }
    }
}
