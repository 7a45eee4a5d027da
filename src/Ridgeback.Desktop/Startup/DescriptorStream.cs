using System.Runtime.InteropServices;

namespace Ridgeback.Desktop.Startup;

/// <summary>
/// Writes straight to an inherited file descriptor (standard output or error) with write(2), each write at the
/// descriptor's own offset, as the console does: two streams sharing one file (<c>&gt; log 2&gt;&amp;1</c>) never
/// write over each other. The runtime's console writers cost a hundredth of a second to set up before the first
/// frame (the terminal, its signals, the encoding looked up from the locale), all for a program that only writes.
/// </summary>
internal sealed partial class DescriptorStream(int descriptor) : Stream
{
    private const int Interrupted = 4; // EINTR

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        ValidateBufferArguments(buffer, offset, count);
        Write(buffer.AsSpan(offset, count));
    }

    public override unsafe void Write(ReadOnlySpan<byte> buffer)
    {
        fixed (byte* start = buffer)
        {
            var done = 0;
            while (done < buffer.Length)
            {
                var written = WriteDescriptor(descriptor, start + done, (nuint)(buffer.Length - done));
                if (written >= 0)
                {
                    done += (int)written;
                    continue;
                }

                var error = Marshal.GetLastPInvokeError();
                if (error != Interrupted)
                {
                    throw new IOException($"writing to descriptor {descriptor} failed: {Marshal.GetPInvokeErrorMessage(error)}", error);
                }
            }
        }
    }

    public override void Flush()
    {
        // Nothing is held back: every write has gone to the descriptor.
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint WriteDescriptor(int descriptor, byte* buffer, nuint count);
}
