using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// Something that moves now and then and blocks the way where it stands, such as a vehicle: the
/// walkable surface is cut round the boxes of its colliders once it has come to rest, and given back
/// where it stood once it moves away (<see cref="NavigationBaker"/> bakes again). While it moves it
/// is no obstacle. Main thread only.
/// </summary>
public sealed class NavigationObstacle : Component, IFrameUpdate
{
    /// <summary>How long it has to stand still to be cut out, seconds.</summary>
    public const float RestSeconds = 1f;

    /// <summary>Farther than this from where it was cut out, metres, it no longer stands there.</summary>
    public const float MoveTolerance = 0.5f;

    /// <summary>Movement per frame below which it counts as standing still, metres.</summary>
    private const float StillDistance = 0.02f;

    [NotCloned]
    private Vector3 _lastPosition;
    [NotCloned]
    private float _stillFor;
    [NotCloned]
    private Vector3? _carvedAt;
    [NotCloned]
    private NavigationWorld? _world;

    /// <summary>It has stood still for <see cref="RestSeconds"/>: it belongs in the surface.</summary>
    public bool IsAtRest => _stillFor >= RestSeconds;

    /// <summary>The surface does not match it: cut out where it no longer stands, or at rest and not cut out here.</summary>
    public bool NeedsCarving =>
        _carvedAt is { } at ? !IsAtRest || Vector3.Distance(at, Transform.Position) > MoveTolerance : IsAtRest;

    public void OnFrame()
    {
        var position = Transform.Position;
        _stillFor = Vector3.Distance(position, _lastPosition) <= StillDistance ? _stillFor + (SceneObject.Engine?.Clock.DeltaTime ?? 0f) : 0f;
        _lastPosition = position;
    }

    /// <summary>Adds its boxes as they stand now when it is at rest (and notes that the surface has it there), else notes it is left out.</summary>
    internal void AddSources(List<NavigationSource> into)
    {
        if (!IsAtRest)
        {
            _carvedAt = null;
            return;
        }

        _carvedAt = Transform.Position;
        foreach (var box in SceneObject.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger || !box.IsActiveAndEnabled)
            {
                continue;
            }

            box.GetWorldBox(out var center, out var rotation, out var half);
            into.Add(NavigationSource.Obstacle(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), half));
        }
    }

    protected override void OnEnable()
    {
        _world = SceneObject.Engine?.GetModule<NavigationWorld>();
        _world?.Register(this);
        _lastPosition = Transform.Position;
        // Placed in the level it stands from the start.
        _stillFor = RestSeconds;
    }

    protected override void OnDisable()
    {
        _world?.Unregister(this);
        _carvedAt = null;
    }
}
