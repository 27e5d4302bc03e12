using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>Creates the persistent "ApplicationManager" object at start-up.</summary>
public sealed class ApplicationManagerLoader : IAutoLoadable
{
    private ApplicationManagerLoader()
    {
    }

    internal static void Initialize() => new SceneObject("ApplicationManager").AddComponent<ApplicationManager>();
}
