using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Brenvault.Engine.Scene;

/// <summary>
/// Copies object hierarchies. Component fields are copied as they are, except: references to
/// objects, transforms and components inside the copied hierarchy point at their copies; settings
/// records (C# records), lists and arrays are copied so clones never share them; delegates and
/// fields marked <see cref="NotClonedAttribute"/> start empty. Everything else (meshes,
/// sounds, materials, strings) is shared.
/// </summary>
internal static class Cloning
{
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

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
        foreach (var pair in map)
        {
            if (pair.Value is Component component)
            {
                FixFields(component, map);
            }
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

    private static void FixFields(object target, Dictionary<object, object> map)
    {
        foreach (var plan in PlanFor(target.GetType()))
        {
            var value = plan.Field.GetValue(target);
            var fixedValue = plan.Kind switch
            {
                FieldKind.Reset => null,
                _ => Copy(value, map),
            };
            if (!ReferenceEquals(value, fixedValue))
            {
                plan.Field.SetValue(target, fixedValue);
            }
        }
    }

    private static object? Copy(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(Copy(copy.GetValue(i), map), i);
                    }
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    copy.Add(Copy(item, map));
                }

                return copy;
            }

            case IDictionary dictionary when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary)
                {
                    copy.Add(Copy(entry.Key, map)!, Copy(entry.Value, map));
                }

                return copy;
            }

            default:
                if (IsRecord(value.GetType()))
                {
                    var copy = value.GetType().GetMethod("<Clone>$")!.Invoke(value, null)!;
                    FixFields(copy, map);
                    return copy;
                }

                return value;
        }
    }

    private static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var plans = new List<FieldPlan>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var fieldType = field.FieldType;
                if (field.IsDefined(typeof(NotClonedAttribute)) || typeof(Delegate).IsAssignableFrom(fieldType))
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
}
