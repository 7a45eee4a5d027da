using Ridgeback.Engine.Application;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The application services of the real program. The main loop reads <see cref="PointerLock"/> and
/// <see cref="PointerVisible"/> every frame and applies them to the window, and tells this class when the
/// window gains or loses focus, so the game can pause on <see cref="FocusLost"/>.
/// </summary>
public sealed class DesktopApplication : IApplicationServices
{
    private readonly Log log;
    private readonly SystemUrlOpener opener = new();

    public DesktopApplication(Log log) => this.log = log;

    public PointerLockMode PointerLock { get; set; }

    public bool PointerVisible { get; set; } = true;

    public bool QuitRequested { get; private set; }

    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised on the main thread when the window loses focus (input is already released and sound muted).</summary>
    public event Action? FocusLost;

    public event Action? FocusGained;

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string address)
    {
        if (opener.TryOpen(address, out var failure))
        {
            return true;
        }

        log.Write("application: " + failure);
        return false;
    }

    internal void SetFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }

        HasFocus = focused;
        (focused ? FocusGained : FocusLost)?.Invoke();
    }
}
