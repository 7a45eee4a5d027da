namespace Ridgeback.Desktop.Rendering;

/// <summary>The player's drawing choices; the renderer reads them every frame, so a change takes effect at once.</summary>
public sealed class RendererSettings
{
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 110f;

    private float fieldOfView = 75f;

    /// <summary>Vertical field of view in degrees for cameras that do not set their own, kept within 60 to 110.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, MinFieldOfView, MaxFieldOfView) : 75f;
    }

    /// <summary>Draws the frames-per-second counter in the top-left corner.</summary>
    public bool ShowFps { get; set; }

    /// <summary>
    /// The colour of the focus ring and pointer, as 0xRRGGBB: white, which no button is filled with, so the focus
    /// never looks like one more amber button.
    /// </summary>
    public int FocusColor { get; set; } = 0xFFFFFF;
}
