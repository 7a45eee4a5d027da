using System.Reflection;
using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Scenes;

/// <summary>
/// Fills a controller's scene fields by name, as a scene editor does: one wiring serves each class of a family
/// whose members share names but not an order. A name the class does not have, or a value of the wrong kind, is
/// a fault in the scene and stops its build with a message naming both.
/// </summary>
public static class SceneFields
{
    public static void Set(Component controller, string field, object? value)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var type = controller.GetType();
        var member = type.GetField(field, BindingFlags.Instance | BindingFlags.Public)
            ?? throw new InvalidOperationException($"{type.Name} has no scene field '{field}'");
        if (value is not null && !member.FieldType.IsInstanceOfType(value))
        {
            throw new InvalidOperationException($"{type.Name}.{field} takes {member.FieldType.Name}, not {value.GetType().Name}");
        }

        member.SetValue(controller, value);
    }

    public static T? Get<T>(Component controller, string field) where T : class
    {
        ArgumentNullException.ThrowIfNull(controller);
        var type = controller.GetType();
        var member = type.GetField(field, BindingFlags.Instance | BindingFlags.Public)
            ?? throw new InvalidOperationException($"{type.Name} has no scene field '{field}'");
        return member.GetValue(controller) as T;
    }
}
