/*
 * Passes changed settings on to the running window, sound, renderer and input. ApplyPending hands
 * over to a SettingsApplier that holds this object as its ISettingsTarget, so the Set methods are
 * where changes arrive. Window changes go straight to raylib, which needs the window open, while
 * the look and the bindings are kept here for the frame loop to read.
 */
using Raylib_cs;
using Ridgeback.Desktop.Audio;
using Ridgeback.Desktop.Input;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Desktop.Settings;
using Ridgeback.Desktop.Startup;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The window, sound, renderer and input as changed settings reach them: the frame loop calls
/// <see cref="ApplyPending"/> once a frame and reads <see cref="Look"/> and <see cref="Mapper"/> from here.
/// </summary>
internal sealed class LiveSettings : ISettingsTarget
{
    /// <summary>The frame rate while another window has the focus.</summary>
    public const int UnfocusedFrameRate = 30;

    private readonly DesktopSettings settings;
    private readonly Renderer renderer;
    private readonly SoundOutput sound;
    private readonly SoundMirror mirror;
    private readonly DesktopApplication application;
    private readonly bool forceMute;
    private readonly SettingsApplier applier;

    public LiveSettings(DesktopSettings settings, Renderer renderer, SoundOutput sound, SoundMirror mirror, DesktopApplication application, bool forceMute, Log log)
    {
        this.settings = settings;
        this.renderer = renderer;
        this.sound = sound;
        this.mirror = mirror;
        this.application = application;
        this.forceMute = forceMute;
        Mapper = new InputMapper(settings.Bindings);
        Look = settings.Look;
        // Built last because it receives this object, whose Mapper and Look must be set before any
        // call back.
        applier = new SettingsApplier(settings, this, log);
    }

    public InputMapper Mapper { get; }

    public LookSettings Look { get; private set; }

    public void ApplyPending() => applier.ApplyPending();

    public void SetFullscreen(bool fullscreen)
    {
        // F11 toggles the window itself and then records it; only a change from elsewhere toggles here.
        if (GameWindow.Fullscreen != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void SetWindowSize(int width, int height)
    {
        // In full screen the screen decides the size, so the request is dropped.
        if (GameWindow.Fullscreen)
        {
            return;
        }

        // A dragged window's size is recorded in the settings and may come back here: 1000x700
        // asked of a 1000x700 window that fits resizes nothing.
        var size = WindowSizeLimits.Fit(new WindowSize(width, height), GameWindow.Screen);
        if (size.Width != Raylib.GetScreenWidth() || size.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(size.Width, size.Height);
        }
    }

    public void SetVSync(bool vsync)
    {
        if (vsync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>
    /// Without focus a cap of 144 still gives 30; GameWindow.CapFrameRate sets the settings' cap
    /// when focus returns.
    /// </summary>
    public void SetFrameCap(int framesPerSecond) =>
        Raylib.SetTargetFPS(application.HasFocus ? framesPerSecond : UnfocusedFrameRate);

    /// <summary>
    /// The output takes its levels from the settings object, with forceMute passed beside them;
    /// only the mirror uses an argument directly.
    /// </summary>
    public void SetVolume(float master, float effects, bool mute)
    {
        sound.ApplyVolume(settings, forceMute);
        mirror.EffectsVolume = effects;
    }

    public void SetLook(LookSettings look) => Look = look;

    public void SetFieldOfView(float degrees) => renderer.Settings.FieldOfView = degrees;

    public void SetShowFps(bool show) => renderer.Settings.ShowFps = show;

    /// <summary>
    /// The mapper stays the same object, so whoever holds it sees the new table.
    /// </summary>
    public void SetBindings(BindingTable bindings) => Mapper.Bindings = bindings;
}
