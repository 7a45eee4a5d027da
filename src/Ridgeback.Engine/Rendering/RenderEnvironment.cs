using System.Numerics;

namespace Ridgeback.Engine.Rendering;

/// <summary>The light and air of the loaded scene: sun, ambient, fog and a gradient sky.</summary>
public sealed class RenderEnvironment
{
    /// <summary>The direction the sunlight travels, in world space.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Rgba SunColor { get; set; } = new(1f, 0.96f, 0.88f);

    public Rgba Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);

    public Rgba SkyTop { get; set; } = new(0.32f, 0.5f, 0.78f);

    public Rgba SkyHorizon { get; set; } = new(0.78f, 0.84f, 0.9f);

    public Rgba FogColor { get; set; } = new(0.78f, 0.84f, 0.9f);

    /// <summary>Distance at which fog starts, and at which it hides everything.</summary>
    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 180f;

    /// <summary>The colour the screen is cleared to before the scene, for screens without a 3D view.</summary>
    public Rgba Background { get; set; } = new(0.06f, 0.07f, 0.09f);

    /// <summary>Whether the scene has a 3D view at all; menus are drawn on the background only.</summary>
    public bool Has3DView { get; set; }
}
