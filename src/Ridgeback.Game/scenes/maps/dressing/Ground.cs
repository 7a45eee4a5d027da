using System.Numerics;

namespace Ridgeback.Game.Scenes.Maps.Dressing;

/// <summary>Where a piece of scenery stands: on the floor a cover lies on, else on the land, else at zero.</summary>
internal sealed class Ground(Land? land, CoverData[] covers)
{
    public Vector3 At(float x, float z)
    {
        foreach (var cover in covers)
        {
            if (x >= cover.Area[0] && x <= cover.Area[2] && z >= cover.Area[1] && z <= cover.Area[3])
            {
                return new Vector3(x, cover.Height, z);
            }
        }

        return new Vector3(x, land?.Height(x, z) ?? 0f, z);
    }
}
