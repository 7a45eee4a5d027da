using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Rendering;

/// <summary>A point light at its entity. The renderer uses the four nearest the camera.</summary>
public sealed class Light : Component
{
    public Rgba Color { get; set; } = new(1f, 0.85f, 0.6f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which the light has faded out.</summary>
    public float Range { get; set; } = 10f;
}
