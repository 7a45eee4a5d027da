using System.Numerics;

namespace Ridgeback.Engine.Ui;

/// <summary>An axis-aligned rectangle with y down: (X, Y) is its top-left corner.</summary>
public readonly record struct UiBox(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Size => new(Width, Height);

    /// <summary>Left and top edges inclusive, right and bottom exclusive, so two boxes that touch never both hold a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public UiBox Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}
