namespace Brenvault.Engine.Scene;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> is 0.9 from the end of the frame the
/// load was asked in and stays there while <see cref="AllowSceneActivation"/> is false; once it is
/// allowed, the scene replaces the current one at the end of a frame and the progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once the new scene's objects exist.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
