using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// Puts its object on the scene's <see cref="Radar"/>: before its first frame it clones the icon
/// template under the radar disc and registers; the subclass takes it off again when its enemy dies.
/// An object destroyed without that takes its icon with it.
/// </summary>
public abstract class RadarableObject : Component
{
    /// <summary>The icon's template; it must carry an image.</summary>
    public SceneObject? RadarableImagePrefab;

    private Radar? _radar;
    private SceneObject? _radarableImgObject;
    private RectTransform? _createdRectTransform;

    /// <summary>Half the height of the template's image, in UI units.</summary>
    public float ImageHalfHeight { get; private set; }

    /// <summary>The icon on the radar, while there is one.</summary>
    public SceneObject? Icon => _radarableImgObject;

    public void InitializeRadarableObject()
    {
        _radar = Radar.instance;
        if (_radar is null)
        {
            Log.Error("No radar on the scene.");
            return;
        }

        if (RadarableImagePrefab is null || _radar.GetRadarImage() is not { } disc)
        {
            return;
        }

        _radarableImgObject = SceneObject.Instantiate(RadarableImagePrefab);
        _radarableImgObject.Transform.SetParent(disc.Transform, keepWorldPlacement: true);
        _radarableImgObject.Transform.LocalScale = Vector3.One;
        _createdRectTransform = _radarableImgObject.GetComponent<Image>()?.RectTransform;
        ImageHalfHeight = (RadarableImagePrefab.GetComponent<Image>()?.RectTransform.Size.Y ?? 0f) * 0.5f;
        _radar.AddRadarableObject(this);
    }

    public void DestroyRadarableObject()
    {
        if (_radarableImgObject is not null)
        {
            _radarableImgObject.Destroy();
            _radarableImgObject = null;
            _createdRectTransform = null;
        }

        _radar?.RemoveRadarableObject(this);
        _radar = null;
    }

    public void SetRectLocalPosition(Vector3 position)
    {
        if (_createdRectTransform is not null)
        {
            _createdRectTransform.Transform.LocalPosition = position;
        }
    }

    protected override void OnCreate()
    {
        if (RadarableImagePrefab is not null && RadarableImagePrefab.GetComponent<Image>() is null)
        {
            Log.Error("RadarableObject: RadarableImagePrefab has to have Image Component.");
            RadarableImagePrefab = null;
        }
    }

    protected override void OnStart() => InitializeRadarableObject();

    protected override void OnDestroy() => DestroyRadarableObject();
}
