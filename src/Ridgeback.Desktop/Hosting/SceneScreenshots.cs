using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// When asked for, says which frame to photograph in each scene: a fixed count of frames after it loaded, late
/// enough for its first fades and its default focus to have settled, early enough to beat its first timer.
/// </summary>
internal sealed class SceneScreenshots
{
    public const int SettleFrames = 45;

    private int framesSinceLoad = -1;

    public SceneScreenshots(World world, bool enabled)
    {
        if (!enabled)
        {
            return;
        }

        // The first scene loaded before the loop began.
        framesSinceLoad = 0;
        world.SceneLoaded += _ => framesSinceLoad = 0;
    }

    /// <summary>Counts a presented frame; true for the one frame of each scene that should be saved.</summary>
    public bool DueThisFrame()
    {
        if (framesSinceLoad < 0)
        {
            return false;
        }

        framesSinceLoad++;
        if (framesSinceLoad < SettleFrames)
        {
            return false;
        }

        framesSinceLoad = -1;
        return true;
    }
}
