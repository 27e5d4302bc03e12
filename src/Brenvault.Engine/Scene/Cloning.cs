using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Scene;

/// <summary>
/// Copies object hierarchies. Component fields are copied as they are, except: references to
/// objects, transforms and components inside the copied hierarchy point at their copies; settings
/// records (C# records), lists and arrays are copied so clones never share them; fields marked
/// <see cref="NotClonedAttribute"/> start empty. Callbacks bound to a part of the hierarchy are
/// bound to the copy of that part; see <see cref="CopyCallback"/> for the others. Everything else
/// (meshes, sounds, materials, strings) is shared.
/// </summary>
internal static class Cloning
{
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    // Per original: the fields whose dropped callbacks have been reported, so a pool cloning one
    // template a thousand times says it once.
    private static readonly ConditionalWeakTable<SceneObject, HashSet<string>> ReportedDrops = new();

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"'{original.Name}' has been destroyed and cannot be cloned.", nameof(original));
        }

        var engine = parent?.SceneObject.Engine ?? GameEngine.Current;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CopyHierarchy(original, engine, map);
        clone.Name = original.Name + "(Clone)";
        var copies = new List<Component>();
        foreach (var value in map.Values)
        {
            if (value is Component component)
            {
                copies.Add(component);
            }
        }

        var context = new CloneContext(original, map);
        foreach (var component in copies)
        {
            FixFields(component, context);
        }

        engine.World.AddRoot(clone);
        if (parent is not null)
        {
            clone.Transform.SetParent(parent, keepWorldPlacement: false);
        }

        if (position is { } p)
        {
            clone.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            clone.Transform.Rotation = r;
        }

        // While a scene is being built its objects come to life together when the builder returns.
        if (!engine.World.IsBuildingScene)
        {
            clone.GoLive();
        }

        return clone;
    }

    /// <summary>The component of <paramref name="clone"/> that was copied from <paramref name="original"/>.</summary>
    public static Component Counterpart(Component original, SceneObject clone)
    {
        var index = 0;
        foreach (var c in original.SceneObject.Components)
        {
            if (c == original)
            {
                break;
            }

            if (!c.IsDestroyed)
            {
                index++;
            }
        }

        return clone.Components[index];
    }

    private static SceneObject CopyHierarchy(SceneObject source, GameEngine engine, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateDetached(source.Name, engine, template: false);
        copy.CopyFlagsFrom(source);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var c = component.CloneFor(copy, engine.World.NextCreationIndex());
            copy.AddClonedComponent(c);
            map[component] = c;
        }

        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyHierarchy(child.SceneObject, engine, map);
            childCopy.Transform.SetParent(copy.Transform, keepWorldPlacement: false);
        }

        return copy;
    }

    private static void FixFields(object target, CloneContext context)
    {
        foreach (var plan in PlanFor(target.GetType()))
        {
            var value = plan.Field.GetValue(target);
            var fixedValue = plan.Kind switch
            {
                FieldKind.Reset => null,
                _ => Copy(value, context, plan.Field),
            };
            if (!ReferenceEquals(value, fixedValue))
            {
                plan.Field.SetValue(target, fixedValue);
            }
        }
    }

    private static object? Copy(object? value, CloneContext context, FieldInfo field)
    {
        var map = context.Map;
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate callback:
                return CopyCallback(callback, context, field);
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(Copy(copy.GetValue(i), context, field), i);
                    }
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    var itemCopy = Copy(item, context, field);
                    if (itemCopy is not null || item is not Delegate)
                    {
                        copy.Add(itemCopy);
                    }
                }

                return copy;
            }

            case IDictionary dictionary when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary)
                {
                    copy.Add(Copy(entry.Key, context, field)!, Copy(entry.Value, context, field));
                }

                return copy;
            }

            default:
                if (IsRecord(value.GetType()))
                {
                    var copy = value.GetType().GetMethod("<Clone>$")!.Invoke(value, null)!;
                    FixFields(copy, context);
                    return copy;
                }

                return value;
        }
    }

    /// <summary>
    /// A callback in a clone, per entry of its invocation list: bound to a part of the copied
    /// hierarchy, it is bound to that part's copy; static, bound to a stateless lambda or to a live
    /// object outside the hierarchy, it is kept as it is (shared, like any reference outside).
    /// Bound to a lambda that captures variables, or to a destroyed object, it is dropped with one
    /// warning per original and field: the captured variables may hold the original's parts, and
    /// a clone must not act on its template.
    /// </summary>
    private static Delegate? CopyCallback(Delegate callback, CloneContext context, FieldInfo field)
    {
        var entries = callback.GetInvocationList();
        Delegate? result = null;
        var changed = false;
        foreach (var entry in entries)
        {
            var copy = CopyEntry(entry, context, field);
            changed |= !ReferenceEquals(copy, entry);
            result = Delegate.Combine(result, copy);
        }

        return changed ? result : callback;
    }

    private static Delegate? CopyEntry(Delegate entry, CloneContext context, FieldInfo field)
    {
        var target = entry.Target;
        if (target is null)
        {
            return entry;
        }

        if (context.Map.TryGetValue(target, out var copy))
        {
            return Delegate.CreateDelegate(entry.GetType(), copy, entry.Method);
        }

        var why = target switch
        {
            SceneObject { IsDestroyed: true } or Transform { SceneObject.IsDestroyed: true } or Component { IsDestroyed: true } =>
                "a destroyed object",
            _ when IsCapturingLambda(target.GetType()) => "a lambda that captures variables",
            _ => null,
        };
        if (why is null)
        {
            return entry;
        }

        var reported = ReportedDrops.GetOrCreateValue(context.Original);
        if (reported.Add(field.DeclaringType!.FullName + "." + field.Name))
        {
            Log.Warning($"Cloning '{context.Original.Name}': {field.DeclaringType!.Name}.{field.Name} holds a callback on {why}; its clones start without it. Bind a method of a part of the template instead.");
        }

        return null;
    }

    // Lambdas that capture nothing live on one compiler-made object without instance fields.
    private static bool IsCapturingLambda(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) &&
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 0;

    private static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var plans = new List<FieldPlan>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var fieldType = field.FieldType;
                if (field.IsDefined(typeof(NotClonedAttribute)))
                {
                    plans.Add(new FieldPlan(field, FieldKind.Reset));
                }
                else if (!fieldType.IsValueType && fieldType != typeof(string))
                {
                    plans.Add(new FieldPlan(field, FieldKind.Copy));
                }
            }
        }

        return plans.ToArray();
    });

    private static bool IsRecord(Type type) => !type.IsValueType && type.GetMethod("<Clone>$") is not null;

    private enum FieldKind
    {
        Reset,
        Copy,
    }

    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind);

    private sealed record CloneContext(SceneObject Original, Dictionary<object, object> Map);
}
