using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ridgeback.Engine.Core;

/// <summary>
/// Named messages with one float. The look-up of a method by type and name is made once and kept as a
/// compiled call, so a message in a frame path costs a dictionary read, not reflection.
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

    private static Action<Component, float>? Compile(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(
                name,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null,
                types: [typeof(float)],
                modifiers: null);
            if (method is null)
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
}
