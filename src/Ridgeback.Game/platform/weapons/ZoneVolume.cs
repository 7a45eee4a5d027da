using System.Numerics;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Game.Platform.Weapons;

/// <summary>Whether a capsule mover still reaches into a box zone, for zones that must know when it has left.</summary>
internal static class ZoneVolume
{
    public static bool Holds(BoxCollider zone, CharacterMover mover)
    {
        if (!zone.IsLive || !mover.IsLive)
        {
            return false;
        }

        var t = zone.Transform;
        var half = Vector3.Abs(zone.Size * t.LossyScale) * 0.5f;
        var feet = mover.Transform.TransformPoint(mover.Center - new Vector3(0f, mover.Height * 0.5f, 0f));
        var reach = mover.Radius;
        // The capsule's axis sampled at its ends and middle, each point widened by the radius.
        for (var i = 0; i <= 2; i++)
        {
            var point = feet + new Vector3(0f, mover.Height * 0.5f * i, 0f);
            var local = Vector3.Transform(point - t.TransformPoint(zone.Center), Quaternion.Conjugate(t.Rotation));
            if (MathF.Abs(local.X) <= half.X + reach && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z + reach)
            {
                return true;
            }
        }

        return false;
    }
}
