using System.Numerics;

namespace Ridgeback.Game.Scenes.Maps.Dressing;

/// <summary>A piece's own frame: its foot and its heading, yaw turning +z toward +x as everywhere in the game.</summary>
internal readonly struct Frame(Vector3 foot, float heading)
{
    private readonly float cos = MathF.Cos(heading * MathF.PI / 180f);
    private readonly float sin = MathF.Sin(heading * MathF.PI / 180f);

    public Vector3 Foot => foot;

    public Vector3 At(Vector3 local) => foot + Turn(local);

    public Vector3 Turn(Vector3 local) => new((local.X * cos) + (local.Z * sin), local.Y, (-local.X * sin) + (local.Z * cos));
}
