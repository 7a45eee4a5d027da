namespace Ridgeback.Engine.Animation;

/// <summary>A critically damped spring toward a target: it settles in about <c>dampTime</c> and never overshoots.</summary>
public static class SmoothDamp
{
    /// <summary>
    /// One step of length <paramref name="deltaTime"/> from <paramref name="current"/> toward <paramref name="target"/>,
    /// updating <paramref name="velocity"/>. A zero or negative step changes nothing; a zero or negative damp time jumps.
    /// </summary>
    public static float Step(float current, float target, ref float velocity, float dampTime, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        if (!(dampTime > 0f))
        {
            velocity = 0f;
            return target;
        }

        // The exact solution of a critically damped spring over one step, so the result does not depend on how
        // the time is cut into steps and a long step lands near the target instead of far from it.
        var omega = 2f / dampTime;
        var decay = MathF.Exp(-omega * deltaTime);
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var next = target + ((change + temp) * decay);

        // A large step or a fast start can carry the spring past the target; stop there instead.
        if ((target - current > 0f) == (next > target))
        {
            next = target;
            velocity = 0f;
        }

        return next;
    }
}
