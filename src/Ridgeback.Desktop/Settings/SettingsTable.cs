using Ridgeback.Desktop.Input;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.State;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// Every setting of settings.json, each declared once: key, default, legal values, and how a change reaches
/// the running program. The file is read and written from this table alone.
/// </summary>
public static class SettingsTable
{
    // The options screen's pages.
    public const string Game = "Game";
    public const string Controls = "Controls";
    public const string Display = "Display";
    public const string Sound = "Sound";
    public const string Other = "Other";

    // Declared before the entries: static fields are set in the order they are written.
    private static readonly List<Setting> Entries = [];

    /// <summary>How hard the soldiers fight, from the next mission on; what winning pays and opens is the same at every one.</summary>
    public static readonly EnumSetting<Difficulty> Difficulty = Add(new EnumSetting<Difficulty>(DifficultySetting.Key, Ridgeback.Game.Platform.Shooter.Difficulty.Normal)
    {
        Label = "Difficulty",
        Page = Game,
        Note = "Takes effect from the next mission",
    });

    /// <summary>Look per mouse count; a wide range, for mice from 400 to 16000 counts per inch.</summary>
    public static readonly NumberSetting<float> MouseSensitivity = Add(new NumberSetting<float>("mouseSensitivity", 1f, 0.01f, 50f, ApplyLook)
    {
        Label = "Mouse sensitivity",
        Page = Controls,
        Presets = [0.05f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.8f, 1f, 1.25f, 1.5f, 2f, 2.5f, 3f, 4f, 5f, 7.5f, 10f, 15f, 20f, 30f, 50f],
    });

    public static readonly BoolSetting InvertY = Add(new BoolSetting("invertY", false, ApplyLook) { Label = "Invert look up and down", Page = Controls });

    public static readonly NumberSetting<float> FieldOfView = Add(new NumberSetting<float>(
        "fieldOfView", 75f, 60f, 110f, static (target, settings) => target.SetFieldOfView(settings.FieldOfView))
    {
        Label = "Field of view",
        Page = Display,
        Unit = "degrees",
        Step = 5f,
    });

    public static readonly NumberSetting<float> MasterVolume = Add(new NumberSetting<float>("masterVolume", 1f, 0f, 1f, ApplyVolume)
    {
        Label = "Master volume",
        Page = Sound,
        Unit = "%",
        Step = 0.05f,
        DisplayScale = 100f,
    });

    public static readonly NumberSetting<float> EffectsVolume = Add(new NumberSetting<float>("effectsVolume", 1f, 0f, 1f, ApplyVolume)
    {
        Label = "Effects volume",
        Page = Sound,
        Unit = "%",
        Step = 0.05f,
        DisplayScale = 100f,
    });

    public static readonly BoolSetting Mute = Add(new BoolSetting("mute", false, ApplyVolume) { Label = "Mute", Page = Sound });

    /// <summary>Marks at the edge of the view toward the fight's sounds; the game reads it under its own key.</summary>
    public static readonly BoolSetting ShowSounds = Add(new BoolSetting(SoundMarks.SettingKey, false) { Label = "Show sounds", Page = Sound });

    public static readonly BoolSetting Fullscreen = Add(new BoolSetting(
        "fullscreen", false, static (target, settings) => target.SetFullscreen(settings.Fullscreen))
    {
        Label = "Full screen",
        Page = Display,
    });

    public static readonly NumberSetting<int> WindowWidth = Add(new NumberSetting<int>(
        "windowWidth", 1280, WindowSizeLimits.MinWidth, WindowSizeLimits.MaxWidth, ApplyWindowSize)
    {
        Label = "Window width",
        Page = Display,
        Unit = "px",
        Presets = [800, 1024, 1280, 1366, 1600, 1920, 2560, 3840],
    });

    public static readonly NumberSetting<int> WindowHeight = Add(new NumberSetting<int>(
        "windowHeight", 720, WindowSizeLimits.MinHeight, WindowSizeLimits.MaxHeight, ApplyWindowSize)
    {
        Label = "Window height",
        Page = Display,
        Unit = "px",
        Presets = [600, 720, 768, 900, 1080, 1440, 2160],
    });

    public static readonly BoolSetting VSync = Add(new BoolSetting("vsync", true, static (target, settings) => target.SetVSync(settings.VSync))
    {
        Label = "Vertical sync",
        Page = Display,
    });

