using System.Numerics;
using Raylib_cs;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The world layer of a screen that stands still (a menu's backdrop, a paused mission), kept in a texture: drawn
/// once more into it on the second frame that matches the one before, then shown again each frame for the cost
/// of one copy, until something in it changes. A moving screen never pays for the texture. A camera that pans
/// over a still world gets a picture wider than the screen, which slides as the camera turns.
/// </summary>
internal sealed class WorldLayerCache : IDisposable
{
    private readonly ScreenOrderCopy windowCopy = new();
    private RenderTexture2D target;
    private bool allocated;
    private bool holdsPicture;
    private int margin;
    private int screenWidth;
    private int screenHeight;

    /// <summary>Whether the texture holds the picture the signature last matched.</summary>
    public bool HoldsPicture => holdsPicture;

    /// <summary>Goes up with every picture drawn into the texture, so what is built on one can tell it changed.</summary>
    public int Generation { get; private set; }

    /// <summary>The texture's framebuffer, for copying another picture into it while it is being drawn.</summary>
    public uint FramebufferId => target.Id;

    /// <summary>Why kept pictures cannot be laid out for cheap copies to the window on this driver, once.</summary>
    public string? TakeProblem() => windowCopy.TakeProblem();

    /// <summary>The camera's yaw, in radians, that the kept picture was drawn at.</summary>
    public float CapturedYaw { get; private set; }

    /// <summary>The world changed: the kept picture is no longer it.</summary>
    public void Invalidate() => holdsPicture = false;

    /// <summary>Whether a slide of <paramref name="pixels"/> still shows only what the kept picture holds.</summary>
    public bool Covers(float pixels, int width, int height) =>
        holdsPicture && width == screenWidth && height == screenHeight && MathF.Abs(pixels) <= Math.Max(0, margin - 1);

    /// <summary>
    /// Starts drawing the layer into the texture: the screen's size plus <paramref name="sideMargin"/> pixels on
    /// either side. <see cref="EndCapture"/> ends it.
    /// </summary>
    public void BeginCapture(int width, int height, int sideMargin, float yaw)
    {
        var wide = width + (2 * sideMargin);
        if (allocated && (target.Texture.Width != wide || target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(target);
            allocated = false;
        }

        if (!allocated)
        {
            target = Raylib.LoadRenderTexture(wide, height);
            allocated = true;
        }

        margin = sideMargin;
        screenWidth = width;
        screenHeight = height;
        CapturedYaw = yaw;
        Raylib.BeginTextureMode(target);
    }

    public void EndCapture()
    {
        Raylib.EndTextureMode();
        windowCopy.Stale();
        holdsPicture = true;
        Generation++;
    }

    /// <summary>
    /// Copies the kept picture over the whole of <paramref name="framebuffer"/> (0: the screen), slid right by
    /// <paramref name="slide"/> pixels (to the nearest whole one), replacing what is there, alpha included.
    /// </summary>
    public void Present(int width, int height, float slide, uint framebuffer)
    {
        // A framebuffer copy, not a textured quad: the quad is a shaded, sampled full-screen draw. To the window,
        // from a copy laid out as the window is, so that the copy is a memory move on a software renderer too.
        var left = margin + (int)MathF.Round(slide);
        if (framebuffer == 0 && (windowCopy.Fresh || windowCopy.Refresh(target.Id, target.Texture.Width, target.Texture.Height)))
        {
            windowCopy.PresentToWindow(left, width, height);
            return;
        }

        NativeFramebuffers.Copy(target.Id, framebuffer, left, 0, left + width, height, 0, 0, width, height);
    }

    public void Dispose()
    {
        windowCopy.Dispose();
        if (allocated)
        {
            Raylib.UnloadRenderTexture(target);
            allocated = false;
        }

        holdsPicture = false;
    }
}
