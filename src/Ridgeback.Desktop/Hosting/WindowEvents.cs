using Raylib_cs;
using Ridgeback.Desktop.Audio;
using Ridgeback.Desktop.Input;
using Ridgeback.Desktop.Settings;

namespace Ridgeback.Desktop.Hosting;

/// <summary>What the window did since the last frame: focus gained or lost, F11, a resize.</summary>
internal sealed class WindowEvents(DesktopSession session, GameWindow window, SoundOutput sound, InputSink sink)
{
    public bool Focused { get; private set; } = true;

    public void Poll()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != Focused)
        {
            ChangeFocus(focused);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            window.ToggleFullscreen();
            session.Settings.Fullscreen = GameWindow.Fullscreen;
            session.SaveSettings();
        }

        if (window.ResizedTo() is { } size)
        {
            session.Settings.WindowWidth = size.Width;
            session.Settings.WindowHeight = size.Height;
        }
    }

    private void ChangeFocus(bool focused)
    {
        Focused = focused;
        // A replay's game hears of focus only from its recording, and a picture to be remade must not hear of it
        // at all; the window's own focus just mutes and slows them.
        var scripted = session.Plan.Replay is not null || session.Plan.Options.ScreenshotAfterSteps is not null;
        if (!focused && !scripted)
        {
            // Keys released while another window has the focus would otherwise stay held.
            sink.ReleaseAll();
        }

        sound.SetFocusMuted(!focused);
        sound.ApplyVolume(session.Settings, session.Plan.Options.Mute);
        window.CapFrameRate(focused);
        session.World.Log.Write(focused ? "window: focus gained" : "window: focus lost");
        if (!scripted)
        {
            sink.SetFocus(focused);
        }
    }
}
