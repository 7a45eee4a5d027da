using Raylib_cs;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// A kept picture laid out as a software renderer lays out the window's back buffer: blue-first bytes, rows from
/// the top. Copying it to the window is then a plain memory move, where copying a texture of the usual layout is
/// a full-screen shaded draw on every thread the renderer has, dearer than clearing the screen. On a GPU both are
/// one cheap copy. Held in upside-down rows, so the copy to the window flips it back: the picture shown is the
/// kept one exactly, whatever the driver does.
/// </summary>
internal sealed class ScreenOrderCopy : IDisposable
{
    private uint framebuffer;
    private uint texture;
    private int width;
    private int height;
    private bool unavailable;
    private string? problem;

    /// <summary>Whether it holds the picture last copied into it.</summary>
    public bool Fresh { get; private set; }

    /// <summary>Why this driver cannot hold the copy, the first time it is asked after finding out; then null.</summary>
    public string? TakeProblem()
    {
        var taken = problem;
        problem = null;
        return taken;
    }

    /// <summary>The picture it was copied from changed.</summary>
    public void Stale() => Fresh = false;

    /// <summary>
    /// Copies the whole of <paramref name="source"/>'s picture in, upside down. False when this driver cannot hold
    /// such a copy; the caller then shows the picture from its own texture.
    /// </summary>
    public bool Refresh(uint source, int pictureWidth, int pictureHeight)
    {
        if (!Allocate(pictureWidth, pictureHeight))
        {
            return false;
        }

        NativeFramebuffers.Copy(source, framebuffer, 0, 0, pictureWidth, pictureHeight, 0, pictureHeight, pictureWidth, 0);
        NativeFramebuffers.BindWindow();
        Fresh = true;
        return true;
    }

    /// <summary>Copies columns <paramref name="left"/> onwards over the whole window, turned the right way up.</summary>
    public void PresentToWindow(int left, int screenWidth, int screenHeight)
    {
        NativeFramebuffers.Copy(framebuffer, 0, left, screenHeight, left + screenWidth, 0, 0, 0, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        Release();
        Fresh = false;
    }

    private unsafe bool Allocate(int pictureWidth, int pictureHeight)
    {
        if (unavailable)
        {
            return false;
        }

        if (framebuffer != 0 && width == pictureWidth && height == pictureHeight)
        {
            return true;
        }

        Release();
        texture = Rlgl.LoadTexture(null, pictureWidth, pictureHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        framebuffer = Rlgl.LoadFramebuffer();
        if (texture == 0 || framebuffer == 0 || !NativeTextures.DefineBlueFirst(texture, pictureWidth, pictureHeight))
        {
            return GiveUp("no blue-first texture");
        }

        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            return GiveUp("its framebuffer is incomplete");
        }

        width = pictureWidth;
        height = pictureHeight;
        return true;
    }

    private bool GiveUp(string why)
    {
        Release();
        unavailable = true;
        problem = "renderer: kept pictures are shown from their own textures: " + why;
        return false;
    }

    private void Release()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
        }

        if (texture != 0)
        {
            Rlgl.UnloadTexture(texture);
            texture = 0;
        }

        width = 0;
        height = 0;
    }
}
