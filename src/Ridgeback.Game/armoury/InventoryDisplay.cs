using Ridgeback.Engine.Core;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Armoury;

/// <summary>
/// The weapon selector's inventory display: a card for each of the six weapons, the owned ones pickable by a
/// press or by their number key. Picking puts that weapon in hand and closes the display; the selector opens
/// and closes it with its own button, and Esc closes it too (the mission's keys see to that, so it does not
/// also pause).
/// </summary>
public sealed class InventoryDisplay : Component
{
    public PlayerWeapons? Weapons { get; set; }

    public List<InventoryCard> Cards { get; } = new(WeaponTable.Count);

    public bool IsOpen => Entity.ActiveSelf;

    /// <summary>Puts the weapon in slot <paramref name="index"/> (0 to 5) in hand if owned, and closes; picking the one in hand just closes.</summary>
    public void Pick(int index)
    {
        if (Weapons is { } weapons && (index == weapons.CurrentIndex || weapons.Select(index)))
        {
            Entity.Hide();
        }
    }

    public void Close() => Entity.Hide();

    protected override void OnFrame()
    {
        if (Weapons is not { } weapons)
        {
            return;
        }

        var input = World.Input;
        for (var i = 0; i < Cards.Count && i < weapons.Weapons.Count; i++)
        {
            if (input.GetButtonDown(GameInputs.WeaponSlot(i + 1)))
            {
                Pick(i);
                return;
            }
        }

        for (var i = 0; i < Cards.Count && i < weapons.Weapons.Count; i++)
        {
            var weapon = weapons.Weapons[i];
            Cards[i].Refresh(weapon.Owned, i == weapons.CurrentIndex, weapon.Ammo, weapon.Reserve);
        }
    }
}
