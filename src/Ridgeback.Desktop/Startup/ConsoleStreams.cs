using System.Runtime.InteropServices;
using System.Text;

namespace Ridgeback.Desktop.Startup;

/// <summary>
/// Makes standard output and error safe to write before anything writes to them: the program runs the same with
/// them closed (<c>&gt;&amp;-</c>) or full (<c>&gt; /dev/full</c>).
/// </summary>
internal static partial class ConsoleStreams
{
    private const int StandardOutput = 1;
    private const int StandardError = 2;
    private const int GetDescriptorFlags = 1; // F_GETFD
    private const int WriteOnly = 1; // O_WRONLY

    /// <summary>First of all, before any file or library is opened by any thread.</summary>
    public static void KeepDescriptorsTaken()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsMacOS())
        {
            // A closed descriptor is handed to the next file opened, and the native library prints to descriptor 1:
            // its lines would land in log.txt or the display connection. /dev/null keeps the number taken.
            SendToNullIfClosed(StandardOutput);
            SendToNullIfClosed(StandardError);
        }
    }

    /// <summary>After <see cref="KeepDescriptorsTaken"/>, before anything writes to the console.</summary>
    public static void MakeWritersQuiet()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsMacOS())
        {
            // The program's lines are UTF-8 whatever the locale says, as its log file is.
            Console.SetOut(new QuietOnFailureWriter(DescriptorWriter(StandardOutput)));
            Console.SetError(new QuietOnFailureWriter(DescriptorWriter(StandardError)));
            return;
        }

        Console.SetOut(new QuietOnFailureWriter(OpenOrNull(static () => Console.Out)));
        Console.SetError(new QuietOnFailureWriter(OpenOrNull(static () => Console.Error)));
    }

    private static StreamWriter DescriptorWriter(int descriptor) =>
        new(new DescriptorStream(descriptor), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), bufferSize: 256) { AutoFlush = true };

    private static TextWriter OpenOrNull(Func<TextWriter> open)
    {
        try
        {
            return open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return TextWriter.Null;
        }
    }

    private static void SendToNullIfClosed(int descriptor)
    {
        try
        {
            if (FileControl(descriptor, GetDescriptorFlags) != -1)
            {
                return;
            }

            var opened = OpenFile("/dev/null", WriteOnly);
            if (opened >= 0 && opened != descriptor)
            {
                _ = DuplicateTo(opened, descriptor);
                _ = Close(opened);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the console writers below still go quiet on failure.
        }
    }

    [LibraryImport("libc", EntryPoint = "fcntl")]
    private static partial int FileControl(int descriptor, int command);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int DuplicateTo(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
