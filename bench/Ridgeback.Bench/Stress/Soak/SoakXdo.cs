using System.Diagnostics;
using System.Globalization;

namespace Ridgeback.Bench.Stress.Soak;

/// <summary>
/// Input to the program's window through xdotool, as a person's keyboard and mouse would give it: a key or a
/// button goes down, is held a moment, and comes up. Each gesture is one xdotool run with its own sleeps, so its
/// timing does not depend on how quickly processes start.
/// </summary>
internal sealed class SoakXdo(string window)
{
    public string Window => window;

    /// <summary>Gestures sent so far: keys held, clicks, pointer moves and sweeps.</summary>
    public int Gestures { get; private set; }

    /// <summary>xdotool is on the path and answers.</summary>
    public static bool Available(out string? problem)
    {
        try
        {
            var (code, _, errors) = Run(["version"]);
            problem = code == 0 ? null : $"xdotool version failed ({code}): {errors}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            problem = $"xdotool cannot be started ({e.Message}); install it (apt-get install xdotool)";
        }

        return problem is null;
    }

    /// <summary>The program's window, once it has one; null if none shows within <paramref name="patience"/>.</summary>
    public static string? FindWindow(int pid, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            var (code, output, _) = Run(["search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)]);
            var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && first is not null)
            {
                return first;
            }

            Thread.Sleep(250);
        }

        return null;
    }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        var output = Must(["getwindowgeometry", "--shell", window]);
        int width = 0, height = 0;
        foreach (var line in output.Split('\n', StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal))
            {
                width = int.Parse(line[6..], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("HEIGHT=", StringComparison.Ordinal))
            {
                height = int.Parse(line[7..], CultureInfo.InvariantCulture);
            }
        }

        return width > 0 && height > 0 ? (width, height) : throw new SoakException($"xdotool gave no size for window {window}: {output}");
    }

    /// <summary>Gives the window the keyboard; with no window manager under Xvfb nothing else would.</summary>
    public void Focus() => Must(["windowfocus", "--sync", window]);

    /// <summary>Holds the keys down together for <paramref name="seconds"/>, then lets them go in reverse order.</summary>
    public void Hold(IReadOnlyList<string> keys, double seconds)
    {
        // Not "--window": that sends synthetic events, which the window library ignores; the focus routes them.
        var args = new List<string> { "keydown" };
        args.AddRange(keys);
        args.Add("sleep");
        args.Add(Seconds(seconds));
        args.Add("keyup");
        for (var i = keys.Count - 1; i >= 0; i--)
        {
            args.Add(keys[i]);
        }

        Gesture(args);
    }

    /// <summary>Moves the pointer to a point of the window, then presses and releases a button there.</summary>
    public void Click(float x, float y, int button, double holdSeconds) =>
        Gesture(["mousemove", "--window", window, Pixel(x), Pixel(y), "mousedown", Button(button), "sleep", Seconds(holdSeconds), "mouseup", Button(button)]);

    public void MoveTo(float x, float y) => Gesture(["mousemove", "--window", window, Pixel(x), Pixel(y)]);

    /// <summary>Moves the pointer by steps, a pause after each, as a hand sweeping the mouse does.</summary>
    public void Sweep(int dx, int dy, int steps, double pauseSeconds)
    {
        var args = new List<string>();
        for (var i = 0; i < steps; i++)
        {
            args.AddRange(["mousemove_relative", "--", Pixel(dx), Pixel(dy), "sleep", Seconds(pauseSeconds)]);
        }

        Gesture(args);
    }

    /// <summary>Holds a button down while the pointer sweeps: automatic fire while aiming.</summary>
    public void HoldButtonWhileSweeping(int button, int dx, int dy, int steps, double pauseSeconds)
    {
        var args = new List<string> { "mousedown", Button(button) };
        for (var i = 0; i < steps; i++)
        {
            args.AddRange(["mousemove_relative", "--", Pixel(dx), Pixel(dy), "sleep", Seconds(pauseSeconds)]);
        }

        args.AddRange(["mouseup", Button(button)]);
        Gesture(args);
    }

    private static string Seconds(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Pixel(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private static string Button(int button) => button.ToString(CultureInfo.InvariantCulture);

    private void Gesture(IReadOnlyList<string> args)
    {
        Gestures++;
        Must(args);
    }

    private static string Must(IReadOnlyList<string> args)
    {
        var (code, output, errors) = Run(args);
        if (code != 0)
        {
            throw new SoakException($"xdotool {string.Join(' ', args)} failed ({code}): {errors.Trim()}");
        }

        return output;
    }

    private static (int Code, string Output, string Errors) Run(IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new SoakException("xdotool did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }
}
