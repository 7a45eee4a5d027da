using Raylib_cs;
using Ridgeback.Engine.Application;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// Gives the pointer to the game or to the desktop as the application asks: captured while the game wants it
/// locked and the window has the focus, else free, and shown or hidden.
/// </summary>
internal sealed class PointerControl(DesktopApplication application)
{
    private bool cursorShown = true;

    public bool Captured { get; private set; }

    /// <summary>True for one frame after capturing, which moves the pointer to the centre: that jump is not a look.</summary>
    public bool DropNextMouseDelta { get; set; }

    public void Apply(bool focused)
    {
        var wantLocked = focused && application.PointerLock == PointerLockMode.Locked;
        if (wantLocked && !Captured)
        {
            Raylib.DisableCursor();
            Captured = true;
            cursorShown = false;
            DropNextMouseDelta = true;
        }
        else if (!wantLocked && Captured)
        {
            Raylib.EnableCursor();
            Captured = false;
            cursorShown = true;
        }

        if (!Captured && application.PointerVisible != cursorShown)
        {
            cursorShown = application.PointerVisible;
            if (cursorShown)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }
        }
    }
}
