namespace Ridgeback.Engine.Ui;

/// <summary>What an image fills its rectangle with.</summary>
public enum UiShape
{
    /// <summary>The rectangle itself, with its rounded corners.</summary>
    Box,

    /// <summary>
    /// A triangle pointing from the rectangle's bottom edge to the middle of its top edge, turned about the
    /// rectangle's centre by the image's rotation: a mark that points somewhere.
    /// </summary>
    Wedge,
}
