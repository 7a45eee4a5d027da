using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ridgeback.Bench.Cli;

/// <summary>
/// Numeric options whose bad values are refused with the option's name and range, as one line, rather than with
/// the library's message about a type name.
/// </summary>
internal static class BenchOptions
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; without a default when <paramref name="fallback"/> is null.</summary>
    public static Option<int> WholeNumber(string name, int min, int max, int? fallback, string description, string helpName = "N")
    {
        var option = new Option<int>(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result =>
            {
                var styles = min < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
                if (int.TryParse(Token(result), styles, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
                {
                    return value;
                }

                result.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} takes a whole number from {min} to {max}, not '{Token(result)}'"));
                return 0;
            },
        };
        if (fallback is { } value)
        {
            option.DefaultValueFactory = _ => value;
        }

        return option;
    }

    /// <summary>The option's value when it was given, else <paramref name="fallback"/>'s: for defaults such as a fresh seed, which help cannot show.</summary>
    public static int ValueOr(ParseResult parsed, Option<int> option, Func<int> fallback) =>
        parsed.GetResult(option) is null ? fallback() : parsed.GetRequiredValue(option);

    public static Option<double> Number(string name, double min, double max, double fallback, string description, string helpName = "N")
    {
        return new Option<double>(name)
        {
            Description = description,
            HelpName = helpName,
            DefaultValueFactory = _ => fallback,
            CustomParser = result =>
            {
                if (double.TryParse(Token(result), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) &&
                    value >= min && value <= max)
                {
                    return value;
                }

                result.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} takes a number from {min} to {max}, not '{Token(result)}'"));
                return 0;
            },
        };
    }

    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
}
