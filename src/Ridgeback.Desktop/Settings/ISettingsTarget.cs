using Ridgeback.Desktop.Input;

namespace Ridgeback.Desktop.Settings;

/// <summary>What a changed setting is handed to while the program runs: the window, the sound, look, the renderer and input.</summary>
public interface ISettingsTarget
{
    void SetFullscreen(bool fullscreen);

    /// <summary>The windowed size; a full-screen window takes it when it goes back to a window.</summary>
    void SetWindowSize(int width, int height);

    void SetVSync(bool vsync);

    /// <summary>Frames per second at most while focused; 0 leaves the rate to vsync.</summary>
    void SetFrameCap(int framesPerSecond);

    void SetVolume(float master, float effects, bool mute);

    void SetLook(LookSettings look);

    void SetFieldOfView(float degrees);

    void SetShowFps(bool show);

    void SetBindings(BindingTable bindings);
}
