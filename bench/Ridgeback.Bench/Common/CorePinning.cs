using System.Runtime.InteropServices;

namespace Ridgeback.Bench.Common;

/// <summary>
/// Keeps the calling thread on one core. On this machine each core's speed changes with the other work sharing it,
/// core by core, so two processes compared run by run are put on the same core: a slow spell then falls on both.
/// Only the measuring thread is pinned; the runtime's own threads go where they like.
/// </summary>
internal static partial class CorePinning
{
    /// <summary>The core the calling thread runs on now, or -1 where that cannot be asked.</summary>
    public static int CurrentCore() => OperatingSystem.IsLinux() ? GetCpu() : -1;

    /// <summary>Pins the calling thread to a core; false (and why told) where it cannot be.</summary>
    public static unsafe bool PinCurrentThread(int core)
    {
        if (!OperatingSystem.IsLinux() || core < 0 || core >= Environment.ProcessorCount)
        {
            return false;
        }

        // A cpu_set_t as glibc lays it out: 1024 bits.
        var mask = stackalloc ulong[16];
        new Span<ulong>(mask, 16).Clear();
        mask[core / 64] = 1UL << (core % 64);
        if (SetAffinity(0, 16 * sizeof(ulong), mask) != 0)
        {
            Console.Error.WriteLine($"could not keep the measuring thread on core {core} (error {Marshal.GetLastPInvokeError()}); it runs unpinned");
            return false;
        }

        return true;
    }

    [LibraryImport("libc", EntryPoint = "sched_getcpu")]
    private static partial int GetCpu();

    [LibraryImport("libc", EntryPoint = "sched_setaffinity", SetLastError = true)]
    private static unsafe partial int SetAffinity(int thread, nint size, ulong* mask);
}
