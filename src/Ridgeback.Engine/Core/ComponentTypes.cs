using System.Reflection;

namespace Ridgeback.Engine.Core;

/// <summary>
/// What the engine learns of a component type by reflection (whether it has a frame step, which messages it takes)
/// is learnt once per run, when the first component of the type is made. A mission makes a hundred types for the
/// first time in one load, and those look-ups were a fifth of it; a game can have them made beforehand, on any
/// thread, for instance while a splash screen shows.
/// </summary>
public static class ComponentTypes
{
    /// <summary>Looks up every concrete component type of <paramref name="assembly"/> that has not been looked up yet.</summary>
    public static void Prepare(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetTypes())
        {
            if (type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsSubclassOf(typeof(Component)))
            {
                ComponentRegistry.Prepare(type);
            }
        }
    }
}
