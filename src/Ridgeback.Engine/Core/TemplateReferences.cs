using System.Collections.Concurrent;
using System.Reflection;

namespace Ridgeback.Engine.Core;

/// <summary>
/// After a template is copied, a copied component's fields that point into the template must point into the
/// copy instead (a weapon's muzzle, a body's head), as a scene editor's prefab copy does.
/// </summary>
internal static class TemplateReferences
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in Fields.GetOrAdd(component.GetType(), FindReferenceFields))
        {
            if (field.GetValue(component) is { } value && map.TryGetValue(value, out var replacement))
            {
                field.SetValue(component, replacement);
            }
        }
    }

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var found = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && (typeof(Entity).IsAssignableFrom(field.FieldType) || typeof(Component).IsAssignableFrom(field.FieldType)))
                {
                    found.Add(field);
                }
            }
        }

        return [.. found];
    }
}
