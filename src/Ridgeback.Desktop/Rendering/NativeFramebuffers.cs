using System.Runtime.InteropServices;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// rlgl's framebuffer copy, which the binding declares without its arguments; the native library takes the
/// source and destination corners and the buffers to copy, and copies nearest-pixel.
/// </summary>
internal static partial class NativeFramebuffers
{
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int sourceLeft, int sourceBottom, int sourceRight, int sourceTop, int left, int bottom, int right, int top, int bufferMask);
}
