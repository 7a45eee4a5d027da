using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ridgeback.Engine.Core;

/// <summary>
/// Named messages with one float, reaching every component of the entity that has a method of that name taking
/// one float, private ones included; no receiver is not an error. The look-up of a method by type and name is
/// made once and kept as a compiled call, so a message in a frame path costs a dictionary read, not reflection.
/// </summary>
internal static class Messages
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component, float>?> Receivers = new();

    public static void Send(Entity target, string method, float value)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (target.IsRemoved)
        {
            return;
        }

        var components = target.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            var receiver = Receivers.GetOrAdd((component.GetType(), method), static key => Compile(key.Type, key.Name));
            receiver?.Invoke(component, value);
        }
    }

    /// <summary>
    /// The receiver of a type for a name: the nearest method, from the type up through its bases, that takes
    /// exactly one float by value. Other methods of that name (no argument, a double, two floats) are not
    /// receivers, so a component can have them without breaking the message for everyone else.
    /// </summary>
    private static Action<Component, float>? Compile(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (FindOneFloatMethod(t, name) is not { } method)
            {
                continue;
            }

            var target = Expression.Parameter(typeof(Component), "target");
            var argument = Expression.Parameter(typeof(float), "value");
            var call = Expression.Call(Expression.Convert(target, t), method, argument);
            return Expression.Lambda<Action<Component, float>>(call, target, argument).Compile();
        }

        return null;
    }

    // Not Type.GetMethod with a float signature: its binder also accepts a double or an object parameter, which
    // the compiled call then cannot pass a float to.
    private static MethodInfo? FindOneFloatMethod(Type type, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(Declared))
        {
            if (method.Name != name || method.IsGenericMethodDefinition)
            {
                continue;
            }

            var parameters = method.GetParameters();
            if (parameters.Length == 1 && parameters[0].ParameterType == typeof(float))
            {
                return method;
            }
        }

        return null;
    }
}
