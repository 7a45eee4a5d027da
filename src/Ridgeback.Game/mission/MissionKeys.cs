using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Armoury;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Options;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Platform.Touch;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Mission;

/// <summary>
/// The mission's pause from the keyboard and gamepad and on losing the window's focus, through the controller's
/// own <see cref="MissionController.Pause"/> and <see cref="MissionController.Resume"/>; and the pointer,
/// captured while the mission runs and free whenever a panel or the inventory display shows.
/// </summary>
public sealed class MissionKeys : Component
{
    public MissionController? Controller { get; set; }

    public Entity? PausePanel { get; set; }

    public Entity? FailPanel { get; set; }

    public Entity? CompletePanel { get; set; }

    /// <summary>Put away while a panel shows, so the view model does not hang over it.</summary>
    public PlayerWeapons? Weapons { get; set; }

    /// <summary>Opened from the pause panel; while it shows, Esc belongs to it.</summary>
    public OptionsPanel? Options { get; set; }

    /// <summary>The weapon selector's display: while it shows, the pointer is free and Esc closes it.</summary>
    public InventoryDisplay? Inventory { get; set; }

    /// <summary>Put out of the way while the inventory display takes the touches.</summary>
    public TouchControls? Touch { get; set; }

    private bool optionsWereOpen;
    private bool fireHeldFromInventory;

    private bool Running => PausePanel is not { IsShown: true } && FailPanel is not { IsShown: true } && CompletePanel is not { IsShown: true };

    protected override void OnStart() => World.Application.FocusLost += OnFocusLost;

    protected override void OnDestroy() => World.Application.FocusLost -= OnFocusLost;

    protected override void OnFrame()
    {
        if (Controller is not { } controller)
        {
            return;
        }

        // The key that closes the options must not also resume: the options count as open for one more frame.
        var optionsOpen = Options is { IsOpen: true };
        var optionsHadIt = optionsOpen || optionsWereOpen;
        optionsWereOpen = optionsOpen;
        var inventoryOpen = Inventory is { IsOpen: true };
        if (World.Input.GetButtonDown(GameInputs.Pause) && !optionsHadIt)
        {
            if (inventoryOpen)
            {
                Inventory!.Close();
                inventoryOpen = false;
            }
            else if (PausePanel is { IsShown: true })
            {
                controller.Resume();
            }
            else if (Running)
            {
                controller.Pause();
            }
        }

        var running = Running;
        if (!running && inventoryOpen)
        {
            // A panel took the screen (paused, won or lost): the choice of weapon is over.
            Inventory!.Close();
            inventoryOpen = false;
        }

        if (Touch is { } touch)
        {
            touch.Suspended = inventoryOpen;
        }

        if (Weapons is { } weapons)
        {
            weapons.Holstered = !running;
            // The weapon stays in hand, but a press on a card must not also fire it, nor the button still held
            // when the card closed the display.
            fireHeldFromInventory = inventoryOpen || (fireHeldFromInventory && World.Input.GetButton(GameInputs.Fire1));
            weapons.AcceptsInput = !fireHeldFromInventory;
        }

        var application = World.Application;
        var wanted = running && !inventoryOpen ? PointerLockMode.Locked : PointerLockMode.None;
        if (application.PointerLock != wanted)
        {
            application.PointerLock = wanted;
            application.PointerVisible = wanted == PointerLockMode.None;
        }
    }

    private void OnFocusLost()
    {
        if (Controller is { } controller && Running)
        {
            controller.Pause();
        }
    }
}
