using Ridgeback.Engine.Core;
using Ridgeback.Game.Armoury;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Armoury;

/// <summary>
/// Pages the store with the weapon-switch inputs (the mouse wheel, the pad's shoulder buttons), as a player
/// used to switching weapons in a mission would try first.
/// </summary>
public sealed class StorePaging : Component
{
    public Store? Store { get; set; }

    protected override void OnFrame()
    {
        if (Store is not { } store)
        {
            return;
        }

        var input = World.Input;
        if (input.GetButtonDown(GameInputs.NextWeapon))
        {
            store.NextGun();
        }
        else if (input.GetButtonDown(GameInputs.PreviousWeapon))
        {
            store.PreviousGun();
        }
    }
}
