using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Game.Platform.Weapons;

/// <summary>
/// On the player's body: puts the carried weapon away while <see cref="HideWeapons"/> is set (on a ladder) and
/// brings it back when the flag clears, and opens and closes the inventory display, during which the body does
/// not walk. The display does not open on a ladder.
/// </summary>
public sealed class WeaponSelector : Component
{
    private IMovementBody? body;
    private Vector3 restPosition;
    private float lowered;

    /// <summary>Set by the movement controller every ladder frame, cleared every other frame.</summary>
    public bool HideWeapons { get; set; }

    /// <summary>The object that carries the weapons (the one tagged "gun"); it sinks out of view and hides.</summary>
    public Entity? WeaponHolder { get; set; }

    /// <summary>How far below its place the holder sinks before it hides, in its parent's frame.</summary>
    public Vector3 LoweredOffset { get; set; } = new(0f, -0.45f, 0f);

    /// <summary>Seconds to put the weapon away or bring it back.</summary>
    public float SwapSeconds { get; set; } = 0.25f;

    /// <summary>The inventory display (a UI panel), hidden until its button is pressed.</summary>
    public Entity? InventoryDisplay { get; set; }

    /// <summary>The input that opens and closes the inventory display.</summary>
    public string InventoryButton { get; set; } = "Inventory";

    public bool IsInventoryOpen => InventoryDisplay is { ActiveSelf: true };

    /// <summary>0 with the weapon in hand, 1 with it put away.</summary>
    public float Lowered => lowered;

    protected override void OnCreate() => body = Entity.GetComponent<IMovementBody>();

    protected override void OnStart()
    {
        if (WeaponHolder is not null)
        {
            restPosition = WeaponHolder.Transform.LocalPosition;
        }
    }

    protected override void OnFrame()
    {
        // A body built after the selector (components added one by one at run time) is found on the first frame.
        body ??= Entity.GetComponent<IMovementBody>();
        var climbing = body is { ClimbLadder: true };
        if (InventoryDisplay is { } display)
        {
            if (World.Input.GetButtonDown(InventoryButton))
            {
                display.SetShown(!display.ActiveSelf && !climbing);
            }
            else if (climbing && display.ActiveSelf)
            {
                display.Hide();
            }
        }

        if (body is not null)
        {
            body.RespondsToInput = !IsInventoryOpen;
        }

        SwapWeapon();
    }

    private void SwapWeapon()
    {
        var target = HideWeapons ? 1f : 0f;
        var step = SwapSeconds > 0f ? World.Time.Delta / SwapSeconds : 1f;
        lowered = GameMath.MoveTowards(lowered, target, step);
        if (WeaponHolder is not { } holder)
        {
            return;
        }

        holder.Transform.LocalPosition = restPosition + (LoweredOffset * lowered);
        // Hidden only once fully down, so it is seen going away; back in view as soon as it starts to rise.
        holder.SetShown(lowered < 1f);
    }
}
