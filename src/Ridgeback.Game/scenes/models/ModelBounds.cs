/*
 * Measures a model by running the corners of each direct child's shape through the root's inverse
 * transform and keeping the extremes.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Models;

/// <summary>The box a built model fills in its root's frame, so a display can centre and size it.</summary>
public static class ModelBounds
{
    public static (Vector3 Min, Vector3 Max) Of(Entity root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toRoot = Matrix4x4.Invert(root.Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        // Grandchildren are not visited; with no shapes at all, min stays above max.
        foreach (var child in root.Children)
        {
            if (child.GetComponent<ShapeRenderer>() is not { } shape)
            {
                continue;
            }

            var model = shape.ModelMatrix * toRoot;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the sides of a unit cube: corner 5 (binary 101)
                // gives (0.5, -0.5, 0.5).
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var point = Vector3.Transform(local, model);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }
        }

        return (min, max);
    }
}
