using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.UI.Hud;

/// <summary>A screen-space canvas on the "UI" layer and a test player; <see cref="Register"/> adds the manager once the panels exist.</summary>
public abstract class HudTest : GameTest
{
    protected HudTest()
    {
        PlayerBehaviour.instance = null;
        Player = TestPlayer.Create();
        var canvasObject = new SceneObject("hud") { Layer = LayerTable.UI };
        Canvas = canvasObject.AddComponent<Canvas>();
        Canvas.ReferenceResolution = new Vector2(1280f, 720f);
    }

    protected TestPlayer Player { get; }

    protected Canvas Canvas { get; }

    protected T Panel<T>(Action<T, SceneObject>? configure = null)
        where T : CanvasElement, new()
    {
        var rect = RectTransform.CreateObject(typeof(T).Name, Canvas.Transform);
        rect.Stretch();
        var panel = new T();
        configure?.Invoke(panel, rect.SceneObject);
        return rect.SceneObject.AddComponent(panel);
    }

    protected static Image ChildImage(SceneObject parent, string name) =>
        RectTransform.CreateObject(name, parent.Transform).SceneObject.AddComponent<Image>();

    /// <summary>Registers the panels and loads the "scene": they start hidden, then show on scene load.</summary>
    protected void Register()
    {
        Canvas.SceneObject.AddComponent<CanvasManager>();
        Events.SceneLoaded.Call();
        Frames(1);
    }
}