    /// <summary>Frames per second at most; 0 leaves the rate to vsync (or unlimited without it).</summary>
    public static readonly NumberSetting<int> FrameCap = Add(new NumberSetting<int>(
        "frameCap", 144, 15, 1000, static (target, settings) => target.SetFrameCap(settings.FrameCap), zeroMeansNone: true)
    {
        Label = "Frame rate cap",
        Page = Display,
        Unit = "fps",
        // No cap is the far end: past the highest rate, not below the lowest.
        Presets = [30, 60, 75, 90, 120, 144, 165, 240, 360, 0],
    });

    /// <summary>Off by default: on this kind of machine it doubles the cost of a frame.</summary>
    public static readonly BoolSetting Multisampling = Add(new BoolSetting("multisampling", false, takesEffect: SettingTakesEffect.AtNextStart)
    {
        Label = "Multisampling",
        Page = Display,
    });

    public static readonly EnumSetting<OnScreenControls> OnScreenControls = Add(new EnumSetting<OnScreenControls>("onScreenControls", Settings.OnScreenControls.Automatic)
    {
        Label = "On-screen controls",
        Page = Controls,
    });

    public static readonly BoolSetting Adverts = Add(new BoolSetting(WebPages.AdvertsKey, true) { Label = "Adverts", Page = Other });

    public static readonly BoolSetting ShowFps = Add(new BoolSetting("showFps", false, static (target, settings) => target.SetShowFps(settings.ShowFps))
    {
        Label = "Frame rate counter",
        Page = Display,
    });

    /// <summary>Stick travel, 0 to 0.9, that reads as no travel at all.</summary>
    public static readonly NumberSetting<float> GamepadDeadZone = Add(new NumberSetting<float>("gamepadDeadZone", 0.2f, 0f, 0.9f, ApplyLook)
    {
        Label = "Gamepad dead zone",
        Page = Controls,
        Unit = "%",
        Step = 0.05f,
        DisplayScale = 100f,
    });

    /// <summary>Look per second of a stick held fully over, in the same units as mouse counts.</summary>
    public static readonly NumberSetting<float> StickLookSpeed = Add(new NumberSetting<float>("stickLookSpeed", 900f, 10f, 5000f, ApplyLook)
    {
        Label = "Stick look speed",
        Page = Controls,
        Presets = [100f, 200f, 300f, 450f, 600f, 750f, 900f, 1100f, 1350f, 1600f, 2000f, 2500f, 3000f, 4000f, 5000f],
    });

    // The game's own settings: the pages its menus open and whether its adverts run, under the game's keys.
    public static readonly AddressSetting RateUrl = Add(new AddressSetting(WebPages.RateKey, WebPages.DefaultRate) { Label = "Rating page" });

    public static readonly AddressSetting MoreGamesUrl = Add(new AddressSetting(WebPages.MoreGamesKey, WebPages.DefaultMoreGames) { Label = "More games page" });

    public static readonly AddressSetting PrivacyPolicyUrl = Add(new AddressSetting(WebPages.PrivacyPolicyKey, WebPages.DefaultPrivacyPolicy) { Label = "Privacy policy" });

    public static readonly AddressSetting PromotionUrl = Add(new AddressSetting(WebPages.PromotionKey, WebPages.DefaultPromotion) { Label = "Promotion page" });

    public static readonly BindingsSetting Bindings = Add(new BindingsSetting(
        "bindings", static (target, settings) => target.SetBindings(settings.Bindings))
    {
        Label = "Key bindings",
        Page = "Keys",
    });

    public static IReadOnlyList<Setting> All => Entries;

    public static Setting? Find(string key)
    {
        foreach (var setting in Entries)
        {
            if (setting.Key == key)
            {
                return setting;
            }
        }

        return null;
    }

    private static T Add<T>(T setting)
        where T : Setting
    {
        setting.Index = Entries.Count;
        Entries.Add(setting);
        return setting;
    }

    private static void ApplyLook(ISettingsTarget target, DesktopSettings settings) => target.SetLook(settings.Look);

    private static void ApplyVolume(ISettingsTarget target, DesktopSettings settings) =>
        target.SetVolume(settings.MasterVolume, settings.EffectsVolume, settings.Mute);

    private static void ApplyWindowSize(ISettingsTarget target, DesktopSettings settings) =>
        target.SetWindowSize(settings.WindowWidth, settings.WindowHeight);
}
