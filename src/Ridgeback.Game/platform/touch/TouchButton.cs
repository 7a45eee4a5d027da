using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Platform.Touch;

/// <summary>
/// One round on-screen button that holds a named input while it is touched, or, as a toggle, switches the
/// input on with one touch and off with the next (run and aim, which one finger cannot hold while steering).
/// </summary>
public sealed class TouchButton : Component
{
    private UiImage? image;

    /// <summary>The input it holds: "Fire1", "Jump", "Pause" and so on.</summary>
    public string Input { get; set; } = "";

    public bool Toggle { get; set; }

    /// <summary>The input is held now (touched, or a toggle switched on).</summary>
    public bool IsOn { get; private set; }

    public Rgba IdleColor { get; set; } = new(0.07f, 0.08f, 0.11f, 0.55f);

    public Rgba OnColor { get; set; } = new(0.95f, 0.62f, 0.16f, 0.85f);

    protected override void OnCreate() => image = GetComponent<UiImage>();

    /// <summary>Whether a point in window pixels is on the button (its round face).</summary>
    public bool Contains(System.Numerics.Vector2 pixel, System.Numerics.Vector2 screen)
    {
        var box = Entity.GetComponent<UiRect>()!.ScreenRect(screen);
        var radius = MathF.Min(box.Width, box.Height) * 0.5f;
        return System.Numerics.Vector2.DistanceSquared(pixel, box.Center) <= radius * radius;
    }

    /// <summary>Called each frame with whether the pointer holds this button, and whether it just came down on it.</summary>
    internal void Follow(Engine.Input.InputState input, bool touched, bool pressedNow)
    {
        if (Toggle)
        {
            if (pressedNow)
            {
                IsOn = !IsOn;
            }
        }
        else
        {
            IsOn = touched;
        }

        input.SetOnScreenButton(Input, IsOn);
        if (image is not null)
        {
            image.Color = IsOn ? OnColor : IdleColor;
        }
    }

    internal void Release(Engine.Input.InputState input)
    {
        IsOn = false;
        input.SetOnScreenButton(Input, false);
        if (image is not null)
        {
            image.Color = IdleColor;
        }
    }
}
