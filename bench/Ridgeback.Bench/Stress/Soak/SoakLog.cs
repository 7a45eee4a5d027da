using System.Globalization;
using System.Text;
using Ridgeback.Game.State;

namespace Ridgeback.Bench.Stress.Soak;

/// <summary>
/// The program's log.txt, read as it grows: how many scenes have loaded, which one is live, the screenshots
/// saved, and the lines that say the program is quitting or could not save.
/// </summary>
internal sealed class SoakLog(string path)
{
    public const string LoadedPrefix = "scene: loaded ";
    private const string ScreenshotPrefix = "screenshot: saved ";
    private const int KeptLines = 20;

    private readonly StringBuilder partial = new();
    private readonly Queue<string> recent = new();
    private readonly List<string> screenshots = [];
    private long position;

    /// <summary>Scenes loaded since the program started, the first included.</summary>
    public int SceneLoads { get; private set; }

    /// <summary>How many of those loads were missions.</summary>
    public int MissionLoads { get; private set; }

    /// <summary>The build number of the live scene, or -1 before the first loads.</summary>
    public int Scene { get; private set; } = -1;

    public string SceneName { get; private set; } = "-";

    /// <summary>The program said it is ending ("quit in order"), whoever asked it to.</summary>
    public bool Quitting { get; private set; }

    /// <summary>Lines that say the preferences or the settings could not be written.</summary>
    public List<string> SaveFailures { get; } = [];

    public IReadOnlyList<string> Screenshots => screenshots;

    /// <summary>The last lines read, for a failure's message.</summary>
    public string Tail => string.Join('\n', recent);

    public static bool IsMission(int scene) => scene is (int)SceneId.Mission1 or (int)SceneId.Mission2 or (int)SceneId.Mission3;

    /// <summary>Reads whatever the program has written since the last call.</summary>
    public void Poll()
    {
        if (!File.Exists(path))
        {
            return;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length <= position)
        {
            return;
        }

        stream.Position = position;
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: false);
        var text = reader.ReadToEnd();
        position = stream.Length;
        foreach (var character in text)
        {
            if (character == '\n')
            {
                Take(partial.ToString());
                partial.Clear();
            }
            else if (character != '\r')
            {
                partial.Append(character);
            }
        }
    }

    private void Take(string line)
    {
        recent.Enqueue(line);
        if (recent.Count > KeptLines)
        {
            recent.Dequeue();
        }

        var loaded = line.IndexOf(LoadedPrefix, StringComparison.Ordinal);
        if (loaded >= 0)
        {
            var rest = line[(loaded + LoadedPrefix.Length)..];
            var space = rest.IndexOf(' ', StringComparison.Ordinal);
            if (int.TryParse(space < 0 ? rest : rest[..space], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            {
                SceneLoads++;
                Scene = index;
                SceneName = space < 0 ? rest : rest[(space + 1)..].Trim('\'');
                MissionLoads += IsMission(index) ? 1 : 0;
            }
        }
        else if (line.Contains(ScreenshotPrefix, StringComparison.Ordinal))
        {
            screenshots.Add(line[(line.IndexOf(ScreenshotPrefix, StringComparison.Ordinal) + ScreenshotPrefix.Length)..]);
        }
        else if (line.Contains("quit in order", StringComparison.Ordinal))
        {
            Quitting = true;
        }
        else if ((line.StartsWith("preferences: saving ", StringComparison.Ordinal) && line.Contains(" failed", StringComparison.Ordinal))
                 || line.StartsWith("settings: cannot write ", StringComparison.Ordinal))
        {
            SaveFailures.Add(line);
        }
    }
}
