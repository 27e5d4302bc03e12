using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.UI;

/// <summary>What the UI remembers about one pointer (the mouse or one touch) between frames.</summary>
internal sealed class PointerTracker
{
    public int Id;

    /// <summary>The pointer can hover this frame (an unlocked mouse, or a touch that is down).</summary>
    public bool Present;

    public bool Down;

    /// <summary>Seen in this frame's touches (touch pointers only).</summary>
    public bool Seen;

    public Vector2 Position;
    public Vector2 LastPosition;
    public Vector2 PressPosition;
    public Graphic? Hit;
    public IScreenRaySource? HitCamera;
    public SceneObject? Press;
    public SceneObject? ClickCandidate;
    public SceneObject? Drag;

    /// <summary>Objects under the pointer, the hit element first, then its parents.</summary>
    public readonly List<SceneObject> Hovered = [];

    public readonly PointerEventData Data = new();

    public void Reset(int id)
    {
        Id = id;
        Present = Down = Seen = false;
        Position = LastPosition = PressPosition = Vector2.Zero;
        Hit = null;
        HitCamera = null;
        Press = ClickCandidate = Drag = null;
        Hovered.Clear();
    }
}
