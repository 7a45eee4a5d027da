using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Armoury;

/// <summary>
/// Greys a buy button out while the coin balance is below its weapon's price, so the player sees before pressing
/// that the coins do not reach. The button stays pressable: a press then shows the store's low-balance message,
/// which says how to earn more.
/// </summary>
public sealed class BuyButtonLook : Component
{
    private bool? shown;

    public UiButton? Button { get; set; }

    public UiText? Caption { get; set; }

    public int Price { get; set; }

    public Rgba AffordableColor { get; set; }

    public Rgba ShortColor { get; set; }

    public Rgba CaptionColor { get; set; }

    public Rgba CaptionShortColor { get; set; }

    /// <summary>Whether the balance covered the price at the latest frame.</summary>
    public bool CanAfford { get; private set; }

    protected override void OnFrame()
    {
        // A balance equal to the price is enough, as the purchase itself counts it.
        CanAfford = World.Preferences.GetInt(PrefsKeys.Coins) >= Price;
        if (CanAfford == shown)
        {
            return;
        }

        shown = CanAfford;
        if (Button is { } button)
        {
            button.NormalColor = CanAfford ? AffordableColor : ShortColor;
            button.HoverColor = CanAfford ? Lighter(AffordableColor) : Lighter(ShortColor);
        }

        if (Caption is { } caption)
        {
            caption.Color = CanAfford ? CaptionColor : CaptionShortColor;
        }
    }

    private static Rgba Lighter(Rgba color) =>
        new(MathF.Min(1f, color.R + 0.08f), MathF.Min(1f, color.G + 0.08f), MathF.Min(1f, color.B + 0.08f), MathF.Max(color.A, 0.95f));
}
