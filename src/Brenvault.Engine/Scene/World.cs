namespace Brenvault.Engine.Scene;

/// <summary>
/// The engine's live objects: the roots in sibling order, the objects waiting for destruction and
/// the scene being built. Main thread only.
/// </summary>
public sealed class World
{
    private readonly GameEngine _engine;
    private readonly RootList _roots = new();
    private readonly List<Component> _pendingComponents = [];
    private readonly List<Component> _componentsDue = [];
    private readonly List<SceneObject> _due = [];
    private int _creationIndex;

    internal World(GameEngine engine) => _engine = engine;

    /// <summary>Root objects in sibling order, those that survive scene loads included.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots.Items;

    /// <summary>True while a scene's builder runs; its objects come to life together once it returns.</summary>
    public bool IsBuildingScene { get; private set; }

    /// <summary>The first active object with this name, searched depth first from the roots.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < _roots.RawCount; i++)
        {
            var found = _roots.At(i) is { } root ? Find(root, name) : null;
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of this type on an active object.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        for (var i = 0; i < _roots.RawCount; i++)
        {
            var found = _roots.At(i)?.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < _roots.RawCount; i++)
        {
            _roots.At(i)?.GetComponentsInChildren(results, includeInactive);
        }
    }

    internal DestroyQueue Destroys { get; } = new();

    internal int NextCreationIndex() => ++_creationIndex;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index) => _roots.Move(obj, index);

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        var now = _engine.Clock.ElapsedTime;
        Destroys.Add(obj, now + (float.IsFinite(delay) && delay > 0 ? delay : 0), now);
    }

    internal void QueueDestroy(Component component)
    {
        if (!component.DestroyQueued)
        {
            component.DestroyQueued = true;
            _pendingComponents.Add(component);
        }
    }

    /// <summary>Carries out the destroy requests that are due; run at the end of the frame.</summary>
    internal void ProcessDestroys()
    {
        if (_pendingComponents.Count > 0)
        {
            // Take them first: destruction callbacks may queue more for the next frame.
            _componentsDue.AddRange(_pendingComponents);
            _pendingComponents.Clear();
            foreach (var component in _componentsDue)
            {
                component.DestroyQueued = false;
                component.DestroyNow(removeFromObject: true);
            }

            _componentsDue.Clear();
        }

        Destroys.TakeDue(_engine.Clock.ElapsedTime, _due);
        foreach (var obj in _due)
        {
            obj.DestroyNow();
        }

        _due.Clear();
        _roots.CompactIfSparse();
    }

    /// <summary>Destroys every root that does not survive scene loads, at once.</summary>
    internal void UnloadScene()
    {
        // Removals leave holes, so the places of the roots not yet visited stay put.
        for (var i = _roots.RawCount - 1; i >= 0; i--)
        {
            if (i < _roots.RawCount && _roots.At(i) is { SurvivesSceneLoads: false } root)
            {
                root.DestroyNow();
            }
        }

        _roots.Compact();

    }

    /// <summary>Runs a scene builder; the objects it makes are created and enabled after it returns, in the order made.</summary>
    internal void BuildScene(Action build)
    {
        IsBuildingScene = true;
        try
        {
            build();
        }
        finally
        {
            // Even when the builder fails half-way, what it made comes to life rather than lingering half-built.
            IsBuildingScene = false;
            foreach (var root in _roots.Items.ToArray())
            {
                if (!root.Live && !root.IsDestroyed)
                {
                    root.GoLive();
                }
            }
        }
    }

    private static SceneObject? Find(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = Find(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
