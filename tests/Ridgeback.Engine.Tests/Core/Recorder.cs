/*
 * Turns engine callbacks into lines of text such as "w.frame", so that a test can check their
 * order by comparing one list.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Engine.Tests.Core;

/// <summary>Writes every hook it hears, tagged with its entity's name, into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a list of its own; an order across entities shows only when the test gives the
    /// same list to several recorders.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public Action<Recorder>? OnFrameDo { get; set; }

    protected internal override void OnCreate() => Journal.Add($"{Entity.Name}.create");

    protected internal override void OnStart() => Journal.Add($"{Entity.Name}.start");

    protected internal override void OnFrame()
    {
        Journal.Add($"{Entity.Name}.frame");
        // Runs after the frame line is written, so whatever the action causes to be journalled
        // comes behind it.
        OnFrameDo?.Invoke(this);
    }

    protected internal override void OnShow() => Journal.Add($"{Entity.Name}.show");

    protected internal override void OnHide() => Journal.Add($"{Entity.Name}.hide");

    protected internal override void OnContact(Contact contact) => Journal.Add($"{Entity.Name}.contact");

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Entity.Name}.trigger");

    protected internal override void OnDestroy() => Journal.Add($"{Entity.Name}.destroy");
}
