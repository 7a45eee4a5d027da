using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Armoury;

/// <summary>One weapon's card on the inventory display: the button, its ammunition line and the in-hand stripe.</summary>
public sealed class InventoryCard(UiButton button, UiText status, UiText reserve, Entity stripe)
{
    private readonly CountText ammoCount = new();
    private readonly CountText reserveCount = new(" spare");
    private bool? shownOwned;

    public UiButton Button { get; } = button;

    /// <summary>Shows what the card's weapon holds now; strings are only made when something changed.</summary>
    public void Refresh(bool owned, bool inHand, int ammo, int reserveAmmo)
    {
        Button.Interactable = owned;
        stripe.SetShown(inHand);
        if (owned != shownOwned)
        {
            shownOwned = owned;
            if (!owned)
            {
                status.Text = "";
                reserve.Text = "Not owned";
            }
        }

        if (owned)
        {
            ammoCount.Write(status, ammo);
            reserveCount.Write(reserve, reserveAmmo);
        }
    }
}
