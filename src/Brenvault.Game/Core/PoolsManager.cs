using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>One <see cref="Pool"/> per element class, built at start-up from the registered templates. The game ships none.</summary>
public sealed class PoolsManager : IAutoLoadable
{
    private PoolsManager()
    {
    }

#pragma warning disable IDE1006 // The registry's field name is the game's own.
    public static Dictionary<Type, Pool> pools { get; private set; } = [];
#pragma warning restore IDE1006

    /// <summary>Hands the element back to the pool of its exact class; a class without a pool fails with a missing-key error.</summary>
    public static void ReturnElement(PoolableElement element) => pools[element.GetType()].ReturnElement(element);

    public static T RetrieveElement<T>(Action<T>? preCreate = null)
        where T : PoolableElement =>
        (T)pools[typeof(T)].Retrieve(preCreate is null ? null : e => preCreate((T)e));

    public static List<T> GetActiveElements<T>()
        where T : PoolableElement => pools.TryGetValue(typeof(T), out var pool) ? pool.activeElements.Cast<T>().ToList() : [];

    public static void ReturnElements()
    {
        foreach (var pool in pools.Values)
        {
            pool.ReturnAllElements();
        }
    }

    public static void DestroyElements()
    {
        foreach (var pool in pools.Values)
        {
            pool.DestroyElements();
        }
    }

    /// <summary>No pools; the holders of the old ones went with their engine.</summary>
    internal static void Reset() => pools = [];

    internal static void Initialize()
    {
        pools = [];
        foreach (var template in Resources.FindTemplatesWith<PoolableElement>())
        {
            var element = template.GetComponent<PoolableElement>()!;
            var type = element.GetType();
            if (!pools.TryGetValue(type, out var pool))
            {
                pool = new Pool(type);
                pools.Add(type, pool);
            }

            pool.AddElementPrefab(element);
        }
    }
}
