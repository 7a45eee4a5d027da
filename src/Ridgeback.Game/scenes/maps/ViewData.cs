namespace Ridgeback.Game.Scenes.Maps;

/// <summary>A point to look from, with the heading and the pitch (degrees, down is positive) of the view.</summary>
public sealed class ViewData
{
    public required float[] Position { get; init; }

    public float Heading { get; init; }

    public float Pitch { get; init; }
}
