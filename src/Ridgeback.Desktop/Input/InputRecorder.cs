using System.Globalization;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Input;

/// <summary>
/// Writes the input of every fixed step to a text file: a header, then "@N" before the writes that the N-th
/// step (1-based) was the first to see, one per line, and "end N" with the number of steps run.
/// </summary>
/// <remarks>
/// A recording is a tool beside the game, never a reason to lose it: when the file cannot be written (a full
/// disk, a device that refuses writes) the recording stops with one line in the log and the game goes on.
/// </remarks>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly string name;
    private readonly List<InputOp> pending = [];
    private long lastStep;
    private bool closed;
    private Log? log;

    /// <param name="name">The file as the log line of a failure names it.</param>
    public InputRecorder(TextWriter writer, RecordingHeader header, string name = "the recording")
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(name);
        this.writer = writer;
        this.name = name;
        try
        {
            writer.WriteLine(RecordingHeader.Magic);
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {header.Seed}"));
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fixed-step {header.FixedStep:R}"));
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene {header.StartScene}"));
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Stop(e);
        }
    }

    /// <summary>Why the recording stopped early, as logged; null while it is whole.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Where a failure is told. The recorder is opened before the world and its log exist; a failure before then
    /// is told when the log arrives.
    /// </summary>
    public Log? Log
    {
        get => log;
        set
        {
            log = value;
            if (Failure is not null)
            {
                log?.Write(Failure);
            }
        }
    }

    public static InputRecorder Create(string path, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path))
        {
            // Opening a folder fails as if access were denied, which would send the player looking for the wrong fault.
            throw new IOException("a folder stands there");
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        return new InputRecorder(new StreamWriter(path, append: false), header, path);
    }

    public void Add(InputOp op)
    {
        if (!closed)
        {
            pending.Add(op);
        }
    }

    /// <summary>Called just before the world runs step <paramref name="step"/>: what was written since belongs to it.</summary>
    public void BeforeStep(long step)
    {
        if (closed)
        {
            return;
        }

        lastStep = step;
        try
        {
            WriteStep(step);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Stop(e);
        }
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        try
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"end {lastStep}"));
            writer.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Stop(e);
        }
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    private void WriteStep(long step)
    {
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

    private void Stop(Exception e)
    {
        closed = true;
        pending.Clear();
        try
        {
            writer.Dispose();
        }
        catch (Exception again) when (IsWriteFailure(again))
        {
            // What it still held is what failed to go out; the first failure is the one told.
        }

        Failure = $"record: writing {name} failed at step {lastStep}; the recording stops there and the game goes on: {e.Message}";
        log?.Write(Failure);
    }
}
