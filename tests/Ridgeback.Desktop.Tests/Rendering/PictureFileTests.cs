/*
 * Checks that PictureFile.Write either leaves the whole picture on disk or returns false with a
 * readable problem and no partial file. Disk failures are staged by handing Write a function that
 * opens its stream: it wraps a real file in FullDiskStream, which stores bytes up to a limit and
 * then throws. The other tests use the overload that opens the file itself.
 */
using Ridgeback.Desktop.Rendering;

namespace Ridgeback.Desktop.Tests.Rendering;

public class PictureFileTests
{
    private static readonly byte[] Picture = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();

    /// <summary>
    /// With a 5000-byte picture the disk fails at the first byte, part way through, and one byte
    /// short of the end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    [InlineData(4999)]
    public void A_picture_the_disk_had_no_room_for_is_reported_and_leaves_no_file(int roomInBytes)
    {
        using var folder = new TempFolder();
        var path = folder.File("shot.png");

        var saved = PictureFile.Write(path, Picture, p => new FullDiskStream(File.Create(p), roomInBytes), out var problem);

        Assert.False(saved);
        Assert.Contains("No space left on device", problem, StringComparison.Ordinal);
        Assert.Contains(path, problem, StringComparison.Ordinal);
        Assert.False(File.Exists(path), "a partial picture was left behind");
    }

    [Fact]
    public void A_picture_that_fits_is_written_whole()
    {
        using var folder = new TempFolder();
        var path = folder.File("shot.png");

        Assert.True(PictureFile.Write(path, Picture, out var problem), problem);
        Assert.Equal(Picture, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_picture_over_a_folder_is_reported()
    {
        // The target path is the folder itself, so opening it as a file fails; the cleanup after
        // that failure must not remove the folder.
        using var folder = new TempFolder();

        Assert.False(PictureFile.Write(folder.Path, Picture, out var problem));
        Assert.StartsWith("could not write", problem, StringComparison.Ordinal);
        Assert.True(Directory.Exists(folder.Path));
    }

    /// <summary>A file on a disk with room for so many bytes; past them writes fail as a full disk's do.</summary>
    private sealed class FullDiskStream(FileStream file, int room) : Stream
    {
        private long written;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => written;

        public override long Position { get => written; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With room for 4096 and a single write of 5000, 4096 bytes are stored and the write
            // throws; after that fits is 0 and any non-empty write throws.
            var fits = (int)Math.Min(buffer.Length, room - written);
            file.Write(buffer[..fits]);
            written += fits;
            if (fits < buffer.Length)
            {
                // Pushes the stored bytes out first, so a real partial file exists for Write to
                // clean up.
                file.Flush();
                throw new IOException("No space left on device");
            }
        }

        public override void Flush() => file.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // File.Create shares the file with nobody, so on Windows it can't be deleted until
                // this handle is closed.
                file.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
