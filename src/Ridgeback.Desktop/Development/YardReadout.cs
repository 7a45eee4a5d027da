/*
 * Rewrites its UiText with the player's position and movement state, at most once per quarter
 * second of world time.
 */
using System.Globalization;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Player;

namespace Ridgeback.Desktop.Development;

/// <summary>A line of the movement controller's state on screen, four times a second, to read off screenshots.</summary>
internal sealed class YardReadout : Component
{
    private float next;

    public playercontroller? Player { get; set; }

    protected override void OnFrame()
    {
        if (World.Time.Now < next || GetComponent<UiText>() is not { } text)
        {
            return;
        }

        // Counted from now, so a late frame shifts later updates instead of bunching them: after
        // 10.10, the next is due at 10.35.
        next = World.Time.Now + 0.25f;
        if (Player is null || Player.IsDestroyed)
        {
            text.Text = "the player is dead";
            return;
        }

        var p = Player.Transform.Position;
        // The invariant culture keeps a decimal point on every machine.
        text.Text = string.Create(CultureInfo.InvariantCulture,
            $"feet {p.X:0.0} {p.Y:0.0} {p.Z:0.0}   speed {Player.speed:0}   crouching {Player.crouching}   ladder {Player.climbladder}   hit points {Player.hitpoints:0}");
    }
}
