using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>
/// Plays a step sound chosen by what lies under the character: the main texture of a mesh, or the
/// dominant texture layer of a terrain. Footfalls come from the walking and running clips
/// (animation event <see cref="PlayFootstepSound"/>); steps closer than 0.15 s make one sound.
/// </summary>
public sealed class FootstepSounds : Component
{
    /// <summary>Seconds after a step during which further footfalls are silent.</summary>
    public const float StepPause = 0.15f;

    /// <summary>How far below the probe's start (one metre above the feet) the ground may lie, metres.</summary>
    public const float ProbeLength = 1.3f;

    public int footstepLayers = 1 << LayerTable.Default;
    public AudioSource? audioSource;
    public FootsetpData? footsetpData;
    public bool canPlaySound = true;

    private float[] _mix = [];
    private Action? _endPause;

    /// <summary>Animation event: one footfall.</summary>
    public void PlayFootstepSound()
    {
        if (!canPlaySound)
        {
            return;
        }

        canPlaySound = false;
        CallLater(_endPause ??= EndPause, StepPause);

        var origin = Transform.Position + Transform.Up;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, ProbeLength, footstepLayers))
        {
            return;
        }

        if (hit.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            PlayMeshSound(renderer);
        }
        else if (hit.SceneObject.GetComponent<Terrain>() is { } terrain)
        {
            PlayTerrainSound(terrain, hit.Point);
        }
    }

    public void PlayMeshSound(MeshRenderer meshRenderer)
    {
        ArgumentNullException.ThrowIfNull(meshRenderer);
        var texture = meshRenderer.Material?.MainTexture;
        if (texture is not null && Find(texture) is { } sounds)
        {
            PlaySound(audioSource, sounds[GameEngine.Current.Random.Next(sounds.Length)], true, 0.9f, 1f);
        }
    }

    public void PlayTerrainSound(Terrain terrain, Vector3 hitPoint)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var layers = terrain.Data?.Layers;
        var dominant = GetTerrainTexture(hitPoint);
        if (layers is null || dominant >= layers.Count)
        {
            return;
        }

        if (Find(layers[dominant].Texture) is { } sounds)
        {
            PlaySound(audioSource, sounds[GameEngine.Current.Random.Next(sounds.Length)], true, 0.9f, 1.1f);
        }
    }

    /// <summary>
    /// The weights of the active terrain's texture layers in the one alpha-map cell under
    /// <paramref name="worldPos"/>; empty without a terrain. The span is reused by the next call.
    /// </summary>
    public ReadOnlySpan<float> GetTextureMix(Vector3 worldPos)
    {
        if (Terrain.Active is not { Data: { } data } terrain)
        {
            return [];
        }

        if (_mix.Length != data.LayerCount)
        {
            _mix = new float[data.LayerCount];
        }

        var local = worldPos - terrain.Transform.Position;
        var x = (int)(local.X / data.Size.X * data.AlphaResolution);
        var z = (int)(local.Z / data.Size.Z * data.AlphaResolution);
        data.GetCellWeights(x, z, _mix);
        return _mix;
    }

    /// <summary>Index of the heaviest layer at <paramref name="worldPos"/>: the first one on ties, 0 when all weigh nothing.</summary>
    public int GetTerrainTexture(Vector3 worldPos)
    {
        var mix = GetTextureMix(worldPos);
        var best = 0;
        for (var i = 1; i < mix.Length; i++)
        {
            if (mix[i] > mix[best])
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>Puts <paramref name="clip"/> into <paramref name="audioS"/>, optionally at a random pitch in [min, max], and plays it.</summary>
    public void PlaySound(AudioSource? audioS, AudioClip? clip, bool randomizePitch = false, float randomPitchMin = 1f, float randomPitchMax = 1f)
    {
        if (audioS is null || clip is null)
        {
            return;
        }

        audioS.Clip = clip;
        if (randomizePitch)
        {
            audioS.Pitch = float.Lerp(randomPitchMin, randomPitchMax, GameEngine.Current.Random.NextSingle());
        }

        audioS.Play();
    }

    // A pause cut short by deactivation would otherwise leave the steps silent for good.
    protected override void OnEnable() => canPlaySound = true;

    // The sounds of the first type that lists the texture; null when a type without sounds comes first or none lists it.
    private AudioClip[]? Find(Texture texture)
    {
        if (footsetpData is null)
        {
            return null;
        }

        foreach (var type in footsetpData.textureTypes)
        {
            if (type is null || type.footstepSounds.Length == 0)
            {
                return null;
            }

            if (Array.IndexOf(type.textures, texture) >= 0)
            {
                return type.footstepSounds;
            }
        }

        return null;
    }

    private void EndPause() => canPlaySound = true;
}
