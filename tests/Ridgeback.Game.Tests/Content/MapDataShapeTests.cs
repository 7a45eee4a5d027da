/*
 * Walks by reflection through the map's types, starting at MapData, and collects each optional
 * init-only property that has a default. MapType finds the next types to visit and HasDefault
 * judges a property on a newly made instance.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Ridgeback.Game.Scenes.Maps;

namespace Ridgeback.Game.Tests.Content;

public sealed class MapDataShapeTests
{
    /// <summary>
    /// The map reader is generated at build time, and it sets every init-only property it knows, a missing one to
    /// nothing: a default written on such a property would silently vanish from every map that leaves it out.
    /// </summary>
    [Fact]
    public void No_map_type_has_an_optional_init_only_property_whose_default_the_reader_would_lose()
    {
        var offenders = new List<string>();
        var seen = new HashSet<Type>();
        var pending = new Queue<Type>([typeof(MapData)]);
        while (pending.TryDequeue(out var type))
        {
            // Types may be reached by several routes or refer to each other; without this check
            // the walk could go on forever.
            if (!seen.Add(type))
            {
                continue;
            }

            // Reflection does not enforce required members, so a bare instance shows just the
            // defaults. A type without a parameterless constructor throws here and fails the test.
            var fresh = Activator.CreateInstance(type);
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // The compiler marks an init setter with this modifier on its return parameter; an
                // ordinary setter lacks it.
                var initOnly = property.SetMethod?.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)) == true;
                if (initOnly && !property.IsDefined(typeof(RequiredMemberAttribute)) && HasDefault(property, fresh))
                {
                    offenders.Add($"{type.Name}.{property.Name}");
                }

                if (MapType(property.PropertyType) is { } inner)
                {
                    pending.Enqueue(inner);
                }
            }
        }

        // Guards against passing because the walk found next to nothing.
        Assert.True(seen.Count > 5, "the walk should reach the map's nested types");
        Assert.Empty(offenders);
    }

    /// <summary>
    /// For a value type a default is anything but its zero value; for a reference type it is
    /// anything but null, so even an empty array counts.
    /// </summary>
    private static bool HasDefault(PropertyInfo property, object? fresh)
    {
        var value = property.GetValue(fresh);
        return property.PropertyType.IsValueType
            ? !Equals(value, Activator.CreateInstance(property.PropertyType))
            : value is not null;
    }

    /// <summary>
    /// Unwraps one array or generic collection and takes the last type argument, so both Foo[] and
    /// Dictionary&lt;string, Foo&gt; give Foo. Structs, enums and types from other namespaces give
    /// null and end that branch.
    /// </summary>
    private static Type? MapType(Type type)
    {
        var element = type.IsArray ? type.GetElementType()! : type;
        if (element.IsGenericType && typeof(IEnumerable).IsAssignableFrom(element))
        {
            element = element.GetGenericArguments()[^1];
        }

        return element.Namespace == typeof(MapData).Namespace && element.IsClass ? element : null;
    }
}
