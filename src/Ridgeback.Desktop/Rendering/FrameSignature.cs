using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Everything a frame's world layer is drawn from, written value by value and compared exactly with the frame
/// before: equal means the layer would come out the same, so a still screen can show last frame's picture again.
/// Exact, not hashed: a collision would freeze a picture that moved.
/// </summary>
/// <remarks>
/// One record, compared as it is overwritten: the room a frame needs is taken once, not once more for a second
/// record to swap with. <see cref="Reserve"/> takes it when a scene loads, so a fight that shows more shapes as it
/// goes on does not grow the record in the middle of it.
/// </remarks>
public sealed class FrameSignature
{
    private float[] values = new float[256];
    private object?[] references = new object?[64];
    private int count;
    private int refCount;
    private int lastCount = -1;
    private int lastRefCount = -1;
    private int filledRefs;
    private bool forgotten = true;
    private bool differs;

    /// <summary>Starts the frame's values; the last frame's are kept to compare with as they are overwritten.</summary>
    public void Begin()
    {
        lastCount = forgotten ? -1 : count;
        lastRefCount = forgotten ? -1 : refCount;
        forgotten = false;
        count = 0;
        refCount = 0;
        differs = false;
    }

    /// <summary>Forgets the last frame, so the next one counts as changed (a new scene, a resized window).</summary>
    public void Forget() => forgotten = true;

    /// <summary>Makes room for frames of up to this many values and references, keeping what is recorded.</summary>
    public void Reserve(int valueCount, int referenceCount)
    {
        if (valueCount > values.Length)
        {
            Array.Resize(ref values, valueCount);
        }

        if (referenceCount > references.Length)
        {
            Array.Resize(ref references, referenceCount);
        }
    }

    public void Add(float value)
    {
        if (count == values.Length)
        {
            Array.Resize(ref values, count * 2);
        }

        // Bitwise, so a NaN equals itself and -0 differs from 0 exactly as the GPU would see them.
        if (count >= lastCount || BitConverter.SingleToInt32Bits(values[count]) != BitConverter.SingleToInt32Bits(value))
        {
            differs = true;
        }

        values[count++] = value;
    }

    public void Add(bool value) => Add(value ? 1f : 0f);

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    public void Add(Rgba value)
    {
        Add(value.R);
        Add(value.G);
        Add(value.B);
        Add(value.A);
    }

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
        Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
        Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }

    /// <summary>An object the frame draws (a mesh), compared by identity.</summary>
    public void AddReference(object? value)
    {
        if (refCount == references.Length)
        {
            Array.Resize(ref references, refCount * 2);
        }

        if (refCount >= lastRefCount || !ReferenceEquals(references[refCount], value))
        {
            differs = true;
        }

        references[refCount++] = value;
        filledRefs = Math.Max(filledRefs, refCount);
    }

    /// <summary>Whether this frame's values are bit for bit the last frame's.</summary>
    public bool MatchesPrevious()
    {
        // What the record held past this frame's references is kept alive for nothing.
        if (filledRefs > refCount)
        {
            Array.Clear(references, refCount, filledRefs - refCount);
            filledRefs = refCount;
        }

        return !differs && count == lastCount && refCount == lastRefCount;
    }
}
