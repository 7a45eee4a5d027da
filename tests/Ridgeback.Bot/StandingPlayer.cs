using System.Numerics;
using Ridgeback.Desktop.Input;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.Scenes.Prefabs;
using Ridgeback.Game.State;

namespace Ridgeback.Bot;

/// <summary>
/// A player who gives the place away and then does nothing: it looks up, fires the magazine in hand into the
/// air, lets go of every input and stands where the mission put it. Only the soldiers who heard can end it.
/// </summary>
internal sealed class StandingPlayer
{
    private const float LookUpDegrees = 60f;

    private readonly BotDriver driver;
    private readonly PlayerWeapons weapons;
    private readonly float degreesPerLook;
    private bool lookedUp;
    private bool firedLastStep;

    public StandingPlayer(BotDriver driver, Entity player)
    {
        this.driver = driver;
        weapons = driver.World.FindWithTag(PlayerPrefab.GunTag)?.GetComponent<PlayerWeapons>() ?? throw new BotException("the player holds no weapons");
        var eye = player.FindChild("Eye") ?? throw new BotException("the player has no eye to look through");
        degreesPerLook = eye.GetComponent<CameraPitchLook>()?.DegreesPerLook ?? throw new BotException("the player's eye cannot be turned");
    }

    /// <summary>Rounds fired so far.</summary>
    public int Fired { get; private set; }

    /// <summary>Done firing: the magazine is empty and every input let go.</summary>
    public bool Emptied { get; private set; }

    public void Think()
    {
        var input = driver.Input;
        if (!lookedUp)
        {
            // Negative pitch looks up.
            input.AddLook(new Vector2(0f, -LookUpDegrees / degreesPerLook));
            lookedUp = true;
            return;
        }

        if (Emptied || weapons.Current is not { } weapon)
        {
            input.SetButton(GameInputs.Fire1, false);
            return;
        }

        if (weapon.Ammo == 0)
        {
            Emptied = true;
            input.SetButton(GameInputs.Fire1, false);
            return;
        }

        // A fresh press for every round, which a semi-automatic needs and an automatic does not mind.
        var fire = weapon.CanFire && !firedLastStep;
        if (fire)
        {
            Fired++;
        }

        input.SetButton(GameInputs.Fire1, fire);
        firedLastStep = fire;
    }
}
