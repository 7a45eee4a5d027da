using Raylib_cs;
using Ridgeback.Desktop.Settings;
using Ridgeback.Desktop.Startup;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Hosting;

/// <summary>The program's one window: opened with the settings' flags, sized to fit its screen, closed at the end.</summary>
internal sealed class GameWindow : IDisposable
{
    private readonly DesktopSettings settings;
    private readonly Log log;
    private readonly string nativeCaptures;

    private GameWindow(DesktopSettings settings, Log log, string nativeCaptures)
    {
        this.settings = settings;
        this.log = log;
        this.nativeCaptures = nativeCaptures;
    }

    /// <summary>Read from the window itself, so a change made through the settings is seen as much as F11.</summary>
    public static bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>The game's icon being drawn, to be set by <see cref="ApplyIcon"/>.</summary>
    public Task<PixelImage>? PendingIcon { get; set; }

    /// <summary>Sets the pending icon (waiting for its drawing if need be); a drawing that failed is logged and the platform's icon kept.</summary>
    public void ApplyIcon()
    {
        if (PendingIcon is not { } pending)
        {
            return;
        }

        PendingIcon = null;
        try
        {
            WindowIcon.Apply(pending.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write($"window: the icon could not be drawn: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The size of the screen the window is on, which a window must fit.</summary>
    public static WindowSize Screen
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    /// <param name="display">The display's probe, closed here once the window has a connection of its own.</param>
    /// <param name="sizeIsForThisRun">The size came from the command line: a smaller fit is not remembered.</param>
    /// <param name="dataFolder">The folder this process holds, where the native library's own captures are kept apart.</param>
    public static GameWindow Open(string title, WindowSize size, bool sizeIsForThisRun, bool fullscreen, DesktopSettings settings, DisplayProbe display, string dataFolder, Log log)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (settings.Multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        var nativeCaptures = MakeCaptureFolder(dataFolder, log);
        var workingFolder = Environment.CurrentDirectory;
        Environment.CurrentDirectory = nativeCaptures;
        try
        {
            Raylib.InitWindow(size.Width, size.Height, title);
        }
        finally
        {
            Environment.CurrentDirectory = workingFolder;
            display.Dispose();
        }

        var window = new GameWindow(settings, log, nativeCaptures);
        // Esc belongs to the game (pause, back); quitting is the menu's or the window's close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSizeLimits.MinWidth, WindowSizeLimits.MinHeight);
        window.FitScreen(size, sizeIsForThisRun);
        if (fullscreen)
        {
            window.ToggleFullscreen();
        }

        window.CapFrameRate(focused: true);
        return window;
    }

    private static string MakeCaptureFolder(string dataFolder, Log log)
    {
        try
        {
            return NativeCaptureFolder.Create(dataFolder);
        }
        catch (IOException e)
        {
            log.Write($"window: {e.Message}; using a private folder in the temporary folder instead");
            return Directory.CreateTempSubdirectory(NativeCaptureFolder.Prefix).FullName;
        }
    }

    /// <summary>The scratch folder of the native library's own captures, to tell it from those left by killed runs.</summary>
    public string NativeCaptures => nativeCaptures;

    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        log.Write(Fullscreen ? "window: full screen" : "window: windowed");
    }

    public void CapFrameRate(bool focused) => Raylib.SetTargetFPS(focused ? settings.FrameCap : LiveSettings.UnfocusedFrameRate);

    /// <summary>The window's size while it is a window; null in full screen, where the screen decides.</summary>
    public WindowSize? ResizedTo() => !Fullscreen && Raylib.IsWindowResized()
        ? new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
        : null;

    private void FitScreen(WindowSize asked, bool sizeIsForThisRun)
    {
        var screen = Screen;
        var fitted = WindowSizeLimits.Fit(asked, screen);
        if (fitted != asked)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(0, 0);
            log.Write($"window: {asked} does not fit the {screen} screen; {fitted} instead");
            if (!sizeIsForThisRun)
            {
                settings.WindowWidth = fitted.Width;
                settings.WindowHeight = fitted.Height;
            }
        }
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        try
        {
            Directory.Delete(nativeCaptures, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"window: cannot remove {nativeCaptures}: {e.Message}");
        }
    }
}
