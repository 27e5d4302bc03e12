using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Player;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// The radar disc of the display and the one registry of its markers: every living enemy that
/// carries a <see cref="RadarableObject"/> shows as an icon placed by its bearing from the player's
/// heading (ahead is up) and its distance, <see cref="radarRadius"/> world units mapping to the
/// disc's edge; enemies farther away sit on the edge. Shown during play, hidden while paused or dead.
/// </summary>
public sealed class Radar : CanvasElement, ILateFrameUpdate
{
    /// <summary>The radar of the scene, set at the radar's creation.</summary>
    public static Radar? instance;

    /// <summary>The disc; the icons are its children.</summary>
    public Image? radarImg;

    /// <summary>World units that map to the disc's edge.</summary>
    public float radarRadius = 50f;

    public Transform? player;

    private readonly List<RadarableObject> _radarableObjects = [];
    private float _radarImageHalfHeight;

    static Radar() => ProcessState.Register(typeof(Radar), static () => instance = null);

    /// <summary>The markers shown, in the order they registered.</summary>
    public IReadOnlyList<RadarableObject> RadarableObjects => _radarableObjects;

    public static Radar? GetInstance() => instance;

    public Image? GetRadarImage() => radarImg;

    public void AddRadarableObject(RadarableObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        _radarableObjects.Add(obj);
    }

    public void RemoveRadarableObject(RadarableObject obj) => _radarableObjects.Remove(obj);

    // Late, so the icons follow the heading the camera gave the player this frame.
    public void OnLateFrame() => UpdateRadarableObjectsPositions();

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions.ShownDuringPlay(Show, Hide);

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
        Configured.Parts(this, "radar image", radarImg);
        radarRadius = Configured.Length(this, radarRadius, nameof(radarRadius), 50f);
        _radarImageHalfHeight = radarImg is null ? 0f : radarImg.RectTransform.Size.Y * 0.5f;
    }

    protected override void OnStart() => player = PlayerBehaviour.instance?.Transform;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void UpdateRadarableObjectsPositions()
    {
        if (player is null || player.SceneObject.IsDestroyed)
        {
            return;
        }

        var from = player.Position;
        var yaw = player.EulerAngles.Y;
        foreach (var marker in _radarableObjects)
        {
            marker.SetRectLocalPosition(Place(marker.Transform.Position - from, yaw, _radarImageHalfHeight - marker.ImageHalfHeight, radarRadius));
        }
    }

    /// <summary>
    /// Where an icon goes on a disc of <paramref name="edge"/> units' radius, for an enemy
    /// <paramref name="offset"/> away from a player heading <paramref name="yaw"/> degrees: the
    /// bearing from the horizontal components, the distance from all three.
    /// </summary>
    public static Vector3 Place(Vector3 offset, float yaw, float edge, float range)
    {
        var distance = offset.Length();
        var r = distance > range || range <= 0f ? edge : distance * edge / range;
        var bearing = (MathF.Atan2(offset.X, offset.Z) * (180f / MathF.PI)) - yaw;
        var radians = bearing * (MathF.PI / 180f);
        return new Vector3(r * MathF.Sin(radians), r * MathF.Cos(radians), 0f);
    }
}
