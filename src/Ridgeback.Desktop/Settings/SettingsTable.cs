using Ridgeback.Desktop.Input;
using Ridgeback.Game.State;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// Every setting of settings.json, each declared once: key, default, legal values, and how a change reaches
/// the running program. The file is read and written from this table alone.
/// </summary>
public static class SettingsTable
{
    // Declared before the entries: static fields are set in the order they are written.
    private static readonly List<Setting> Entries = [];

    /// <summary>Look per mouse count; a wide range, for mice from 400 to 16000 counts per inch.</summary>
    public static readonly FloatSetting MouseSensitivity = Add(new FloatSetting("mouseSensitivity", 1f, 0.01f, 50f, ApplyLook));

    public static readonly BoolSetting InvertY = Add(new BoolSetting("invertY", false, ApplyLook));

    public static readonly FloatSetting FieldOfView = Add(new FloatSetting(
        "fieldOfView", 75f, 60f, 110f, static (target, settings) => target.SetFieldOfView(settings.FieldOfView)));

    public static readonly FloatSetting MasterVolume = Add(new FloatSetting("masterVolume", 1f, 0f, 1f, ApplyVolume));

    public static readonly FloatSetting EffectsVolume = Add(new FloatSetting("effectsVolume", 1f, 0f, 1f, ApplyVolume));

    public static readonly BoolSetting Mute = Add(new BoolSetting("mute", false, ApplyVolume));

    public static readonly BoolSetting Fullscreen = Add(new BoolSetting(
        "fullscreen", false, static (target, settings) => target.SetFullscreen(settings.Fullscreen)));

    public static readonly IntSetting WindowWidth = Add(new IntSetting(
        "windowWidth", 1280, WindowSizeLimits.MinWidth, WindowSizeLimits.MaxWidth, ApplyWindowSize));

    public static readonly IntSetting WindowHeight = Add(new IntSetting(
        "windowHeight", 720, WindowSizeLimits.MinHeight, WindowSizeLimits.MaxHeight, ApplyWindowSize));

    public static readonly BoolSetting VSync = Add(new BoolSetting("vsync", true, static (target, settings) => target.SetVSync(settings.VSync)));

    /// <summary>Frames per second at most; 0 leaves the rate to vsync (or unlimited without it).</summary>
    public static readonly IntSetting FrameCap = Add(new IntSetting(
        "frameCap", 144, 15, 1000, static (target, settings) => target.SetFrameCap(settings.FrameCap), zeroMeansNone: true));

    /// <summary>Off by default: on this kind of machine it doubles the cost of a frame.</summary>
    public static readonly BoolSetting Multisampling = Add(new BoolSetting("multisampling", false, takesEffect: SettingTakesEffect.AtNextStart));

    public static readonly EnumSetting<OnScreenControls> OnScreenControls = Add(new EnumSetting<OnScreenControls>("onScreenControls", Settings.OnScreenControls.Automatic));

    public static readonly BoolSetting Adverts = Add(new BoolSetting(WebPages.AdvertsKey, true));

    public static readonly BoolSetting ShowFps = Add(new BoolSetting("showFps", false, static (target, settings) => target.SetShowFps(settings.ShowFps)));

    /// <summary>Stick travel, 0 to 0.9, that reads as no travel at all.</summary>
    public static readonly FloatSetting GamepadDeadZone = Add(new FloatSetting("gamepadDeadZone", 0.2f, 0f, 0.9f, ApplyLook));

    /// <summary>Look per second of a stick held fully over, in the same units as mouse counts.</summary>
    public static readonly FloatSetting StickLookSpeed = Add(new FloatSetting("stickLookSpeed", 900f, 10f, 5000f, ApplyLook));

    // The game's own settings: the pages its menus open and whether its adverts run, under the game's keys.
    public static readonly AddressSetting RateUrl = Add(new AddressSetting(WebPages.RateKey, WebPages.DefaultRate));

    public static readonly AddressSetting MoreGamesUrl = Add(new AddressSetting(WebPages.MoreGamesKey, WebPages.DefaultMoreGames));

    public static readonly AddressSetting PrivacyPolicyUrl = Add(new AddressSetting(WebPages.PrivacyPolicyKey, WebPages.DefaultPrivacyPolicy));

    public static readonly AddressSetting PromotionUrl = Add(new AddressSetting(WebPages.PromotionKey, WebPages.DefaultPromotion));

    public static readonly BindingsSetting Bindings = Add(new BindingsSetting(
        "bindings", static (target, settings) => target.SetBindings(settings.Bindings)));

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
