using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The one OpenGL call rlgl does not offer in the form we need: a texture's storage given as blue-first bytes. It
/// goes through the function pointer raylib's own loader filled when the window's context was made, so it reaches
/// the same driver raylib draws with, on every platform raylib runs on.
/// </summary>
internal static unsafe class NativeTextures
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;

    /// <summary>
    /// Redefines level 0 of <paramref name="texture"/> as <paramref name="width"/> by <paramref name="height"/>
    /// blue-first bytes, contents undefined. False when the native library does not expose the call.
    /// </summary>
    public static bool DefineBlueFirst(uint texture, int width, int height)
    {
        var texImage2D = TexImage2D();
        if (texImage2D is null)
        {
            return false;
        }

        Rlgl.EnableTexture(texture);
        // An unsized internal format: given blue-first bytes, drivers keep them as they come, which is what lets
        // the copy to the window be a plain memory move on a software renderer.
        texImage2D(Texture2D, 0, Rgba, width, height, 0, Bgra, UnsignedByte, null);
        Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) ||
            !NativeLibrary.TryGetExport(library, "glad_glTexImage2D", out var slot))
        {
            return null;
        }

        // The export is the loader's variable, not the function: read the pointer it holds now that a context exists.
        return (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)*(nint*)slot;
    }
}
