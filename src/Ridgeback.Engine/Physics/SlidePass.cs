namespace Ridgeback.Engine.Physics;

/// <summary>The three parts of a move, which treat what they meet differently.</summary>
internal enum SlidePass
{
    Up,
    Level,
    Down,
}
