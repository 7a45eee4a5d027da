using System.Text.Json.Nodes;
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Tests.Settings;

public class SettingsFileTests
{
    [Fact]
    public void Settings_survive_a_round_trip_through_a_fresh_reader()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        var settings = new DesktopSettings(TestGame.Inputs)
        {
            MouseSensitivity = 3.25f,
            InvertY = true,
            FieldOfView = 95f,
            MasterVolume = 0.4f,
            EffectsVolume = 0.7f,
            Mute = true,
            Fullscreen = true,
            WindowWidth = 1600,
            WindowHeight = 900,
            VSync = false,
            FrameCap = 60,
            Multisampling = true,
            OnScreenControls = OnScreenControls.Off,
            Adverts = false,
            ShowFps = true,
        };
        Assert.True(settings.TryRebind("Jump", ["Key:J", "Pad:Y"], out _));

        SettingsFile.Save(settings, path);
        using var log = new Log();
        var read = SettingsFile.Load(path, TestGame.Inputs, log);

        Assert.Equal(
            (3.25f, true, 95f, 0.4f, 0.7f, true, true, 1600, 900, false, 60, true, OnScreenControls.Off, false, true),
            (read.MouseSensitivity, read.InvertY, read.FieldOfView, read.MasterVolume, read.EffectsVolume, read.Mute, read.Fullscreen,
             read.WindowWidth, read.WindowHeight, read.VSync, read.FrameCap, read.Multisampling, read.OnScreenControls, read.Adverts, read.ShowFps));
        Assert.Equal(["Key:J", "Pad:Y"], read.Bindings.Describe("Jump"));
        Assert.Equal(DesktopSettingsDefaults.Reload, read.Bindings.Describe("Reload"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_a_log_line()
    {
        using var folder = new TempFolder();
        using var log = new Log();

        var settings = SettingsFile.Load(folder.File(SettingsFile.FileName), TestGame.Inputs, log);

        Assert.Equal(75f, settings.FieldOfView);
        Assert.False(settings.Multisampling);
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("{ \"fieldOfView\": 90, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_moved_aside_and_gives_the_defaults(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        File.WriteAllText(path, content);
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);

        Assert.Equal(75f, settings.FieldOfView);
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, SettingsFile.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Lines, line => line.Contains("cannot be read", StringComparison.Ordinal) && line.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_it_does_not_know_are_kept_when_written_back()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        File.WriteAllText(path, """
            { "fieldOfView": 80, "futureOption": { "depth": [1, 2] }, "colourBlindMode": "deutan",
              "bindings": { "Dance": ["Key:D"] } }
            """);
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);
        settings.FieldOfView = 100f;
        SettingsFile.Save(settings, path);

        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal(100f, root["fieldOfView"]!.GetValue<float>());
        Assert.Equal("deutan", root["colourBlindMode"]!.GetValue<string>());
        Assert.Equal(2, root["futureOption"]!["depth"]![1]!.GetValue<int>());
        Assert.Equal("Key:D", root["bindings"]!["Dance"]![0]!.GetValue<string>());
        Assert.NotNull(root["bindings"]!["Jump"]);
    }

    [Theory]
    [InlineData("fieldOfView", "200", 110f)]
    [InlineData("fieldOfView", "10", 60f)]
    [InlineData("masterVolume", "1.5", 1f)]
    [InlineData("mouseSensitivity", "-3", DesktopSettings.MinSensitivity)]
    [InlineData("mouseSensitivity", "1000", DesktopSettings.MaxSensitivity)]
    public void Values_out_of_range_are_clamped_with_a_log_line(string key, string json, float expected)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        File.WriteAllText(path, $"{{ \"{key}\": {json} }}");
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);

        var value = key switch
        {
            "fieldOfView" => settings.FieldOfView,
            "masterVolume" => settings.MasterVolume,
            _ => settings.MouseSensitivity,
        };
        Assert.Equal(expected, value);
        Assert.Contains(log.Lines, line => line.Contains(key, StringComparison.Ordinal) && line.Contains("outside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_falls_back_alone()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        File.WriteAllText(path, """{ "fieldOfView": "wide", "frameCap": 7, "windowWidth": 1024.5, "onScreenControls": "sometimes", "invertY": true }""");
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);

        Assert.Equal(75f, settings.FieldOfView);
        Assert.Equal(DesktopSettings.MinFrameCap, settings.FrameCap);
        Assert.Equal(1280, settings.WindowWidth);
        Assert.Equal(OnScreenControls.Automatic, settings.OnScreenControls);
        Assert.True(settings.InvertY);
        Assert.Contains(log.Lines, line => line.Contains("'fieldOfView' should be a number", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Contains("'onScreenControls' should be one of automatic, on, off", StringComparison.Ordinal));
    }

    [Fact]
    public void A_binding_to_an_unknown_key_is_rejected_and_its_text_kept_in_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsFile.FileName);
        File.WriteAllText(path, """{ "bindings": { "Jump": ["Key:Spacebar"], "Reload": ["Key:T"] } }""");
        using var log = new Log();

        var settings = SettingsFile.Load(path, TestGame.Inputs, log);
        SettingsFile.Save(settings, path);

        Assert.Equal(["Key:Space", "Pad:A"], settings.Bindings.Describe("Jump"));
        Assert.Equal(["Key:T"], settings.Bindings.Describe("Reload"));
        Assert.Contains(log.Lines, line => line.Contains("Jump", StringComparison.Ordinal) && line.Contains("no Key named 'Spacebar'", StringComparison.Ordinal));
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal("Key:Spacebar", root["bindings"]!["Jump"]![0]!.GetValue<string>());
    }

    private static class DesktopSettingsDefaults
    {
        public static readonly string[] Reload = ["Key:R", "Pad:X"];
    }
}
