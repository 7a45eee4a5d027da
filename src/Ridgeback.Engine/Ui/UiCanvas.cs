using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>The root of one UI tree; its shown descendants are drawn over the 3D view and receive presses.</summary>
public sealed class UiCanvas : Component
{
    /// <summary>Higher draws on top and receives presses first.</summary>
    public int SortOrder { get; set; }

    internal override void Attached() => World.Ui.Add(this);

    internal override void Detached() => World.Ui.Remove(this);
}
