using System.Collections.Concurrent;
using System.Reflection;

namespace Brenvault.Engine.Scene;

/// <summary>
/// Where a component class runs among the frame callbacks: lower values first, ties by creation
/// order. Classes without the attribute run at 0. Inherited by derived classes.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public int Order { get; } = order;

    internal static int Of(Type type) =>
        Cache.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);
}
