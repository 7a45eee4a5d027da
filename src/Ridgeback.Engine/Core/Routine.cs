namespace Ridgeback.Engine.Core;

/// <summary>A running routine: a C# iterator of waits, owned by a component.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> body;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        this.body = body;
    }

    public Component Owner { get; }

    /// <summary>True once the body has run to its end or the routine was stopped.</summary>
    public bool IsFinished { get; private set; }

    internal double ResumeAt { get; private set; }

    internal long ResumeAfterFrame { get; private set; }

    public void Stop() => IsFinished = true;

    /// <summary>Runs the body up to its next wait; returns false when it has ended.</summary>
    internal bool Advance(double now, long frame)
    {
        if (IsFinished)
        {
            return false;
        }

        if (!body.MoveNext())
        {
            IsFinished = true;
            return false;
        }

        var wait = body.Current;
        ResumeAfterFrame = frame;
        ResumeAt = wait.IsNextFrame ? now : now + wait.Duration;
        return true;
    }
}
