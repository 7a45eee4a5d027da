using System.Collections.Concurrent;
using System.Reflection;

namespace Ridgeback.Engine.Core;

/// <summary>
/// Named messages with one float, reaching every component of the entity that has a method of that name taking
/// one float, private ones included; no receiver is not an error. A component type's receivers are looked up once,
/// when the first component of the type is made (<see cref="Prepare"/>, during a scene's load as a rule), and kept
/// as delegates by name: the first message of a kind arrives mid-fight (the first hit, the first recoil), and a
/// reflection look-up then cost a few milliseconds and 90 KB in that frame, where a dictionary read costs nothing.
/// </summary>
internal static class Messages
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Action<Component, float>>> Receivers = new();

    private static readonly MethodInfo BindOpen = typeof(Messages).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo BindReturningOpen = typeof(Messages).GetMethod(nameof(BindReturning), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Looks up the receivers of a component type, if that has not been done yet.</summary>
    public static void Prepare(Type componentType) => ReceiversOf(componentType);

    public static void Send(Entity target, string method, float value)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (target.IsRemoved)
        {
            return;
        }

        // The components the entity has as the message goes out: an entity never loses one, and one a receiver adds
        // waits for the next message.
        foreach (var component in target.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            if (ReceiversOf(component.GetType()).TryGetValue(method, out var receiver))
            {
                receiver(component, value);
            }
        }
    }

    private static Dictionary<string, Action<Component, float>> ReceiversOf(Type type) =>
        Receivers.GetOrAdd(type, static t => Find(t));

    /// <summary>
    /// For each name, the nearest method, from the type up through its bases, that takes exactly one float by
    /// value. Other methods of that name (no argument, a double, two floats) are not receivers, so a component can
    /// have them without breaking the message for everyone else.
    /// </summary>
    private static Dictionary<string, Action<Component, float>> Find(Type type)
    {
        // Not Type.GetMethod with a float signature: its binder also accepts a double or an object parameter, which
        // the delegate then cannot pass a float to.
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new Dictionary<string, Action<Component, float>>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Declared))
            {
                if (method.IsGenericMethodDefinition || found.ContainsKey(method.Name))
                {
                    continue;
                }

                // A reference or a ref struct cannot be a delegate's result; such a method is no receiver, and must
                // not stop its type's components from being made.
                var result = method.ReturnType;
                if (result.IsByRef || result.IsPointer || result.IsByRefLike)
                {
                    continue;
                }

                var parameters = method.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(float))
                {
                    // A value a receiver returns is dropped, as a message has no one to give it to.
                    var binder = method.ReturnType == typeof(void) ? BindOpen.MakeGenericMethod(t) : BindReturningOpen.MakeGenericMethod(t, method.ReturnType);
                    found.Add(method.Name, (Action<Component, float>)binder.Invoke(null, [method])!);
                }
            }
        }

        return found;
    }

    private static Action<Component, float> Bind<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T, float>>();
        return (component, value) => call((T)component, value);
    }

    private static Action<Component, float> BindReturning<T, TResult>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Func<T, float, TResult>>();
        return (component, value) => call((T)component, value);
    }
}
