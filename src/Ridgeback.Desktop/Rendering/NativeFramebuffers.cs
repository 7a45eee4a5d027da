using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// rlgl's framebuffer copy, which the binding declares without its arguments; the native library takes the
/// source and destination corners and the buffers to copy, and copies nearest-pixel.
/// </summary>
internal static partial class NativeFramebuffers
{
    // OpenGL's names, which rlgl passes through as plain numbers.
    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>
    /// Draws what raylib has batched, then copies the colour of a rectangle of <paramref name="source"/> over one
    /// of <paramref name="destination"/> (0: the window), corners given bottom-left first as OpenGL counts them;
    /// corners given the other way round turn the copy upside down. Leaves <paramref name="destination"/> bound.
    /// </summary>
    public static void Copy(uint source, uint destination, int sourceLeft, int sourceBottom, int sourceRight, int sourceTop, int left, int bottom, int right, int top)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, source);
        Rlgl.BindFramebuffer(DrawFramebuffer, destination);
        Blit(sourceLeft, sourceBottom, sourceRight, sourceTop, left, bottom, right, top, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, destination);
    }

    /// <summary>Makes the window the framebuffer drawn to again.</summary>
    public static void BindWindow() => Rlgl.BindFramebuffer(Framebuffer, 0);

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int sourceLeft, int sourceBottom, int sourceRight, int sourceTop, int left, int bottom, int right, int top, int bufferMask);
}
