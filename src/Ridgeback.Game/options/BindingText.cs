using System.Text;
using Ridgeback.Engine.Input;

namespace Ridgeback.Game.Options;

/// <summary>
/// An action's bindings as a player reads them: "Space, Pad A". Bindings travel as "Key:Space", "-Key:A",
/// "Shift+Key:Tab", "PadAxis:LeftX"; for an axis, each side's row shows that side's keys and the stick that
/// serves both. Sources the action keeps whatever is chosen (Esc for pause) are shown too: they still work.
/// </summary>
public static class BindingText
{
    public const string Unbound = "Not bound";

    public static string Describe(InputAction action, IReadOnlyList<string> chosen, bool negativeSide)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(chosen);
        var shown = new List<string>();
        AddSide(action, chosen, negativeSide, shown);
        if (action.KeptBindings is { } kept)
        {
            AddSide(action, kept, negativeSide, shown);
        }

        return shown.Count == 0 ? Unbound : string.Join(", ", shown);
    }

    /// <summary>One binding's name: "Key:LeftShift" reads "Left Shift", "PadAxis:RightTrigger" "Pad Right Trigger", "PadAxis:LeftX" "Left stick".</summary>
    public static string Name(string binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        var rest = binding.TrimStart('-');
        var modifiers = new StringBuilder();
        int plus;
        while ((plus = rest.IndexOf('+', StringComparison.Ordinal)) > 0 && rest.IndexOf(':', StringComparison.Ordinal) > plus)
        {
            modifiers.Append(rest, 0, plus + 1);
            rest = rest[(plus + 1)..];
        }

        var colon = rest.IndexOf(':', StringComparison.Ordinal);
        var device = colon < 0 ? "" : rest[..colon];
        var name = Spaced(colon < 0 ? rest : rest[(colon + 1)..]);
        var text = device switch
        {
            "Key" => name,
            "Mouse" => name + " mouse",
            "Wheel" => "Wheel " + name.ToLowerInvariant(),
            // A stick pressed in is a button; pushed over it is the stick itself.
            "Pad" => "Pad " + (name.EndsWith(" Stick", StringComparison.Ordinal) ? name + " click" : name),
            "PadAxis" => name.EndsWith(" X", StringComparison.Ordinal) || name.EndsWith(" Y", StringComparison.Ordinal) ? name[..^2] + " stick" : "Pad " + name,
            _ => rest,
        };
        return modifiers + text;
    }

    private static void AddSide(InputAction action, IReadOnlyList<string> bindings, bool negativeSide, List<string> shown)
    {
        foreach (var binding in bindings)
        {
            var negative = binding.StartsWith('-');
            var stick = binding.TrimStart('-').StartsWith("PadAxis:", StringComparison.Ordinal);
            // On an axis a stick serves both sides; a key serves the side its sign says.
            if (action.IsAxis && !stick && negative != negativeSide)
            {
                continue;
            }

            var name = Name(binding);
            if (!shown.Contains(name))
            {
                shown.Add(name);
            }
        }
    }

    /// <summary>"LeftShift" as "Left Shift", "DpadUp" as "Dpad Up"; digits and single letters as they are.</summary>
    private static string Spaced(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(name[i]);
        }

        return text.ToString();
    }
}
