using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>
/// Reusable clones of templates, parked inactive under a persistent holder object. A pool holds
/// either every template of one element class (<see cref="PoolsManager.pools"/>) or a single template
/// (<see cref="PoolsManager.PoolFor"/>). It never holds more than <see cref="Capacity"/> clones: when
/// all are out, the one handed out longest ago is taken back and handed out again. Main thread only.
/// </summary>
public sealed class Pool
{
    /// <summary>Clones a single-template pool may hold when nobody sized it.</summary>
    public const int DefaultCapacity = 64;

    public Pool(Type elementType)
        : this("pool." + (elementType ?? throw new ArgumentNullException(nameof(elementType))).Name, int.MaxValue)
    {
    }

    /// <summary>A pool of clones of <paramref name="template"/>'s element, at most <paramref name="capacity"/> of them.</summary>
    public Pool(PoolableElement template, int capacity)
        : this("pool." + (template ?? throw new ArgumentNullException(nameof(template))).SceneObject.Name, capacity)
    {
        elementPrefabs.Add(template);
    }

    private Pool(string holderName, int capacity)
    {
        Capacity = Math.Max(1, capacity);
        holder = new SceneObject(holderName);
        holder.SurviveSceneLoads();

        // Clones made under an inactive holder only come to life when they are first handed out.
        holder.SetActive(false);
    }

    public List<PoolableElement> elementPrefabs { get; } = [];

    public List<PoolableElement> activeElements { get; } = [];

    public List<PoolableElement> inactiveElements { get; } = [];

    public SceneObject holder { get; }

    /// <summary>The most clones this pool holds, handed out and idle together.</summary>
    public int Capacity { get; set; }

    /// <summary>Clones made so far and still alive, handed out and idle.</summary>
    public int Count => activeElements.Count + inactiveElements.Count;

    public void AddElementPrefab(PoolableElement element) => elementPrefabs.Add(element);

    /// <summary>Hands out an idle element, or a new clone when none is idle.</summary>
    public PoolableElement Retrieve(Action<PoolableElement>? preCreate)
    {
        var element = Take();
        preCreate?.Invoke(element);
        return HandOut(element);
    }

    /// <summary>Hands out an element placed at a world position and rotation under <paramref name="parent"/> (the scene root when null).</summary>
    public PoolableElement Retrieve(Vector3 position, Quaternion rotation, Transform? parent)
    {
        var element = Take();
        var transform = element.Transform;
        transform.SetParent(parent, keepWorldPlacement: false);
        transform.Position = position;
        transform.Rotation = rotation;
        return HandOut(element);
    }

    /// <summary>Makes idle clones until the pool holds <paramref name="count"/> (at most its capacity), so later retrievals make none.</summary>
    public void Prewarm(int count)
    {
        PruneDestroyed();
        var target = Math.Min(count, Capacity);
        // The lists too: a new high of clones out at once must not grow them in play.
        activeElements.EnsureCapacity(target);
        inactiveElements.EnsureCapacity(target);
        while (Count < target)
        {
            inactiveElements.Add(Instantiate());
        }
    }

    public void ReturnElement(PoolableElement element)
    {
        Release(element);
        element.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
        activeElements.Remove(element);
        inactiveElements.Add(element);
    }

    /// <summary>Takes every handed-out element back; those destroyed meanwhile (with a scene) are forgotten.</summary>
    public void ReturnAllElements()
    {
        activeElements.RemoveAll(static e => e.IsDestroyed);
        inactiveElements.RemoveAll(static e => e.IsDestroyed);
        foreach (var element in activeElements)
        {
            if (!element.SceneObject.IsDestroyed)
            {
                Release(element);
                element.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
            }
        }

        inactiveElements.AddRange(activeElements);
        activeElements.Clear();
        PruneDestroyed();
    }

    public void DestroyElements()
    {
        foreach (var element in activeElements)
        {
            element.SceneObject.Destroy();
        }

        foreach (var element in inactiveElements)
        {
            element.SceneObject.Destroy();
        }

        activeElements.Clear();
        inactiveElements.Clear();
    }

    /// <summary>A new inactive clone of a randomly chosen template, kept across scene loads under the holder.</summary>
    public PoolableElement Instantiate()
    {
        var template = elementPrefabs[GameEngine.Current.Random.Next(elementPrefabs.Count)];
        var clone = SceneObject.Instantiate(template, holder.Transform);
        clone.SceneObject.Name = template.SceneObject.Name;
        clone.SceneObject.SetActive(false);
        clone.JoinPool(this);

        // Its effects' particle storage now, while the pool is made, not at its first hand-out in play.
        foreach (var effect in clone.SceneObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
        {
            effect.Reserve();
        }

        return clone;
    }

    public PoolableElement GetFromInactiveElements()
    {
        var index = GameEngine.Current.Random.Next(inactiveElements.Count);
        var element = inactiveElements[index];
        inactiveElements.RemoveAt(index);
        return element;
    }

    /// <summary>Takes back every handed-out element whose release time has come; drops clones destroyed with an object they hung on.</summary>
    internal void ReleaseDue(float now)
    {
        for (var i = activeElements.Count - 1; i >= 0; i--)
        {
            // Returning only ever removes the element at i, so the walk down stays valid.
            var element = activeElements[i];
            if (element.SceneObject.IsDestroyed)
            {
                activeElements.RemoveAt(i);
            }
            else if (element.ReleaseAt <= now)
            {
                ReturnElement(element);
            }
        }
    }

    private static void Release(PoolableElement element)
    {
        element.Unsubscribe();
        element.OnReturned();
        element.SceneObject.SetActive(false);
        element.ClearRelease();
    }

    private PoolableElement Take()
    {
        if (inactiveElements.Count > 0)
        {
            return GetFromInactiveElements();
        }

        if (Count < Capacity || activeElements.Count == 0)
        {
            return Instantiate();
        }

        var oldest = activeElements[0];
        ReturnElement(oldest);
        inactiveElements.RemoveAt(inactiveElements.Count - 1);
        return oldest;
    }

    private PoolableElement HandOut(PoolableElement element)
    {
        activeElements.Add(element);
        element.Subscribe();
        element.SceneObject.SetActive(true);
        element.OnRetrieved();
        return element;
    }

    private void PruneDestroyed()
    {
        inactiveElements.RemoveAll(static e => e.SceneObject.IsDestroyed);
    }
}
