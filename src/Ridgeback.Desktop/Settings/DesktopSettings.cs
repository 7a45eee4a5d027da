using System.Text.Json.Nodes;
using Ridgeback.Desktop.Input;
using Ridgeback.Engine.Input;

namespace Ridgeback.Desktop.Settings;

/// <summary>The program's own settings (not the game's preferences), kept in settings.json in the data folder.</summary>
public sealed class DesktopSettings(IReadOnlyList<InputAction> inputs)
{
    public const float MinSensitivity = 0.01f;
    public const float MaxSensitivity = 50f;
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 110f;
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 200;
    public const int MaxWindowSide = 16384;
    public const int MinFrameCap = 15;
    public const int MaxFrameCap = 1000;

    /// <summary>Look per mouse count; a wide range, for mice from 400 to 16000 counts per inch.</summary>
    public float MouseSensitivity { get; set; } = 1f;

    public bool InvertY { get; set; }

    public float FieldOfView { get; set; } = 75f;

    public float MasterVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    public bool Mute { get; set; }

    public bool Fullscreen { get; set; }

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 leaves the rate to vsync (or unlimited without it).</summary>
    public int FrameCap { get; set; } = 144;

    /// <summary>Off by default: on this kind of machine it doubles the cost of a frame.</summary>
    public bool Multisampling { get; set; }

    public OnScreenControls OnScreenControls { get; set; } = OnScreenControls.Automatic;

    public bool Adverts { get; set; } = true;

    public bool ShowFps { get; set; }

    /// <summary>Stick travel, 0 to 1, that reads as no travel at all.</summary>
    public float GamepadDeadZone { get; set; } = 0.2f;

    /// <summary>Look per second of a stick held fully over, in the same units as mouse counts.</summary>
    public float StickLookSpeed { get; set; } = 900f;

    public BindingTable Bindings { get; set; } = BindingTable.CreateDefault(inputs);

    /// <summary>The file as it was read: keys this version does not know are written back untouched.</summary>
    internal JsonObject Document { get; set; } = [];

    /// <summary>Actions whose bindings in the file were rejected; their text is kept until they are rebound.</summary>
    internal HashSet<string> RejectedBindings { get; } = new(StringComparer.Ordinal);

    public LookSettings Look => new(MouseSensitivity, InvertY, GamepadDeadZone, StickLookSpeed);

    /// <summary>Rebinds an action and forgets any rejected text the file held for it.</summary>
    public bool TryRebind(string action, IReadOnlyList<string> bindings, out string? error)
    {
        if (!Bindings.TryRebind(action, bindings, out error))
        {
            return false;
        }

        RejectedBindings.Remove(action);
        return true;
    }
}
