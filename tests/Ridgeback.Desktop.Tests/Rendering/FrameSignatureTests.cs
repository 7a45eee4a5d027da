/*
 * Checks how FrameSignature tells a still frame from a changed one. A frame is written as Begin,
 * then its values and references, and MatchesPrevious then compares it with the frame before. The
 * tests cover bitwise comparison, frames of thousands of values and the absence of allocations
 * once there is room.
 */
using System.Numerics;
using Ridgeback.Desktop.Rendering;

namespace Ridgeback.Desktop.Tests.Rendering;

public class FrameSignatureTests
{
    /// <summary>
    /// Plain objects without content of their own: only identity tells the two apart.
    /// </summary>
    private static readonly object Mesh = new();
    private static readonly object OtherMesh = new();

    /// <summary>One frame's values, with one of them changed by <paramref name="change"/>.</summary>
    private static void Frame(FrameSignature signature, string change)
    {
        signature.Begin();
        signature.Add(change == "camera" ? new Vector3(0f, 1f, 2.0001f) : new Vector3(0f, 1f, 2f));
        // -0f equals 0f under ==, but the sign bit differs, so only a bitwise comparison notices
        // this change.
        signature.Add(change == "zero" ? -0f : 0f);
        signature.Add(change == "matrix" ? Matrix4x4.CreateTranslation(0f, 0f, 1e-6f) : Matrix4x4.Identity);
        signature.Add(float.NaN);
        if (change != "fewer")
        {
            signature.Add(1f);
        }

        signature.AddReference(change == "mesh" ? OtherMesh : Mesh);
    }

    [Theory]
    [InlineData("camera")]
    [InlineData("zero")]
    [InlineData("matrix")]
    [InlineData("fewer")]
    [InlineData("mesh")]
    public void A_frame_is_still_only_when_every_value_is_bit_for_bit_the_last_frames(string change)
    {
        var signature = new FrameSignature();
        Frame(signature, "");
        Assert.False(signature.MatchesPrevious()); // nothing before the first frame to match
        Frame(signature, "");
        Assert.True(signature.MatchesPrevious()); // NaN included: a still NaN is still
        Frame(signature, change);
        Assert.False(signature.MatchesPrevious());
        // The changed frame is now the previous one, so writing it again matches.
        Frame(signature, change);
        Assert.True(signature.MatchesPrevious());
        signature.Forget();
        // Same values as the frame before, yet after Forget there is nothing to match, as with a
        // first frame.
        Frame(signature, change);
        Assert.False(signature.MatchesPrevious());
    }

    [Fact]
    public void A_frame_with_more_values_than_the_first_grows_and_still_compares()
    {
        var signature = new FrameSignature();
        for (var frame = 0; frame < 3; frame++)
        {
            signature.Begin();
            for (var i = 0; i < 5000; i++)
            {
                signature.Add(i);
                // Null references are recorded too, and must compare equal to null in the next
                // frame.
                signature.AddReference(i % 2 == 0 ? Mesh : null);
            }

            // Frame 0 has no predecessor; frames 1 and 2 repeat it and must match.
            Assert.Equal(frame > 0, signature.MatchesPrevious());
        }
    }

    /// <summary>Bytes this thread allocates writing and comparing one frame of <paramref name="values"/> values.</summary>
    private static long FrameBytes(FrameSignature signature, int values)
    {
        // Counted per thread, so tests running in parallel do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        signature.Begin();
        for (var i = 0; i < values; i++)
        {
            signature.Add(i);
            signature.AddReference(Mesh);
        }

        signature.MatchesPrevious();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_its_first_frame_of_a_size_or_room_reserved_for_it_a_frame_allocates_nothing(bool reserved)
    {
        FrameBytes(new FrameSignature(), 5000); // the methods compiled first, so only the record's own growth counts
        var signature = new FrameSignature();
        if (reserved)
        {
            signature.Reserve(5000, 5000);
        }
        else
        {
            // Shows that the measurement does catch growth, without which the zeros below would
            // prove little.
            Assert.NotEqual(0, FrameBytes(signature, 5000));
        }

        for (var frame = 0; frame < 3; frame++)
        {
            // The sizes run 5000, 4000, 5000: room must survive the smaller frame, or the third
            // would allocate again.
            Assert.Equal(0, FrameBytes(signature, frame == 1 ? 4000 : 5000));
        }
    }
}
