using System.Numerics;

namespace Ridgeback.Game.Mission;

/// <summary>Where a sound lies for the player's view: its bearing, and whether the view already shows its place.</summary>
public static class SoundDirection
{
    /// <summary>
    /// Degrees clockwise from straight ahead, seen from above, of a point given in the view's own frame (x right,
    /// y up, z ahead): 0 ahead, 90 right, 180 behind, -90 left.
    /// </summary>
    public static float Bearing(Vector3 inView) => MathF.Atan2(inView.X, inView.Z) * (180f / MathF.PI);

    /// <summary>
    /// Whether a point in the view's frame lies inside a view of this vertical field of view and aspect, pulled in
    /// by <paramref name="margin"/> (0.9 keeps the outer tenth out): a sound at the very edge is as good as unseen.
    /// </summary>
    public static bool InView(Vector3 inView, float verticalFieldOfView, float aspect, float margin = 0.9f)
    {
        if (!(inView.Z > 0f))
        {
            return false;
        }

        var tanUp = MathF.Tan(verticalFieldOfView * 0.5f * (MathF.PI / 180f)) * margin;
        var tanSide = tanUp * aspect;
        return MathF.Abs(inView.X) <= inView.Z * tanSide && MathF.Abs(inView.Y) <= inView.Z * tanUp;
    }
}
