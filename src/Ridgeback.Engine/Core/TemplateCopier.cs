/*
 * Copies an entity tree in two passes. CopyTree recreates entities, components and children,
 * recording each source object with its copy in a map; Copy then hands that map to
 * TemplateReferences to redirect the clones' fields. Both passes run between BeginBuild and
 * EndBuild, and the public methods call CreateBuilt only after that.
 */
using System.Numerics;

namespace Ridgeback.Engine.Core;

/// <summary>Copies of templates, with references inside the template pointing into the copy.</summary>
internal sealed class TemplateCopier(World world, ComponentLifecycle lifecycle)
{
    /// <summary>A copy at a world pose, at the root.</summary>
    public Entity CopyAt(Entity template, Vector3 position, Quaternion rotation)
    {
        // Read before copying, since it tells CreateBuilt where this copy's components begin.
        var firstNew = lifecycle.Count;
        var copy = Copy(template, null);
        // Overrides the root's local position and rotation set by CopyTree; the template's local
        // scale stays.
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        // Created once placed, so an OnCreate reads where the copy stands.
        lifecycle.CreateBuilt(firstNew);
        return copy;
    }

    /// <summary>A copy under a parent, keeping the template's local placement, now relative to that parent.</summary>
    public Entity CopyUnder(Entity template, Entity parent)
    {
        var firstNew = lifecycle.Count;
        var copy = Copy(template, parent);
        lifecycle.CreateBuilt(firstNew);
        return copy;
    }

    private Entity Copy(Entity template, Entity? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsRemoved)
        {
            throw new InvalidOperationException($"'{template.Name}' has been removed and cannot be copied.");
        }

        lifecycle.BeginBuild();
        try
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var copy = CopyTree(template, parent, map);
            // Waits for the whole tree, because a component may refer to a child or sibling that
            // is copied after it.
            foreach (var pair in map)
            {
                if (pair.Value is Component component)
                {
                    TemplateReferences.Remap(component, map);
                }
            }

            return copy;
        }
        finally
        {
            // Runs on a throw too, so a failed copy does not leave the build open.
            lifecycle.EndBuild();
        }
    }

    private Entity CopyTree(Entity source, Entity? parent, Dictionary<object, object> map)
    {
        var copy = world.CreateEntity(source.Name, parent);
        map[source] = copy;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetShown(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var component in source.Components)
        {
            // Gets no map entry, so a cloned field that pointed to it is left unchanged by the
            // remap.
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = component.CloneUnattached();
            map[component] = clone;
            copy.AddComponent(clone);
        }

        foreach (var child in source.ChildList)
        {
            CopyTree(child, copy, map);
        }

        return copy;
    }
}
