using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Camera;

/// <summary>
/// Takes a character out of view (its shadow stays) while the camera is within
/// <see cref="HideDistance"/> of its body: backed against a wall, in a corner or between crates the
/// camera is pulled in to the head, whose back would otherwise fill the screen round the crosshair.
/// Main thread only.
/// </summary>
internal sealed class CloseUpHider
{
    /// <summary>Metres from the body's axis (feet to head) within which the character is hidden.</summary>
    public const float HideDistance = 1f;

    /// <summary>Metres beyond which it shows again: a little further, so a camera resting on the line does not flicker.</summary>
    public const float ShowDistance = 1.1f;

    // Exactly the renderers this hid, so a weapon dropped while hidden is shown again and nothing else is touched.
    private readonly List<MeshRenderer> _hidden = [];

    public bool IsHiding { get; private set; }

    /// <summary>Hides or shows <paramref name="character"/>'s renderers by the camera's distance from the segment between its feet and <paramref name="head"/>.</summary>
    public void Update(Transform? character, Vector3 head, Vector3 camera)
    {
        ShowHidden();
        if (character is null || character.SceneObject.IsDestroyed)
        {
            IsHiding = false;
            return;
        }

        var distance = DistanceToSegment(camera, character.Position, head);
        IsHiding = distance < (IsHiding ? ShowDistance : HideDistance);
        if (!IsHiding)
        {
            return;
        }

        // Collected afresh each frame: weapons come and go from the hands.
        Collect(character);
        foreach (var renderer in _hidden)
        {
            renderer.ShadowsOnly = true;
        }
    }

    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.Distance(point, a + (ab * t));
    }

    // An indexed walk: enumerating the children through their read-only list would allocate per object.
    private void Collect(Transform node)
    {
        node.SceneObject.GetComponents(_hidden);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    private void ShowHidden()
    {
        foreach (var renderer in _hidden)
        {
            renderer.ShadowsOnly = false;
        }

        _hidden.Clear();
    }
}
