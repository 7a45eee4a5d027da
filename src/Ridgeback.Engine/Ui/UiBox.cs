using System.Numerics;

namespace Ridgeback.Engine.Ui;

/// <summary>A rectangle, top-left corner and size, in canvas units or pixels.</summary>
public readonly record struct UiBox(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public UiBox Scaled(float scale) => new(X * scale, Y * scale, Width * scale, Height * scale);
}
