using System.Text;

namespace Ridgeback.Desktop.Startup;

/// <summary>
/// A console stream that goes quiet at its first failed write (a closed pipe, a full disk) instead of ending the
/// program: what the console misses is still in log.txt.
/// </summary>
internal sealed class QuietOnFailureWriter(TextWriter inner) : TextWriter
{
    private bool failed;

    public override Encoding Encoding => inner.Encoding;

    public override IFormatProvider FormatProvider => inner.FormatProvider;

    public override string NewLine
    {
        get => inner.NewLine;
#pragma warning disable CS8765 // the base setter allows null and so does the inner writer
        set => inner.NewLine = value;
#pragma warning restore CS8765
    }

    public override void Write(char value)
    {
        if (!failed)
        {
            Guard(() => inner.Write(value));
        }
    }

    public override void Write(string? value)
    {
        if (!failed)
        {
            Guard(() => inner.Write(value));
        }
    }

    public override void Write(char[] buffer, int index, int count)
    {
        if (!failed)
        {
            Guard(() => inner.Write(buffer, index, count));
        }
    }

    public override void WriteLine(string? value)
    {
        if (!failed)
        {
            Guard(() => inner.WriteLine(value));
        }
    }

    public override void Flush()
    {
        if (!failed)
        {
            Guard(inner.Flush);
        }
    }

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or DllNotFoundException or EntryPointNotFoundException)
        {
            // Nowhere left to say it: this stream is the one that failed, and the log file has every line.
            failed = true;
        }
    }
}
