using System.Globalization;
using System.Text;

namespace Ridgeback.Desktop.Input;

/// <summary>A recording read back: the header and, for each step, the writes to make before it runs.</summary>
public sealed class InputReplay
{
    /// <summary>Far longer than any line a recording holds; a file with a longer one is something else.</summary>
    public const int MostLineLength = 1024;

    private static readonly List<InputOp> None = [];
    private readonly Dictionary<long, List<InputOp>> steps;

    private InputReplay(RecordingHeader header, Dictionary<long, List<InputOp>> steps, long length)
    {
        Header = header;
        this.steps = steps;
        Length = length;
    }

    public RecordingHeader Header { get; }

    /// <summary>The number of steps the recording ran.</summary>
    public long Length { get; }

    public IReadOnlyList<InputOp> OpsBefore(long step) => steps.TryGetValue(step, out var ops) ? ops : None;

    public void ApplyBefore(long step, IInputSink sink)
    {
        if (steps.TryGetValue(step, out var ops))
        {
            foreach (var op in ops)
            {
                op.ApplyTo(sink);
            }
        }
    }

    /// <summary>Reads a recording; a malformed one throws <see cref="FormatException"/> naming the line.</summary>
    public static InputReplay Read(TextReader reader, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var lineNumber = 0;
        var buffer = new StringBuilder();
        FormatException Bad(string what) => new($"{sourceName} line {lineNumber}: {what}");

        // Bounded: a file with no line ends (/dev/zero, a picture) would otherwise be read into one endless line.
        string? Next()
        {
            lineNumber++;
            return ReadLine(reader, buffer) ? buffer.ToString() : buffer.Length > MostLineLength
                ? throw Bad($"a line of over {MostLineLength} characters; this is not an input recording")
                : null;
        }

        string Header(string expected) => Next() ?? throw Bad($"the file ends before its header does (expected {expected})");

        var first = Next() ?? throw new FormatException($"{sourceName} is empty, not an input recording");
        if (first != RecordingHeader.Magic)
        {
            throw Bad($"not an input recording (the first line must be '{RecordingHeader.Magic}')");
        }

        if (!int.TryParse(Field(Header("'seed N'"), "seed"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
        {
            throw Bad("expected 'seed N'");
        }

        if (!float.TryParse(Field(Header("'fixed-step S'"), "fixed-step"), NumberStyles.Float, CultureInfo.InvariantCulture, out var step))
        {
            throw Bad("expected 'fixed-step S'");
        }

        if (!int.TryParse(Field(Header("'scene N'"), "scene"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var scene))
        {
            throw Bad("expected 'scene N'");
        }

        if (!(step >= RecordingHeader.MinFixedStep && step <= RecordingHeader.MaxFixedStep))
        {
            throw Bad(string.Create(
                CultureInfo.InvariantCulture,
                $"the fixed step must be a positive number of seconds from {RecordingHeader.MinFixedStep} to {RecordingHeader.MaxFixedStep}"));
        }

        var maxSteps = RecordingHeader.MaxSteps(step);

        var steps = new Dictionary<long, List<InputOp>>();
        List<InputOp>? current = null;
        long lastMarker = 0;
        while (Next() is { } line)
        {
            if (line.Length == 0)
            {
                continue;
            }

            if (line.StartsWith('@'))
            {
                if (!long.TryParse(line.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var marker) || marker <= lastMarker)
                {
                    throw Bad($"'{line}' is not a step number after @{lastMarker}");
                }

                if (marker > maxSteps)
                {
                    throw Bad($"'{line}' is past the longest recording ({maxSteps} steps, a day of play)");
                }

                lastMarker = marker;
                current = [];
                steps.Add(marker, current);
            }
            else if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                if (!long.TryParse(line.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var length) || length < lastMarker)
                {
                    throw Bad($"'{line}' is not a step count");
                }

                if (length > maxSteps)
                {
                    throw Bad($"'{line}' is longer than the longest recording ({maxSteps} steps, a day of play)");
                }

                return new InputReplay(new RecordingHeader(seed, step, scene), steps, length);
            }
            else if (current is null || !InputOp.TryParse(line, out var op))
            {
                throw Bad($"cannot read '{line}'");
            }
            else
            {
                current.Add(op);
            }
        }

        // A recording cut short (the program was killed) still replays as far as it goes.
        return new InputReplay(new RecordingHeader(seed, step, scene), steps, lastMarker);
    }

    public static InputReplay Load(string path)
    {
        using var reader = new StreamReader(path);
        return Read(reader, path);
    }

    /// <summary>
    /// Reads one line into <paramref name="line"/>: true when there was one, false at the end of the text or when
    /// the line runs past <see cref="MostLineLength"/> (the buffer then holds more than that).
    /// </summary>
    private static bool ReadLine(TextReader reader, StringBuilder line)
    {
        line.Clear();
        while (true)
        {
            var c = reader.Read();
            if (c < 0)
            {
                return line.Length > 0;
            }

            if (c == '\n')
            {
                if (line.Length > 0 && line[^1] == '\r')
                {
                    line.Length--;
                }

                return true;
            }

            line.Append((char)c);
            if (line.Length > MostLineLength)
            {
                return false;
            }
        }
    }

    private static string? Field(string? line, string name) =>
        line is not null && line.StartsWith(name + " ", StringComparison.Ordinal) ? line[(name.Length + 1)..] : null;
}
