/*
 * Carries a single input write as a value, so that it can be stored as a line of text and made
 * again later. InputSink builds one for each write it records, and InputRecorder saves it through
 * ToLine. On replay InputReplay.Read turns the line back with TryParse, and ApplyBefore hands it
 * to a sink through ApplyTo. ToLine and TryParse must agree on each verb, field order and number
 * format, so a new kind needs a branch in both and in ApplyTo.
 */
using System.Globalization;
using System.Numerics;

namespace Ridgeback.Desktop.Input;

/// <summary>One write into the world's input, as recorded and replayed.</summary>
public readonly record struct InputOp(InputOpKind Kind, string Name, float X, float Y, bool Flag)
{
    public void ApplyTo(IInputSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        // Each kind reads only its own fields; an axis ignores Flag, and a button ignores X and Y.
        switch (Kind)
        {
            case InputOpKind.Axis: sink.SetAxis(Name, X); break;
            case InputOpKind.Button: sink.SetButton(Name, Flag); break;
            case InputOpKind.Look: sink.AddLook(new Vector2(X, Y)); break;
            case InputOpKind.Scroll: sink.AddScroll(new Vector2(X, Y)); break;
            case InputOpKind.Pointer: sink.SetPointer(new Vector2(X, Y), Flag); break;
            case InputOpKind.Screen: sink.SetScreenSize(new Vector2(X, Y)); break;
            case InputOpKind.Touch: sink.SetTouchInUse(Flag); break;
            case InputOpKind.Release: sink.ReleaseAll(); break;
            case InputOpKind.Focus: sink.SetFocus(Flag); break;
        }
    }

    /// <summary>The line form: "axis Horizontal 1", "button Jump 1", "look 3.5 -2", "pointer 640 360 0", "release".</summary>
    public string ToLine() => Kind switch
    {
        InputOpKind.Axis => $"axis {Name} {F(X)}",
        InputOpKind.Button => $"button {Name} {B(Flag)}",
        InputOpKind.Look => $"look {F(X)} {F(Y)}",
        InputOpKind.Scroll => $"scroll {F(X)} {F(Y)}",
        InputOpKind.Pointer => $"pointer {F(X)} {F(Y)} {B(Flag)}",
        InputOpKind.Screen => $"screen {F(X)} {F(Y)}",
        InputOpKind.Touch => $"touch {B(Flag)}",
        InputOpKind.Focus => $"focus {B(Flag)}",
        _ => "release",
    };

    public static bool TryParse(string line, out InputOp op)
    {
        ArgumentNullException.ThrowIfNull(line);
        // On false the caller gets the default value, an Axis with a null Name, so op is usable
        // only after true.
        op = default;
        // Repeated spaces are dropped, but a name holding a space adds a part: "button Big Jump 1"
        // has four and is refused.
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return false;
        }

        // A known verb with a wrong part count or a bad value fails its guard and ends in default;
        // InputReplay.Read then reports the line.
        switch (parts[0])
        {
            case "axis" when parts.Length == 3 && P(parts[2], out var value):
                op = new InputOp(InputOpKind.Axis, parts[1], value, 0, false);
                return true;
            case "button" when parts.Length == 3 && parts[2] is "0" or "1":
                op = new InputOp(InputOpKind.Button, parts[1], 0, 0, parts[2] == "1");
                return true;
            case "look" or "scroll" or "screen" when parts.Length == 3 && P(parts[1], out var x) && P(parts[2], out var y):
                // The discard arm can only be "screen", since the case label admits just these
                // three verbs.
                var kind = parts[0] switch { "look" => InputOpKind.Look, "scroll" => InputOpKind.Scroll, _ => InputOpKind.Screen };
                op = new InputOp(kind, "", x, y, false);
                return true;
            case "pointer" when parts.Length == 4 && P(parts[1], out var px) && P(parts[2], out var py) && parts[3] is "0" or "1":
                op = new InputOp(InputOpKind.Pointer, "", px, py, parts[3] == "1");
                return true;
            case "touch" when parts.Length == 2 && parts[1] is "0" or "1":
                op = new InputOp(InputOpKind.Touch, "", 0, 0, parts[1] == "1");
                return true;
            case "focus" when parts.Length == 2 && parts[1] is "0" or "1":
                op = new InputOp(InputOpKind.Focus, "", 0, 0, parts[1] == "1");
                return true;
            case "release" when parts.Length == 1:
                op = new InputOp(InputOpKind.Release, "", 0, 0, false);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Round-trip format keeps the exact float, and the invariant culture keeps the decimal point
    /// whatever the system's language.
    /// </summary>
    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string B(bool value) => value ? "1" : "0";

    /// <summary>
    /// Text such as "NaN" or "Infinity" parses as a float but is refused here, so no parsed op
    /// carries one into the sink.
    /// </summary>
    private static bool P(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
