using System.Numerics;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Scene;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and
/// its components. Templates (see <see cref="CreateTemplate"/>) are objects outside every scene
/// that are only ever cloned. Main thread only.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates an active object under <paramref name="parent"/> (a root when null) in the current engine.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            IsTemplate = parent.SceneObject.IsTemplate;
            Engine = parent.SceneObject.Engine;
            _layer = parent.SceneObject._layer;
            Live = parent.SceneObject.Live;
            Transform.SetParent(parent, keepWorldPlacement: false);
        }
        else
        {
            Engine = GameEngine.Current;
            Engine.World.AddRoot(this);
            Live = !Engine.World.IsBuildingScene;
            RefreshActivation(true);
        }
    }

    private SceneObject(string name, bool template, GameEngine? engine)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = template;
        Engine = engine;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    /// <summary>The engine this object lives in; null for templates.</summary>
    public GameEngine? Engine { get; }

    /// <summary>True for template objects, which never run callbacks and are only cloned.</summary>
    public bool IsTemplate { get; }

    /// <summary>True once the object has been destroyed (at the end of the frame of the destroy request).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True between a destroy request and the moment it is carried out.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>When a pending destroy request falls due, in scaled seconds since the start.</summary>
    internal double DestroyDue { get; set; }

    /// <summary>Order of the pending request among those due at the same moment.</summary>
    internal long DestroySequence { get; set; }

    /// <summary>Place among the roots; -1 when the object is not a root.</summary>
    internal int RootIndex { get; set; } = -1;

    /// <summary>Place in the queue of delayed destroy requests; -1 when none is waiting there.</summary>
    internal int DestroyHeapIndex { get; set; } = -1;

    /// <summary>Whether the object is kept when another scene is loaded (roots only).</summary>
    public bool SurvivesSceneLoads { get; private set; }

    /// <summary>Physics and rendering layer, 0 to 31; names come from <see cref="LayerTable"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                Log.Error($"SceneObject: layer {value} of '{Name}' is outside 0-31; kept {_layer}.");
                return;
            }

            if (value == _layer)
            {
                return;
            }

            _layer = value;
            foreach (var component in _components)
            {
                component.OnLayerChanged();
            }
        }
    }

    public string LayerName => LayerTable.LayerToName(_layer);

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents, and part of a running scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>False while the object waits for its scene to finish building, and for templates.</summary>
    internal bool Live { get; private set; }

    internal int RootSiblingIndex => Engine?.World.RootIndexOf(this) ?? 0;

    /// <summary>Makes an empty template object outside every scene. Its children are templates too.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, template: true, engine: null);

    /// <summary>Sets the layer of this object and all its descendants.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetLayerRecursively(layer);
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (_activeSelf == active)
        {
            if (active)
            {
                CatchUpWithParent();
            }

            return;
        }

        _activeSelf = active;
        RefreshActivation(Transform.Parent?.SceneObject._activeInHierarchy ?? true);
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built and configured by the caller; it is created now if the object is active.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObjectOrNull is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObjectOrNull.Name}'.");
        }

        component.Attach(this, Engine?.World.NextCreationIndex() ?? 0);
        _components.Add(component);
        if (_activeInHierarchy)
        {
            component.Activate();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every matching component of this object to <paramref name="results"/> (not cleared).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's component, else the first in its descendants, depth first; inactive objects only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveForSearch())
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveForSearch())
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>This object's component, else the nearest parent's; inactive objects only on request.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.IsActiveForSearch())
            {
                continue;
            }

            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Calls the parameterless operation <paramref name="method"/> on every component that has one; returns how many did.</summary>
    public int SendMessage(string method) => Messages.Send(this, method);

    /// <summary>Keeps this object's root when another scene loads.</summary>
    public void SurviveSceneLoads()
    {
        var root = Transform.Root.SceneObject;
        root.SurvivesSceneLoads = true;
    }

    /// <summary>Destroys this object and its descendants at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(float delay = 0f)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (Engine is null)
        {
            IsDestroyed = true;
            return;
        }

        Engine.World.QueueDestroy(this, delay);
    }

    /// <summary>Destroys <paramref name="obj"/> unless it is null or already gone.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f) => obj?.Destroy(delay);

    /// <summary>Clones <paramref name="original"/> and its descendants into the current scene, keeping its local placement under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Cloning.Instantiate(original, parent, null, null);

    /// <summary>Clones <paramref name="original"/> and places the clone at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloning.Instantiate(original, parent, position, rotation);

    /// <summary>Clones a template and returns the clone's component of the same type as <paramref name="component"/>.</summary>
    public static T Instantiate<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        var clone = Cloning.Instantiate(component.SceneObject, parent, position, rotation);
        return (T)Cloning.Counterpart(component, clone);
    }

    public static T Instantiate<T>(T component, Transform? parent = null)
        where T : Component
    {
        var clone = Cloning.Instantiate(component.SceneObject, parent, null, null);
        return (T)Cloning.Counterpart(component, clone);
    }

    public override string ToString() => Name;

    internal static SceneObject CreateDetached(string name, GameEngine? engine, bool template) => new(name, template, engine);

    internal void AddClonedComponent(Component component) => _components.Add(component);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void SetRootSiblingIndex(int index) => Engine?.World.SetRootIndex(this, index);

    internal void CopyFlagsFrom(SceneObject source)
    {
        Tag = source.Tag;
        _layer = source._layer;
        _activeSelf = source._activeSelf;
    }

    internal void OnParentChanged(bool wasRoot)
    {
        if (Engine is null || IsTemplate)
        {
            return;
        }

        var isRoot = Transform.Parent is null;
        if (wasRoot && !isRoot)
        {
            Engine.World.RemoveRoot(this);
        }
        else if (!wasRoot && isRoot)
        {
            Engine.World.AddRoot(this);
        }

        RefreshActivation(Transform.Parent?.SceneObject._activeInHierarchy ?? true);
    }

    /// <summary>Brings a freshly built or cloned hierarchy to life: creation and enable callbacks run now.</summary>
    internal void GoLive()
    {
        SetLiveRecursive(true);
        RefreshActivation(Transform.Parent?.SceneObject._activeInHierarchy ?? true);
    }

    /// <summary>Disables and destroys this hierarchy now: disable callbacks top-down, destruction callbacks children first.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        SetLiveRecursive(false);
        RefreshActivation(false);
        if (Transform.Parent is { } parent)
        {
            parent.DetachChildForDestroy(Transform);
            Transform.ClearParentForDestroy();
        }
        else
        {
            Engine?.World.RemoveRoot(this);
        }

        DestroyRecursive();
    }

    private void DestroyRecursive()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SceneObject.DestroyRecursive();
        }

        for (var i = _components.Count - 1; i >= 0; i--)
        {
            _components[i].DestroyNow(removeFromObject: false);
        }

        IsDestroyed = true;
        IsDestroyPending = false;
        Engine?.World.Destroys.Remove(this);
    }

    private void SetLiveRecursive(bool live)
    {
        Live = live;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetLiveRecursive(live);
        }
    }

    /// <summary>
    /// While a hierarchy comes to life, a parent's components run before its children catch up, so
    /// a creation step that activates a descendant finds it active itself but not yet in the
    /// hierarchy. Activating it then brings it (and the parents between) to life at once rather than
    /// leaving it to a turn that may never come, if the caller deactivates it again.
    /// </summary>
    private void CatchUpWithParent()
    {
        for (var o = this; o.Live && !o.IsDestroyed && o._activeSelf && !o._activeInHierarchy;)
        {
            var parent = o.Transform.Parent?.SceneObject;
            if (parent is null)
            {
                return;
            }

            if (parent._activeInHierarchy)
            {
                o.RefreshActivation(true);
                return;
            }

            o = parent;
        }
    }

    private bool IsActiveForSearch() => IsTemplate ? _activeSelf : _activeInHierarchy;

    private void RefreshActivation(bool parentActive)
    {
        var active = Live && !IsDestroyed && _activeSelf && parentActive;
        if (active == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = active;
        for (var i = 0; i < _components.Count; i++)
        {
            if (_activeInHierarchy != active)
            {
                // A callback changed this object's state again; that change has done the rest.
                return;
            }

            var component = _components[i];
            if (active)
            {
                component.Activate();
            }
            else
            {
                component.Deactivate();
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActivation(_activeInHierarchy);
        }
    }
}
