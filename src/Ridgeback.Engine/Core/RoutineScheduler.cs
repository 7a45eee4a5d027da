namespace Ridgeback.Engine.Core;

/// <summary>Resumes routines whose waits have passed, once per frame after the components' frame step.</summary>
internal sealed class RoutineScheduler
{
    // Float sums of fixed steps land a hair short of whole seconds; this keeps a 3 s wait from slipping a step.
    private const double Tolerance = 1e-6;

    private readonly List<Routine> routines = [];

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator<Wait> body, double now, long frame)
    {
        var routine = new Routine(owner, body);
        if (routine.Advance(now, frame))
        {
            routines.Add(routine);
        }

        return routine;
    }

    public void Resume(double now, long frame)
    {
        var count = routines.Count;
        var anyFinished = false;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsFinished || routine.Owner.IsDestroyed)
            {
                routine.Stop();
                anyFinished = true;
                continue;
            }

            if (frame > routine.ResumeAfterFrame && now + Tolerance >= routine.ResumeAt && !routine.Advance(now, frame))
            {
                anyFinished = true;
            }
        }

        if (anyFinished)
        {
            routines.RemoveAll(static r => r.IsFinished);
        }
    }

    public void StopAllOf(Component owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }
}
