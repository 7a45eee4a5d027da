using System.Globalization;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// The decimal text of small counts made once, so that a HUD redrawn after every shot allocates nothing.
/// </summary>
public static class NumberText
{
    public const int Cached = 1000;

    private static readonly string[] Texts = Make();

    /// <summary>The number in plain decimal; cached for 0 to 999, formatted for anything else.</summary>
    public static string Of(int value) => (uint)value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
