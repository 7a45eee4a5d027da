using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Platform.Touch;

/// <summary>
/// The on-screen controls panel: a movement stick, a look area and buttons, answering the mouse pointer and
/// touch alike, and writing the same named inputs that the keyboard and mouse write, so the game cannot tell
/// them apart. The panel as a whole is shown and hidden by the mission; inside it, the controls are drawn as
/// the on-screen-controls setting says (automatic: while a touch screen is in use). A touch belongs to the
/// control it came down on until it lifts.
/// </summary>
public sealed class TouchControls : Component
{
    public const string SettingKey = "onScreenControls";

    private Action<string>? settingChanged;
    private Component? held;
    private Vector2 lastPointer;
    private bool settingRead;

    /// <summary>The group holding everything drawn; hidden when the setting says the controls are not drawn.</summary>
    public Entity? Controls { get; set; }

    public TouchStick? Stick { get; set; }

    /// <summary>The area where dragging looks around (the part of the screen no other control covers).</summary>
    public Entity? LookArea { get; set; }

    public TouchButton[] Buttons { get; set; } = [];

    /// <summary>Look delta per reference unit dragged (a mouse count turns 0.1 degrees at sensitivity 1).</summary>
    public float LookPerUnit { get; set; } = 2.5f;

    /// <summary>The setting's value, read from the program's settings when it has them.</summary>
    public OnScreenControlsMode Mode { get; set; } = OnScreenControlsMode.Automatic;

    public bool IsDrawn => Controls is { ActiveSelf: true };

    /// <summary>Set while something over the mission takes the touches (the inventory display): nothing drawn or held.</summary>
    public bool Suspended { get; set; }

    protected override void OnStart()
    {
        if (World.Settings is { } settings && !settingRead)
        {
            settingRead = true;
            settingChanged = key =>
            {
                if (key == SettingKey)
                {
                    Mode = ReadMode(settings.Get(SettingKey));
                }
            };
            settings.Changed += settingChanged;
            Mode = ReadMode(settings.Get(SettingKey));
        }
    }

    protected override void OnDestroy()
    {
        if (settingChanged is not null && World.Settings is { } settings)
        {
            settings.Changed -= settingChanged;
        }
    }

    protected override void OnHide() => ReleaseAll();

    protected override void OnFrame()
    {
        var input = World.Input;
        var drawn = !Suspended && Mode switch
        {
            OnScreenControlsMode.On => true,
            OnScreenControlsMode.Off => false,
            _ => input.TouchInUse,
        };
        if (Controls is not null && Controls.ActiveSelf != drawn)
        {
            Controls.SetShown(drawn);
        }

        if (!drawn)
        {
            ReleaseAll();
            return;
        }

        var screen = input.ScreenSize;
        var pointer = input.PointerPosition;
        Component? pressedOn = null;
        if (input.PointerPressed)
        {
            held = Pick(pointer, screen);
            pressedOn = held;
            lastPointer = pointer;
        }
        else if (!input.PointerHeld)
        {
            held = null;
        }

        // A tap that came and went between two frames still counts for the frame that sees it.
        var down = input.PointerHeld || input.PointerPressed;
        Stick?.Follow(input, down && held == Stick, pointer, screen);
        for (var i = 0; i < Buttons.Length; i++)
        {
            var button = Buttons[i];
            button.Follow(input, down && held == button, pressedOn == button);
        }

        if (held is UiRect && down)
        {
            var drag = (pointer - lastPointer) / UiLayout.Scale(screen);
            if (drag != Vector2.Zero)
            {
                input.AddLook(drag * LookPerUnit);
            }
        }

        lastPointer = pointer;
    }

    /// <summary>Lets go of every input the panel holds: when it hides, or stops being drawn.</summary>
    public void ReleaseAll()
    {
        var input = World.Input;
        held = null;
        Stick?.Release(input);
        for (var i = 0; i < Buttons.Length; i++)
        {
            Buttons[i].Release(input);
        }
    }

    public static OnScreenControlsMode ReadMode(string text) => text.ToLowerInvariant() switch
    {
        "on" => OnScreenControlsMode.On,
        "off" => OnScreenControlsMode.Off,
        "automatic" => OnScreenControlsMode.Automatic,
        _ => throw new FormatException($"The on-screen controls setting is \"{text}\", not one of automatic, on, off."),
    };

    private Component? Pick(Vector2 pointer, Vector2 screen)
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            if (Buttons[i].IsLive && Buttons[i].Contains(pointer, screen))
            {
                return Buttons[i];
            }
        }

        if (Stick is { IsLive: true } stick && stick.Contains(pointer, screen))
        {
            return stick;
        }

        if (LookArea?.GetComponent<UiRect>() is { IsLive: true } area && area.ScreenRect(screen).Contains(pointer))
        {
            return area;
        }

        return null;
    }
}
