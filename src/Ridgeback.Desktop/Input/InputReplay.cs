using System.Globalization;

namespace Ridgeback.Desktop.Input;

/// <summary>A recording read back: the header and, for each step, the writes to make before it runs.</summary>
public sealed class InputReplay
{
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
        string? Next()
        {
            lineNumber++;
            return reader.ReadLine();
        }

        FormatException Bad(string what) => new($"{sourceName} line {lineNumber}: {what}");

        if (Next() != RecordingHeader.Magic)
        {
            throw Bad($"not an input recording (the first line must be '{RecordingHeader.Magic}')");
        }

        if (!int.TryParse(Field(Next(), "seed"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
        {
            throw Bad("expected 'seed N'");
        }

        if (!float.TryParse(Field(Next(), "fixed-step"), NumberStyles.Float, CultureInfo.InvariantCulture, out var step))
        {
            throw Bad("expected 'fixed-step S'");
        }

        if (!int.TryParse(Field(Next(), "scene"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var scene))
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

    private static string? Field(string? line, string name) =>
        line is not null && line.StartsWith(name + " ", StringComparison.Ordinal) ? line[(name.Length + 1)..] : null;
}
