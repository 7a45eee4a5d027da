using System.Numerics;
using System.Runtime.InteropServices;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Everything a frame's world layer is drawn from, written value by value and compared exactly with the frame
/// before: equal means the layer would come out the same, so a still screen can show last frame's picture again.
/// Exact, not hashed: a collision would freeze a picture that moved.
/// </summary>
public sealed class FrameSignature
{
    private float[] current = new float[256];
    private float[] previous = new float[256];
    private object?[] currentRefs = new object?[64];
    private object?[] previousRefs = new object?[64];
    private int count;
    private int refCount;
    private int previousCount = -1;
    private int previousRefCount = -1;

    /// <summary>Starts the frame's values; the last frame's are kept to compare with.</summary>
    public void Begin()
    {
        (current, previous) = (previous, current);
        (currentRefs, previousRefs) = (previousRefs, currentRefs);
        Array.Clear(currentRefs); // what it held two frames ago, kept alive for nothing
        previousCount = count;
        previousRefCount = refCount;
        count = 0;
        refCount = 0;
    }

    /// <summary>Forgets the last frame, so the next one counts as changed (a new scene, a resized window).</summary>
    public void Forget()
    {
        count = 0;
        refCount = 0;
        previousCount = -1;
        previousRefCount = -1;
    }

    public void Add(float value)
    {
        if (count == current.Length)
        {
            Array.Resize(ref current, count * 2);
        }

        current[count++] = value;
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
        if (refCount == currentRefs.Length)
        {
            Array.Resize(ref currentRefs, refCount * 2);
        }

        currentRefs[refCount++] = value;
    }

    /// <summary>Whether this frame's values are bit for bit the last frame's.</summary>
    public bool MatchesPrevious()
    {
        if (count != previousCount || refCount != previousRefCount)
        {
            return false;
        }

        // Bitwise, so a NaN equals itself and -0 differs from 0 exactly as the GPU would see them.
        var now = MemoryMarshal.Cast<float, int>(current.AsSpan(0, count));
        var before = MemoryMarshal.Cast<float, int>(previous.AsSpan(0, count));
        if (!now.SequenceEqual(before))
        {
            return false;
        }

        for (var i = 0; i < refCount; i++)
        {
            if (!ReferenceEquals(currentRefs[i], previousRefs[i]))
            {
                return false;
            }
        }

        return true;
    }
}
