using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Game.Mission;

/// <summary>
/// On a trigger volume at a ledge: whatever walks in, player or enemy, switches on the collider it guards, for
/// good.
/// </summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is { } collider)
        {
            collider.Enabled = true;
        }
    }
}
