namespace Brenvault.Engine.Scene;

/// <summary>A scene the game can load: its build index, the names it answers to and the code that builds it.</summary>
public sealed record SceneDefinition(int BuildIndex, IReadOnlyList<string> Names, Action Build)
{
    public string Name => Names.Count > 0 ? Names[0] : $"Scene {BuildIndex}";
}

/// <summary>The scenes of the game by build index and by name. Filled by the content at start-up.</summary>
public sealed class SceneTable
{
    private readonly SortedDictionary<int, SceneDefinition> _byIndex = [];
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);

    public IEnumerable<SceneDefinition> Scenes => _byIndex.Values;

    public int Count => _byIndex.Count;

    /// <summary>Adds a scene; the first name is its own, the others are aliases (for example "Main Menu" and "Main_Menu").</summary>
    public void Add(int buildIndex, Action build, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (names.Length == 0)
        {
            throw new ArgumentException("A scene needs at least one name.", nameof(names));
        }

        var definition = new SceneDefinition(buildIndex, names, build);
        if (!_byIndex.TryAdd(buildIndex, definition))
        {
            throw new ArgumentException($"Build index {buildIndex} is already taken by '{_byIndex[buildIndex].Name}'.", nameof(buildIndex));
        }

        foreach (var name in names)
        {
            if (!_byName.TryAdd(name, definition))
            {
                throw new ArgumentException($"Scene name '{name}' is already taken.", nameof(names));
            }
        }
    }

    public SceneDefinition? Find(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    public SceneDefinition? Find(string name) => _byName.GetValueOrDefault(name);
}
