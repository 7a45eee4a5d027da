using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Game.Mission;

/// <summary>
/// A level's exit, on a solid object: once the player's body has touched it the mission can no longer be lost,
/// only won. The flag is shared by every exit and outlives scene loads until the next exit starts.
/// </summary>
public sealed class LevelCompleteCollider : Component
{
    public const string PlayerTag = "Player";

    public static bool colliderCheck;

    protected override void OnStart()
    {
        World.Time.Scale = 1f;
        colliderCheck = false;
    }

    protected override void OnContact(Contact contact)
    {
        if (contact.Other.Tag == PlayerTag)
        {
            colliderCheck = true;
        }
    }
}
