using System.Globalization;

namespace Ridgeback.Desktop.Input;

/// <summary>
/// Writes the input of every fixed step to a text file: a header, then "@N" before the writes that the N-th
/// step (1-based) was the first to see, one per line, and "end N" with the number of steps run.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly List<InputOp> pending = [];
    private long lastStep;

    public InputRecorder(TextWriter writer, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(header);
        this.writer = writer;
        writer.WriteLine(RecordingHeader.Magic);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {header.Seed}"));
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fixed-step {header.FixedStep:R}"));
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene {header.StartScene}"));
    }

    public static InputRecorder Create(string path, RecordingHeader header)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        return new InputRecorder(new StreamWriter(path, append: false), header);
    }

    public void Add(InputOp op) => pending.Add(op);

    /// <summary>Called just before the world runs step <paramref name="step"/>: what was written since belongs to it.</summary>
    public void BeforeStep(long step)
    {
        lastStep = step;
        // About once a second, so a killed program leaves all but the last moments of its recording.
        if (step % 64 == 0)
        {
            writer.Flush();
        }

        if (pending.Count == 0)
        {
            return;
        }

        writer.Write('@');
        writer.WriteLine(step.ToString(CultureInfo.InvariantCulture));
        foreach (var op in pending)
        {
            writer.WriteLine(op.ToLine());
        }

        pending.Clear();
    }

    public void Dispose()
    {
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"end {lastStep}"));
        writer.Dispose();
    }
}
