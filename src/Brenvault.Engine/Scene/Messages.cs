using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Scene;

/// <summary>
/// Calls component operations by name, as animation events and named delayed calls do. The name is
/// looked up once per component class and compiled into a delegate, so a call costs a dictionary
/// lookup and a delegate call: no reflection and no allocation.
/// </summary>
internal static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Operation?> Cache = new();

    /// <summary>The parameterless operation <paramref name="name"/> of <paramref name="type"/> or a base class; null when there is none.</summary>
    public static Operation? Resolve(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, binder: null, Type.EmptyTypes, modifiers: null);
            if (method is not null)
            {
                return new Operation(method.Name, Compile(key.Item1, method));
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

    // (Component c) => ((T)c).Method(); a result, if the operation has one, is dropped.
    private static Action<Component> Compile(Type type, MethodInfo method)
    {
        var component = Expression.Parameter(typeof(Component), "component");
        var call = Expression.Call(Expression.Convert(component, type), method);
        return Expression.Lambda<Action<Component>>(call, component).Compile();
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
