using Ridgeback.Engine.Animation;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// Moves a soldier's limbs from its animator: legs and arms swing with "speed", the arms come up to the
/// shoulder while "aiming", each "fire" jolts them, a "hit" or "headhit" rocks the body back, and "dead" lets the
/// arms fall slack while the body topples.
/// </summary>
public sealed class SoldierRig : Component
{
    private float phase;
    private float aim;
    private float jolt;
    private float flinch;
    private float slack;

    public Animator? Animator { get; set; }

    public Entity? Torso { get; set; }

    public Entity? LeftArm { get; set; }

    public Entity? RightArm { get; set; }

    public Entity? LeftLeg { get; set; }

    public Entity? RightLeg { get; set; }

    /// <summary>Strides per second at a speed of one metre per second.</summary>
    public float StrideRate { get; set; } = 1.6f;

    protected override void OnFrame()
    {
        if (Animator is null)
        {
            return;
        }

        var delta = World.Time.Delta;
        var speed = Animator.GetFloat("speed");
        var dead = Animator.GetBool("dead");
        var walk = dead ? 0f : Math.Clamp(speed / 3f, 0f, 1f);
        phase += speed * StrideRate * delta * MathF.Tau;
        aim = GameMath.MoveTowards(aim, Animator.GetBool("aiming") && !dead ? 1f : 0f, delta * 4f);
        jolt = GameMath.MoveTowards(jolt, 0f, delta * 60f);
        flinch = GameMath.MoveTowards(flinch, 0f, delta * 70f);
        slack = GameMath.MoveTowards(slack, dead ? 1f : 0f, delta * 3f);
        if (Animator.ConsumeTrigger("fire"))
        {
            jolt = 7f;
        }

        if (Animator.ConsumeTrigger("hit"))
        {
            flinch = 14f;
        }

        if (Animator.ConsumeTrigger("headhit"))
        {
            flinch = 24f;
        }

        var swing = MathF.Sin(phase) * 34f * walk;
        Pitch(LeftLeg, swing);
        Pitch(RightLeg, -swing);

        // Arms hang and swing against the legs, or hold the rifle level at the shoulder; dead, they go slack.
        var hold = -84f + jolt;
        var left = GameMath.Lerp(-swing * 0.7f, hold + 6f, aim);
        var right = GameMath.Lerp(swing * 0.7f - 20f, hold, aim);
        Pitch(LeftArm, GameMath.Lerp(left, -150f, slack), GameMath.Lerp(0f, 28f, aim));
        Pitch(RightArm, GameMath.Lerp(right, -150f, slack));
        Pitch(Torso, -flinch);
    }

    private static void Pitch(Entity? limb, float degrees, float yaw = 0f)
    {
        if (limb is not null)
        {
            limb.Transform.LocalRotation = Euler.ToRotation(degrees, yaw, 0f);
        }
    }
}
