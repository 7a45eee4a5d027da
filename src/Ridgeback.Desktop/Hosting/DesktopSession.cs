using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Hosting;

/// <summary>What one run of the program shares between its start, its window and its frame loop.</summary>
internal sealed class DesktopSession(World world, DesktopApplication application, DesktopSettings settings, LaunchPlan plan, string dataFolder)
{
    public World World { get; } = world;

    public DesktopApplication Application { get; } = application;

    public DesktopSettings Settings { get; } = settings;

    /// <summary>The listening for a new binding: started by the options screen, fed the devices by the frame loop.</summary>
    public BindingCapture Capture { get; } = new(settings);

    public LaunchPlan Plan { get; } = plan;

    /// <summary>The check of the game's data, begun once the first frame is up and watched by the frame loop.</summary>
    public ContentCheckJob Content { get; } = new(plan.Game);

    public string DataFolder { get; } = dataFolder;

    public string SettingsPath => Path.Combine(DataFolder, SettingsFile.FileName);

    /// <summary>
    /// Writes settings.json; a failure is logged and the game goes on with the settings in memory. Whatever the
    /// failure, since this runs at F11, from the options and at every quit, and the quit still has progress to save.
    /// </summary>
    public void SaveSettings()
    {
        try
        {
            SettingsFile.Save(Settings, SettingsPath);
        }
        catch (Exception e)
        {
            World.Log.Write($"settings: cannot write {SettingsPath}: {e.Message}");
        }
    }
}
