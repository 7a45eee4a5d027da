using System.Globalization;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.State;

/// <summary>
/// Writes a number into a text as plain decimal digits (with an optional suffix, "/20"), as the screens do
/// every frame. The digits are formatted only when the number changed or something else wrote the text since,
/// so a screen that redraws its balances each frame builds no string while they stand still.
/// </summary>
public sealed class CountText(string suffix = "")
{
    private UiText? lastText;
    private int lastValue;
    private int lastVersion = -1;

    public void Write(UiText? text, int value)
    {
        if (text is null)
        {
            return;
        }

        if (text == lastText && value == lastValue && text.Version == lastVersion)
        {
            return;
        }

        text.Text = value.ToString(CultureInfo.InvariantCulture) + suffix;
        lastText = text;
        lastValue = value;
        lastVersion = text.Version;
    }
}
