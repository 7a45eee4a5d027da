using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// The root of one UI tree: this entity and its descendants are the elements, laid out on the whole canvas.
/// A canvas nested inside another one's tree is a root of its own and is ordered by its own <see cref="SortOrder"/>.
/// A disabled canvas is neither drawn nor pressed.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>Higher draws on top and receives presses first; equal orders keep their creation order.</summary>
    public int SortOrder { get; set; }

    /// <summary>Order in which canvases were added, to keep equal sort orders stable.</summary>
    internal long Registration { get; set; }

    internal override void Attached() => World.Ui.AddCanvas(this);

    internal override void Detached() => World.Ui.RemoveCanvas(this);
}
