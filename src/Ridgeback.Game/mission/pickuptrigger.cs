using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Game.Mission;

/// <summary>A pick-up spot, on a trigger volume: it only notes in the log that the player walked in.</summary>
// The scenes know the trigger by this name, lower case and all.
#pragma warning disable CS8981
public sealed class pickuptrigger : Component
{
    public const string LogLine = "yes Triiger";

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Entity.Tag == LevelCompleteCollider.PlayerTag)
        {
            World.Log.WriteDebug(LogLine);
        }
    }
}
