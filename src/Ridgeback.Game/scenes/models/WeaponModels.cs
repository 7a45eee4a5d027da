using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Scenes.Models;

/// <summary>
/// The six weapons as models built from primitives, in the weapon list's slot order (the weapon id minus one).
/// Each points along +z with its grip at the parent's origin, so the same model stands on the store's
/// turntable and sits in the player's hands.
/// </summary>
public static class WeaponModels
{
    public const int Count = 6;

    /// <summary>Builds the model of <paramref name="slot"/> (0 pistol to 5 sniper rifle) under <paramref name="parent"/> and returns its root.</summary>
    public static Entity Build(World world, Entity parent, int slot)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, Count);
        var root = world.CreateEntity(RootName(slot), parent);
        switch (slot)
        {
            case 0:
                PistolModel.Build(root);
                break;
            case 1:
                CarbineModel.Build(root);
                break;
            case 2:
                SubmachineGunModel.Build(root);
                break;
            case 3:
                PumpShotgunModel.Build(root);
                break;
            case 4:
                AssaultRifleModel.Build(root);
                break;
            default:
                SniperRifleModel.Build(root);
                break;
        }

        return root;
    }

    private static string RootName(int slot) => slot switch
    {
        0 => "M1911Model",
        1 => "M4Model",
        2 => "MP5Model",
        3 => "ShotgunModel",
        4 => "Ak47Model",
        _ => "SniperModel",
    };
}
