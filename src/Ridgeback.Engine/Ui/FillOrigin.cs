namespace Ridgeback.Engine.Ui;

/// <summary>The edge a partly filled image grows from.</summary>
public enum FillOrigin
{
    /// <summary>Horizontal, growing from the left edge to the right.</summary>
    Left,

    /// <summary>Horizontal, growing from the right edge to the left.</summary>
    Right,

    /// <summary>Vertical, growing from the bottom edge up.</summary>
    Bottom,

    /// <summary>Vertical, growing from the top edge down.</summary>
    Top,
}
