using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ridgeback.Desktop.Audio;

/// <summary>
/// ALSA prints a line to the terminal for every device it tries and cannot open, about forty when there is no
/// sound card, before the program can say its own one line. Its error handler is replaced with one that drops
/// them; the sound device's outcome is still logged by <see cref="SoundOutput"/>.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool silenced;

    /// <summary>Call before the sound device is opened; without ALSA (another platform, no library) it does nothing.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        silenced = true;
        // The same library the sound backend loads later; the handler is process-wide inside it.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library) ||
            !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
        // The library stays loaded: unloading it would leave the handler pointing nowhere for the next user.
    }

    /// <summary>
    /// The handler is variadic in C; the fixed arguments come first in the same registers, and the rest are
    /// never read, so a plain function with the fixed ones is safe to call as it.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
