using System.Collections.Concurrent;
using System.Reflection;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Scene;

/// <summary>Calls component operations by name, as animation events and named delayed calls do.</summary>
internal static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Resolve(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, binder: null, Type.EmptyTypes, modifiers: null);
            if (method is not null)
            {
                return method;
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

            var method = Resolve(component.GetType(), name);
            if (method is not null)
            {
                receivers++;
                Invoke(component, method);
            }
        }

        return receivers;
    }

    public static void Invoke(Component component, MethodInfo method)
    {
        try
        {
            method.Invoke(component, null);
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, $"{component}: exception in {method.Name}");
        }
    }
}
