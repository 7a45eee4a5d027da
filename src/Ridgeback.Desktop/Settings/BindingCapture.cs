using Raylib_cs;
using Ridgeback.Desktop.Input;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// Listens for the next source the player presses and makes it a binding of one action. It first waits for
/// everything held to be let go (the Enter or click that started it), then takes the first press, then waits for
/// that to be let go too; all that time the game hears none of the devices, so the press does not also act.
/// Esc and the pad's Back button cancel: they stay pause and back whatever is bound.
/// </summary>
public sealed class BindingCapture(DesktopSettings settings)
{
    private static readonly Binding Escape = new(BindingDevice.Key, (int)KeyboardKey.Escape);
    private static readonly Binding PadBack = new(BindingDevice.PadButton, (int)GamepadButton.MiddleLeft);

    private Phase phase;
    private bool negative;
    private bool withheld;

    private enum Phase
    {
        Idle,
        WaitingForRelease,
        Listening,
        Settling,
    }

    /// <summary>From <see cref="Begin"/> until a press was taken or the listening cancelled.</summary>
    public bool IsListening => phase is Phase.WaitingForRelease or Phase.Listening;

    /// <summary>The action being rebound; null when not listening.</summary>
    public string? Action { get; private set; }

    public void Begin(string action, bool negativeSide)
    {
        if (settings.Bindings.Find(action) is null)
        {
            throw new ArgumentException($"There is no action named '{action}'.", nameof(action));
        }

        Action = action;
        negative = negativeSide;
        phase = Phase.WaitingForRelease;
    }

    public void Cancel()
    {
        if (IsListening)
        {
            settings.Log?.Write($"settings: rebinding '{Action}' cancelled");
            Finish();
        }
    }

    /// <summary>
    /// Called once a frame in place of reading the devices into the game: true while listening, when the game's
    /// input is let go once (so a held Enter does not stay held) and then left alone until the listening is over.
    /// </summary>
    public bool Withhold(IDeviceReader devices, IInputSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        if (!Update(devices))
        {
            withheld = false;
            return false;
        }

        if (!withheld)
        {
            sink.ReleaseAll();
            withheld = true;
        }

        return true;
    }

    /// <summary>Called once a frame with the devices; true while the game must not hear them.</summary>
    public bool Update(IDeviceReader devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        switch (phase)
        {
            case Phase.WaitingForRelease:
                if (!DeviceScan.AnyHeld(devices))
                {
                    phase = Phase.Listening;
                }

                return true;
            case Phase.Listening:
                if (DeviceScan.TryFirstPressed(devices, out var pressed))
                {
                    Take(pressed);
                }

                return true;
            case Phase.Settling:
                if (DeviceScan.AnyHeld(devices))
                {
                    return true;
                }

                phase = Phase.Idle;
                return false;
            default:
                return false;
        }
    }

    private void Take(Binding pressed)
    {
        if (pressed == Escape || pressed == PadBack)
        {
            Cancel();
            return;
        }

        var action = settings.Bindings.Find(Action!)!;
        var chosen = BindingReplacement.With(action, pressed, negative);
        var names = new string[chosen.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = BindingNames.Format(chosen[i]);
        }

        // Every source the scan finds has a name that parses, so the rebinding cannot be refused.
        settings.TryRebind(action.Name, names, out _);
        settings.Log?.Write($"settings: '{action.Name}' now answers to {string.Join(", ", names)}");
        Finish();
    }

    private void Finish()
    {
        Action = null;
        phase = Phase.Settling;
    }
}
