/*
 * Checks how changes to DesktopSettings travel to the running program through SettingsApplier. A
 * change stays pending until ApplyPending, which then calls the target or, for a setting read at
 * start, writes a log line. FakeSettingsTarget records the calls as text, so the tests compare
 * strings. Settings, target, log and applier are built anew for each case, and the applier is
 * given the other three on construction.
 */
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Tests.Settings;

public sealed class SettingsApplierTests : IDisposable
{
    private readonly DesktopSettings settings = new(TestGame.Inputs);
    private readonly FakeSettingsTarget target = new();
    private readonly Log log = new();
    private readonly SettingsApplier applier;

    /// <summary>
    /// Field initialisers run before this body, so the three arguments exist already.
    /// </summary>
    public SettingsApplierTests() => applier = new SettingsApplier(settings, target, log);

    public void Dispose()
    {
        applier.Dispose();
        log.Dispose();
    }

    /// <summary>Each setting that takes effect at once: a change to it, and the call its target must see.</summary>
    public static TheoryData<string, Action<DesktopSettings>, string> LiveChanges => new()
    {
        { "mouseSensitivity", s => s.MouseSensitivity = 3f, "Look(3, False, 0.2, 900)" },
        { "invertY", s => s.InvertY = true, "Look(1, True, 0.2, 900)" },
        { "gamepadDeadZone", s => s.GamepadDeadZone = 0.5f, "Look(1, False, 0.5, 900)" },
        { "stickLookSpeed", s => s.StickLookSpeed = 1200f, "Look(1, False, 0.2, 1200)" },
        { "fieldOfView", s => s.FieldOfView = 95f, "FieldOfView(95)" },
        { "showFps", s => s.ShowFps = true, "ShowFps(True)" },
        { "masterVolume", s => s.MasterVolume = 0.25f, "Volume(0.25, 1, False)" },
        { "effectsVolume", s => s.EffectsVolume = 0.5f, "Volume(1, 0.5, False)" },
        { "mute", s => s.Mute = true, "Volume(1, 1, True)" },
        { "fullscreen", s => s.Fullscreen = true, "Fullscreen(True)" },
        { "windowWidth", s => s.WindowWidth = 1600, "WindowSize(1600, 720)" },
        { "windowHeight", s => s.WindowHeight = 900, "WindowSize(1280, 900)" },
        { "vsync", s => s.VSync = false, "VSync(False)" },
        { "frameCap", s => s.FrameCap = 60, "FrameCap(60)" },
        { "bindings", s => Assert.True(s.TryRebind("Jump", ["Key:J"], out _)), "Bindings(Jump: Key:J)" },
    };

    [Theory]
    [MemberData(nameof(LiveChanges))]
    public void A_live_setting_reaches_its_target_in_the_frame_after_the_change_and_only_then(string key, Action<DesktopSettings> change, string expected)
    {
        // A fresh applier has nothing to send: the list of calls is still empty after this frame
        // and the change that follows it.
        applier.ApplyPending();
        change(settings);
        Assert.Empty(target.Calls);

        applier.ApplyPending();
        // Exactly one call is expected, with the other values of its group filled in as they
        // stand: windowWidth 1600 sends the height 720 along.
        Assert.True(target.Calls.SequenceEqual([expected]), $"{key}: {string.Join(" | ", target.Calls)}");

        // A further frame without a change must not repeat the call.
        applier.ApplyPending();
        Assert.Single(target.Calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Every_setting_that_takes_effect_at_once_has_a_row_above()
    {
        var covered = new HashSet<string>();
        foreach (var row in LiveChanges)
        {
            covered.Add((string)row[0]);
        }

        foreach (var setting in SettingsTable.All)
        {
            // The comparison works both ways: an entry that takes effect at once but has no row
            // fails, and so does a row for one that does not.
            Assert.Equal(setting.TakesEffect == SettingTakesEffect.AtOnce, covered.Contains(setting.Key));
        }
    }

    [Fact]
    public void Several_changes_within_a_frame_reach_the_target_once_with_the_last_value()
    {
        settings.FieldOfView = 80f;
        settings.FieldOfView = 90f;
        settings.FieldOfView = 100f;

        applier.ApplyPending();

        Assert.Equal(["FieldOfView(100)"], target.Calls);
    }

    [Fact]
    public void A_setting_read_at_start_is_logged_as_such_and_one_read_where_used_calls_nothing()
    {
        // Of these four changes only multisampling is reported; the other three neither call the
        // target nor log.
        settings.Multisampling = true;
        settings.Adverts = false;
        settings.RateUrl = "https://elsewhere.example/rate";
        settings.OnScreenControls = OnScreenControls.On;

        applier.ApplyPending();

        Assert.Empty(target.Calls);
        var line = Assert.Single(log.Lines);
        Assert.Contains("'multisampling' is now true; it takes effect at the next start", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Changed_is_raised_for_real_changes_only_and_names_the_setting()
    {
        var changed = new List<string>();
        settings.Changed += setting => changed.Add(setting.Key);

        // These first three calls repeat the values already held, so they succeed or pass without
        // raising the event.
        settings.FieldOfView = 75f;
        settings.VSync = true;
        Assert.True(settings.TryRebind("Jump", ["Key:Space", "Pad:A"], out _));
        // 500 is clamped to 110, a change from 75; the 110 that follows is then no change, which
        // leaves one fieldOfView event for the pair.
        settings.FieldOfView = 500f;
        settings.FieldOfView = 110f;
        Assert.True(settings.TryRebind("Jump", ["Key:J"], out _));

        Assert.Equal(["fieldOfView", "bindings"], changed);
        Assert.Equal(110f, settings.FieldOfView);
    }
}
