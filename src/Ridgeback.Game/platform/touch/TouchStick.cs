using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Platform.Touch;

/// <summary>
/// The movement stick: a round base with a knob that follows the finger up to the rim. The knob's offset from
/// the centre, as a fraction of the radius, is written to the two movement axes (up the screen is forward).
/// </summary>
public sealed class TouchStick : Component
{
    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>The knob, a child of the stick's base.</summary>
    public Entity? Knob { get; set; }

    /// <summary>How far outside its base the stick can still be grabbed, as a share of its radius.</summary>
    public float GrabMargin { get; set; } = 0.35f;

    /// <summary>The stick's deflection now, -1..1 on each axis, y up.</summary>
    public Vector2 Value { get; private set; }

    public bool Contains(Vector2 pixel, Vector2 screen)
    {
        var box = Entity.GetComponent<UiRect>()!.ScreenRect(screen);
        var radius = box.Width * 0.5f * (1f + GrabMargin);
        return Vector2.DistanceSquared(pixel, box.Center) <= radius * radius;
    }

    internal void Follow(InputState input, bool held, Vector2 pixel, Vector2 screen)
    {
        var value = Vector2.Zero;
        if (held)
        {
            var box = Entity.GetComponent<UiRect>()!.ScreenRect(screen);
            var radius = MathF.Max(1f, box.Width * 0.5f);
            var offset = (pixel - box.Center) / radius;
            if (offset.LengthSquared() > 1f)
            {
                offset = Vector2.Normalize(offset);
            }

            value = new Vector2(offset.X, -offset.Y);
        }

        Write(input, value);
    }

    internal void Release(InputState input) => Write(input, Vector2.Zero);

    private void Write(InputState input, Vector2 value)
    {
        Value = value;
        input.SetOnScreenAxis(HorizontalAxis, value.X);
        input.SetOnScreenAxis(VerticalAxis, value.Y);
        if (Knob?.GetComponent<UiRect>() is { } knob && Entity.GetComponent<UiRect>() is { } stick)
        {
            knob.Position = new Vector2(value.X, -value.Y) * (stick.Size.X * 0.5f);
        }
    }
}
