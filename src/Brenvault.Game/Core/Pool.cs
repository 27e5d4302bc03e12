using Brenvault.Engine;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>Reusable clones of the templates of one element class, parked under a persistent holder object.</summary>
public sealed class Pool
{
    public Pool(Type elementType)
    {
        ArgumentNullException.ThrowIfNull(elementType);
        holder = new SceneObject("pool." + elementType.Name);
        holder.SurviveSceneLoads();
    }

#pragma warning disable IDE1006 // The pool's field names are the game's own.
    public List<PoolableElement> elementPrefabs { get; } = [];

    public List<PoolableElement> activeElements { get; } = [];

    public List<PoolableElement> inactiveElements { get; } = [];

    public SceneObject holder { get; }
#pragma warning restore IDE1006

    public void AddElementPrefab(PoolableElement element) => elementPrefabs.Add(element);

    /// <summary>Hands out an idle element, or a new clone when none is idle.</summary>
    public PoolableElement Retrieve(Action<PoolableElement>? preCreate)
    {
        var element = inactiveElements.Count > 0 ? GetFromInactiveElements() : Instantiate();
        preCreate?.Invoke(element);
        activeElements.Add(element);
        element.Subscribe();
        element.SceneObject.SetActive(true);
        element.OnRetrieved();
        return element;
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
            Release(element);
        }

        inactiveElements.AddRange(activeElements);
        activeElements.Clear();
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
        var clone = SceneObject.Instantiate(template);
        clone.SceneObject.Name = template.SceneObject.Name;
        clone.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
        clone.SceneObject.SetActive(false);
        return clone;
    }

    public PoolableElement GetFromInactiveElements()
    {
        var index = GameEngine.Current.Random.Next(inactiveElements.Count);
        var element = inactiveElements[index];
        inactiveElements.RemoveAt(index);
        return element;
    }

    private static void Release(PoolableElement element)
    {
        element.Unsubscribe();
        element.OnReturned();
        element.SceneObject.SetActive(false);
    }
}
