using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>The registry of settings assets, one per exact class. The game ships none; the lookup works with none.</summary>
public sealed class ScriptableManager : IAutoLoadable
{
    static ScriptableManager() => ProcessState.Register(typeof(ScriptableManager), Reset);

    private ScriptableManager()
    {
    }

    public static Dictionary<Type, AutoLoadableScriptable> scriptables { get; private set; } = [];

    public static T? Get<T>()
        where T : AutoLoadableScriptable => scriptables.TryGetValue(typeof(T), out var asset) ? (T)asset : null;

    private static void Reset() => scriptables = [];

    internal static void Initialize()
    {
        scriptables = [];
        foreach (var asset in Resources.FindAssets<AutoLoadableScriptable>())
        {
            // Two assets of one class are a fault of the asset set, so it fails loudly here.
            scriptables.Add(asset.GetType(), asset);
        }
    }
}
