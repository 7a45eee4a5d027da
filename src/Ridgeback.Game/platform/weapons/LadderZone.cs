using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Game.Platform.Weapons;

/// <summary>
/// A ladder's trigger zone. Its entity stands at the foot of the ladder where a climber's feet belong, its
/// forward (+z) facing the rungs and its up along the ladder; a box trigger on the same entity is the zone.
/// While a movement body is inside, it is in ladder mode, pulled toward the ladder's line at its own height,
/// facing the rungs, climbing along the ladder's up; when it leaves, ladder mode ends.
/// </summary>
public sealed class LadderZone : Component
{
    private BoxCollider? zone;
    private IMovementBody? body;
    private CharacterMover? mover;
    private bool holding;

    /// <summary>The body on the ladder now, or null.</summary>
    public IMovementBody? Climber => holding ? body : null;

    protected override void OnCreate() => zone = Entity.GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        // The zone keeps the last body that entered and follows it in and out from then on, so a body that
        // leaves and comes back is noticed even though the trigger reports only the first entry of an overlap.
        if (other is CharacterMover entering && entering.Entity.GetComponent<IMovementBody>() is { } found && found != body)
        {
            Release();
            body = found;
            mover = entering;
        }
    }

    protected override void OnFrame()
    {
        if (body is null || mover is null || zone is null)
        {
            return;
        }

        if (mover.IsDestroyed)
        {
            body = null;
            mover = null;
            holding = false;
            return;
        }

        if (!ZoneVolume.Holds(zone, mover))
        {
            Release();
            return;
        }

        var up = Transform.Up;
        var foot = Transform.Position;
        var pull = foot + (up * Vector3.Dot(mover.Transform.Position - foot, up));
        body.SetLadder(true, pull, Transform.Forward, up);
        holding = true;
    }

    protected override void OnHide() => Release();

    private void Release()
    {
        if (holding && body is not null)
        {
            body.SetLadder(false, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        }

        holding = false;
    }
}
