using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>
/// Knows every registry that lives for the whole process. Each class of the game that keeps
/// static state registers its reset from its static constructor, so a registry in use is always
/// known and none can be left out of <see cref="Reset"/>; one never touched still holds its first
/// values. The engine's own (log, layer names, templates) are reset here. Main thread only.
/// </summary>
public static class ProcessState
{
    private static readonly List<Type> RegisteredOwners = [];
    private static readonly List<Action> Resets = [];
    private static readonly List<Action> SceneResets = [];

    /// <summary>The classes whose static state <see cref="Reset"/> puts back, in the order they registered.</summary>
    public static IReadOnlyList<Type> Owners => RegisteredOwners;

    /// <summary>
    /// Makes <paramref name="reset"/> part of <see cref="Reset"/>: it puts the static state of
    /// <paramref name="owner"/> back as a fresh process has it. Called once, from the owner's static constructor.
    /// </summary>
    public static void Register(Type owner, Action reset)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(reset);
        RegisteredOwners.Add(owner);
        Resets.Add(reset);
    }

    /// <summary>
    /// As <see cref="Register"/>, and <paramref name="reset"/> runs as every scene unloads too
    /// (<see cref="OnSceneChanging"/>): for state that belongs to the scene being played.
    /// </summary>
    public static void RegisterPerScene(Type owner, Action reset)
    {
        Register(owner, reset);
        SceneResets.Add(reset);
    }

    /// <summary>Everything back to a fresh process. Tests call it before they make an engine.</summary>
    public static void Reset()
    {
        Log.Clear();
        LayerTable.Reset();
        Resources.Clear();
        // By index: a reset may touch a registry for the first time, which then registers and is reset too.
        for (var i = 0; i < Resets.Count; i++)
        {
            Resets[i]();
        }
    }

    /// <summary>
    /// What must not leak from one scene into the next, run as every scene is unloaded: the resets
    /// registered per scene (the input state comes to rest, so a stick held as the mission ended
    /// does not walk the next player; the soldiers' attack slots empty). The pools take their elements back on their own engine's
    /// unload. The game state flags keep their values until the next scene's game manager starts.
    /// </summary>
    public static void OnSceneChanging()
    {
        for (var i = 0; i < SceneResets.Count; i++)
        {
            SceneResets[i]();
        }
    }
}
