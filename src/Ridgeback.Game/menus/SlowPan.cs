using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Menus;

/// <summary>Swings the menus' camera slowly from side to side, so the backdrop behind the panels feels alive.</summary>
public sealed class SlowPan : Component
{
    private Vector3 baseAngles;

    public float Degrees { get; set; } = 6f;

    public float Period { get; set; } = 40f;

    protected override void OnStart() => baseAngles = Transform.LocalEulerAngles;

    protected override void OnFrame()
    {
        var swing = MathF.Sin(World.Time.RealNow * (MathF.Tau / Period)) * Degrees;
        Transform.LocalEulerAngles = baseAngles + new Vector3(0f, swing, 0f);
    }
}
