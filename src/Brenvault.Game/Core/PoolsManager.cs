using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>
/// The game's pools. <see cref="pools"/> has one <see cref="Pool"/> per element class, built at
/// start-up from the registered templates (a random template per clone). <see cref="PoolFor"/> has
/// one per template, which is how the game spawns what it makes per shot (bullets, bullet holes,
/// impacts): a mission sizes them with <see cref="Prepare"/> when it starts, so a fight makes no
/// clones. Before a scene unloads every element is taken back, so marks hanging on the level are
/// kept; elements due for release go back at the frame their time comes. Main thread only.
/// </summary>
public sealed class PoolsManager : IAutoLoadable
{
    private static readonly Dictionary<SceneObject, Pool> TemplatePools = [];
    private static readonly List<Pool> AllPools = [];
    private static GameEngine? _engine;

    static PoolsManager() => ProcessState.Register(typeof(PoolsManager), Reset);

    private PoolsManager()
    {
    }

    public static Dictionary<Type, Pool> pools { get; private set; } = [];

    /// <summary>Hands the element back to its pool (or the pool of its exact class); a class without a pool fails with a missing-key error.</summary>
    public static void ReturnElement(PoolableElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        (element.Pool ?? pools[element.GetType()]).ReturnElement(element);
    }

    public static T RetrieveElement<T>(Action<T>? preCreate = null)
        where T : PoolableElement =>
        (T)pools[typeof(T)].Retrieve(preCreate is null ? null : e => preCreate((T)e));

    public static List<T> GetActiveElements<T>()
        where T : PoolableElement => pools.TryGetValue(typeof(T), out var pool) ? pool.activeElements.Cast<T>().ToList() : [];

    public static void ReturnElements()
    {
        foreach (var pool in AllPools)
        {
            pool.ReturnAllElements();
        }
    }

    public static void DestroyElements()
    {
        foreach (var pool in AllPools)
        {
            pool.DestroyElements();
        }
    }

    /// <summary>The single-template pools made so far, in the order they were made.</summary>
    public static IEnumerable<Pool> TemplatePoolsInUse => TemplatePools.Values;

    /// <summary>The pool of clones of <paramref name="template"/> (which must carry a <see cref="PoolableElement"/>), made empty on first use.</summary>
    public static Pool PoolFor(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Attach();
        if (!TemplatePools.TryGetValue(template, out var pool))
        {
            var element = template.GetComponent<PoolableElement>()
                ?? throw new ArgumentException($"'{template.Name}' carries no PoolableElement and cannot be pooled.", nameof(template));
            pool = new Pool(element, Pool.DefaultCapacity);
            TemplatePools.Add(template, pool);
            AllPools.Add(pool);
        }

        return pool;
    }

    /// <summary>Sizes the pool of <paramref name="template"/> to <paramref name="capacity"/> clones and makes them now.</summary>
    public static Pool Prepare(SceneObject template, int capacity)
    {
        var pool = PoolFor(template);
        pool.Capacity = Math.Max(1, capacity);
        pool.Prewarm(pool.Capacity);
        return pool;
    }

    /// <summary>
    /// A clone of <paramref name="template"/> at a world placement under <paramref name="parent"/>, active:
    /// from the template's pool when it carries a <see cref="PoolableElement"/>, else a plain clone.
    /// </summary>
    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.GetComponent<PoolableElement>() is null
            ? SceneObject.Instantiate(template, position, rotation, parent)
            : PoolFor(template).Retrieve(position, rotation, parent).SceneObject;
    }

    /// <summary>Ends what <see cref="Spawn"/> made after <paramref name="seconds"/> of game time: back to its pool, or destroyed.</summary>
    public static void ReleaseAfter(SceneObject spawned, float seconds)
    {
        ArgumentNullException.ThrowIfNull(spawned);
        if (spawned.GetComponent<PoolableElement>() is { } element)
        {
            element.ReleaseAfter(seconds);
        }
        else
        {
            spawned.Destroy(seconds);
        }
    }

    /// <summary>No pools; the holders of the old ones went with their engine.</summary>
    private static void Reset()
    {
        _engine = null;
        pools = [];
        TemplatePools.Clear();
        AllPools.Clear();
    }

    internal static void Initialize()
    {
        Attach();
        foreach (var pool in pools.Values)
        {
            AllPools.Remove(pool);
        }

        pools = [];
        foreach (var template in Resources.FindTemplatesWith<PoolableElement>())
        {
            var element = template.GetComponent<PoolableElement>()!;
            var type = element.GetType();
            if (!pools.TryGetValue(type, out var pool))
            {
                pool = new Pool(type);
                pools.Add(type, pool);
                AllPools.Add(pool);
            }

            pool.AddElementPrefab(element);
        }
    }

    internal static void ReleaseDue(float now)
    {
        foreach (var pool in AllPools)
        {
            pool.ReleaseDue(now);
        }
    }

    // Pools belong to one engine: a new engine (a test, a restart) starts with none.
    private static void Attach()
    {
        var engine = GameEngine.Current;
        if (_engine == engine)
        {
            return;
        }

        _engine = engine;
        pools = [];
        TemplatePools.Clear();
        AllPools.Clear();
        engine.Scenes.SceneUnloading += ReturnElements;
        var clock = new SceneObject("pools");
        clock.SurviveSceneLoads();
        clock.AddComponent<PoolClock>();
    }
}
