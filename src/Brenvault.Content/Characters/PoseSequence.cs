using System.Numerics;
using Brenvault.Engine.Animation;

namespace Brenvault.Content.Characters;

/// <summary>
/// Authoring aid: key poses at times, each naming only the bones it sets (Euler degrees), and
/// optional hip positions; every bone gets keys at the times that mention it.
/// </summary>
internal sealed class PoseSequence
{
    private readonly Dictionary<string, List<RotationKey>> _rotations = new(StringComparer.Ordinal);
    private readonly List<PositionKey> _hips = [];

    public PoseSequence At(float time, params (string Bone, float X, float Y, float Z)[] bones)
    {
        foreach (var (bone, x, y, z) in bones)
        {
            if (!_rotations.TryGetValue(bone, out var keys))
            {
                keys = [];
                _rotations.Add(bone, keys);
            }

            keys.Add(RotationKey.Euler(time, x, y, z));
        }

        return this;
    }

    /// <summary>Hip joint position at a time, metres in the character's axes.</summary>
    public PoseSequence Hips(float time, float height, float forward = 0f)
    {
        _hips.Add(new PositionKey(time, new Vector3(0f, height, forward)));
        return this;
    }

    public AnimationClip ToClip(string name, float length, bool looping)
    {
        var clip = new AnimationClip(name, length, looping);
        foreach (var (bone, keys) in _rotations)
        {
            clip.SetRotationKeys(bone, [.. keys]);
        }

        if (_hips.Count > 0)
        {
            clip.SetPositionKeys(HumanoidBones.Hips, [.. _hips]);
        }

        return clip;
    }
}
