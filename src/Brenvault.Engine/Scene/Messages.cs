using System.Collections.Concurrent;
using System.Reflection;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Scene;

/// <summary>
/// Calls component operations by name, as animation events and named delayed calls do. The name is
/// looked up once per component class and bound to a delegate, so a call costs a dictionary
/// lookup and a delegate call: no reflection and no allocation.
/// </summary>
internal static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Operation?> Cache = new();
    private static readonly MethodInfo BindAction = typeof(Messages).GetMethod(nameof(BindActionOf), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo BindFunc = typeof(Messages).GetMethod(nameof(BindFuncOf), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The parameterless operation <paramref name="name"/> of <paramref name="type"/> or a base class; null when there is none.</summary>
    public static Operation? Resolve(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, binder: null, Type.EmptyTypes, modifiers: null);
            if (method is not null)
            {
                return new Operation(method.Name, Bind(key.Item1, method));
            }
        }

        return null;
    });

    public static int Send(SceneObject target, string name)
    {
        var receivers = 0;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            var operation = Resolve(component.GetType(), name);
            if (operation is not null)
            {
                receivers++;
                operation.Invoke(component);
            }
        }

        return receivers;
    }

    // (Component c) => ((T)c).Method(); a result, if the operation has one, is dropped. Bound, not
    // compiled from an expression: compiling one costs milliseconds, and the first one tens of them,
    // which came as a frame-time spike the first time an animation event or a named call ran in play.
    private static Action<Component> Bind(Type type, MethodInfo method)
    {
        var binder = method.ReturnType == typeof(void)
            ? BindAction.MakeGenericMethod(type)
            : BindFunc.MakeGenericMethod(type, method.ReturnType);
        return (Action<Component>)binder.Invoke(null, [method])!;
    }

    private static Action<Component> BindActionOf<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }

    private static Action<Component> BindFuncOf<T, TResult>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return component => call((T)component);
    }

    /// <summary>A resolved operation: its name and a delegate that calls it on a component of the class it was resolved for.</summary>
    internal sealed class Operation(string name, Action<Component> call)
    {
        public string Name { get; } = name;

        /// <summary>Calls the operation; an exception is logged as an error record naming the component, never rethrown.</summary>
        public void Invoke(Component component)
        {
            try
            {
                call(component);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{component}: exception in {Name}");
            }
        }
    }
}
