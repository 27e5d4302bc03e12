using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Audio;

/// <summary>
/// The ears of the scene, normally on the camera: positional sources are attenuated by their distance
/// to it and panned by their side of its right axis. The listener enabled last is the one heard;
/// without any, positional sources play at full volume, centred.
/// </summary>
public sealed class AudioListener : Component
{
    [NotCloned]
    private AudioModule? _module;

    protected override void OnEnable()
    {
        _module ??= SceneObject.Engine!.GetModule<AudioModule>();
        _module.AddListener(this);
    }

    protected override void OnDisable() => _module?.RemoveListener(this);
}
