namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// How far soldiers hear things. A shot carries right across a map (they are 150 to 180 m wide): a soldier who
/// hears one goes to look, so a fight draws the rest of the place in, and a shot fired anywhere is answered.
/// Footsteps are heard only close by: a running player round the next corner, a walking one a few paces off,
/// a crouching one not at all.
/// </summary>
public static class Hearing
{
    public const float Gunfire = 110f;
    public const float RunningFootsteps = 14f;
    public const float WalkingFootsteps = 6f;

    /// <summary>Speeds (metres a second over the ground) from which a walk and a run are heard.</summary>
    public const float WalkingFrom = 2f;
    public const float RunningFrom = 6f;

    public static float Footsteps(float speed) => speed >= RunningFrom ? RunningFootsteps : speed >= WalkingFrom ? WalkingFootsteps : 0f;
}
