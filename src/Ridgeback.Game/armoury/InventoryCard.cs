using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Armoury;

/// <summary>One weapon's card on the inventory display: the button, its ammunition line and the in-hand mark.</summary>
public sealed class InventoryCard(UiButton button, UiText status, UiText reserve, Entity inHandMark)
{
    public const string NotOwned = "Not owned";

    private readonly CountText ammoCount = new();
    private readonly CountText reserveCount = new(" spare");
    private bool? shownUsable;

    public UiButton Button { get; } = button;

    /// <summary>
    /// Shows what the card's weapon holds now; strings are only made when something changed. The weapon in hand
    /// counts as the player's even when it is not owned (the store lets the player deploy with the one on display),
    /// since the player is holding it and firing it.
    /// </summary>
    public void Refresh(bool owned, bool inHand, int ammo, int reserveAmmo)
    {
        var usable = owned || inHand;
        Button.Interactable = usable;
        inHandMark.SetShown(inHand);
        if (usable != shownUsable)
        {
            shownUsable = usable;
            if (!usable)
            {
                status.Text = "";
                reserve.Text = NotOwned;
            }
        }

        if (usable)
        {
            ammoCount.Write(status, ammo);
            reserveCount.Write(reserve, reserveAmmo);
        }
    }
}
