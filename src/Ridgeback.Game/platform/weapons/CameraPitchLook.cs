using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Game.Platform.Weapons;

/// <summary>
/// On the recoil camera: tilts it up and down with the look delta's y within a clamp, and kicks it upward when
/// it is hurt (the "dorecoil" message) or a weapon fires (<see cref="Kick"/>); the kick eases back on its own.
/// </summary>
public sealed class CameraPitchLook : Component
{
    private float pitch;

    /// <summary>Degrees per unit of look delta (one mouse count at sensitivity 1).</summary>
    public float DegreesPerLook { get; set; } = 0.1f;

    public float MinPitch { get; set; } = -85f;

    public float MaxPitch { get; set; } = 85f;

    /// <summary>Degrees of kick per unit of the "dorecoil" amount.</summary>
    public float DegreesPerRecoil { get; set; } = 0.05f;

    /// <summary>The most the kick ever lifts the view, in degrees.</summary>
    public float MaxKick { get; set; } = 12f;

    /// <summary>Degrees per second the kick eases back.</summary>
    public float KickReturn { get; set; } = 30f;

    /// <summary>The view's pitch from the look, before the kick; positive looks down.</summary>
    public float Pitch => pitch;

    /// <summary>The upward kick still showing, in degrees.</summary>
    public float CurrentKick { get; private set; }

    /// <summary>Lifts the view by <paramref name="degrees"/> (never past <see cref="MaxKick"/>); negative amounts do nothing.</summary>
    public void Kick(float degrees)
    {
        if (degrees > 0f)
        {
            CurrentKick = MathF.Min(MaxKick, CurrentKick + degrees);
        }
    }

    protected override void OnStart()
    {
        var x = Transform.LocalEulerAngles.X;
        pitch = x > 180f ? x - 360f : x;
    }

    protected override void OnFrame()
    {
        pitch = Math.Clamp(pitch + (World.Input.LookDelta.Y * DegreesPerLook), MinPitch, MaxPitch);
        CurrentKick = GameMath.MoveTowards(CurrentKick, 0f, KickReturn * World.Time.Delta);
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(Math.Clamp(pitch - CurrentKick, MinPitch, MaxPitch), angles.Y, angles.Z);
    }

    // The movement controller sends this message by its name when the player is hurt.
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Reached by the message name \"dorecoil\".")]
    [SuppressMessage("CodeQuality", "IDE0051:Remove unused private members", Justification = "Reached by message.")]
    private void dorecoil(float amount) => Kick(amount * DegreesPerRecoil);
}
