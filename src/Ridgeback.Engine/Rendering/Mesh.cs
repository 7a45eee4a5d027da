/*
 * Checks the arrays of a triangle mesh against each other once, on construction, then exposes them
 * through get-only properties for drawing in place of a ShapeRenderer's primitive.
 */
using System.Numerics;

namespace Ridgeback.Engine.Rendering;

/// <summary>A triangle mesh with a colour per vertex (terrain and other shapes no primitive fits).</summary>
public sealed class Mesh
{
    public Mesh(Vector3[] positions, Vector3[] normals, Rgba[] colors, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException("A mesh needs one normal and one colour per position.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("A mesh's indices must come in threes.");
        }

        foreach (var index in indices)
        {
            // Indices are unsigned, so only the upper bound needs a test: with 4 positions, 3
            // passes and 4 throws.
            if (index >= positions.Length)
            {
                throw new ArgumentException($"Index {index} is past the mesh's {positions.Length} vertices.");
            }
        }

        // The arrays are kept, not copied: a caller that writes to them afterwards changes this
        // mesh without the checks above.
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Rgba[] Colors { get; }

    public ushort[] Indices { get; }
}
