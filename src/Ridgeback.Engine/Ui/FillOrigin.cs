namespace Ridgeback.Engine.Ui;

/// <summary>The side a partly filled image fills from.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
