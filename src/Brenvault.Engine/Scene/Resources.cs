namespace Brenvault.Engine.Scene;

/// <summary>
/// The templates and settings assets the content makes available, in registration order, so
/// start-up code can find every template that carries a given component class. Process-wide; the content fills it
/// once at start-up and <see cref="Clear"/> gives tests a clean registry.
/// </summary>
public static class Resources
{
    private static readonly List<SceneObject> Templates = [];
    private static readonly Dictionary<string, SceneObject> ByName = new(StringComparer.Ordinal);
    private static readonly List<object> Assets = [];

    public static IReadOnlyList<SceneObject> All => Templates;

    /// <summary>Registers a template under its name; a second template with the same name is refused.</summary>
    public static void Register(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.IsTemplate)
        {
            throw new ArgumentException($"'{template.Name}' is a scene object, not a template.", nameof(template));
        }

        if (!ByName.TryAdd(template.Name, template))
        {
            throw new ArgumentException($"A template named '{template.Name}' is already registered.", nameof(template));
        }

        Templates.Add(template);
    }

    public static SceneObject? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>Every registered template whose root carries a <typeparamref name="T"/>, in registration order.</summary>
    public static List<SceneObject> FindTemplatesWith<T>()
        where T : class
    {
        var found = new List<SceneObject>();
        foreach (var template in Templates)
        {
            if (template.GetComponent<T>() is not null)
            {
                found.Add(template);
            }
        }

        return found;
    }

    /// <summary>Registers a settings asset (an object that is not a scene object).</summary>
    public static void RegisterAsset(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Assets.Add(asset);
    }

    /// <summary>Every registered asset of type <typeparamref name="T"/>, in registration order.</summary>
    public static List<T> FindAssets<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var asset in Assets)
        {
            if (asset is T match)
            {
                found.Add(match);
            }
        }

        return found;
    }

    public static void Clear()
    {
        Templates.Clear();
        ByName.Clear();
        Assets.Clear();
    }
}
