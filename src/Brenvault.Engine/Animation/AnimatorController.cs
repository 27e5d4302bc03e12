/*
 * Collects parameters and layers through the Add methods, then turns names into indices in one
 * pass, so that playback can work with arrays instead of strings. Prepare runs that pass on the
 * first call, directly or through BonePaths: it resolves each state's motion, numbers the bones,
 * gives transitions their parameter indices and finally computes the layer masks. The results are
 * stored on the states, transitions and layers themselves, so they are shared by whoever plays
 * this controller. Parameters are found by a hash of their name, and their position in the list is
 * the index used everywhere else.
 */
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Animation;

/// <summary>
/// An animator asset: named parameters with defaults and layers of states and transitions. One
/// controller serves any number of animators whose objects have bones of the same paths. Build
/// it completely before the first animator plays it: the bone layout is read once then.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorLayer> _layers = [];
    /// <summary>
    /// Maps a NameToId hash to a position in _parameters. Positions stay valid because parameters
    /// are only ever appended.
    /// </summary>
    private readonly Dictionary<int, int> _indexById = [];
    private string[] _bonePaths = [];
    private bool _prepared;

    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>Paths of every bone a clip of this controller moves or a mask names, in a fixed order.</summary>
    public IReadOnlyList<string> BonePaths
    {
        get
        {
            Prepare();
            return _bonePaths;
        }
    }

    /// <summary>Largest number of clips one motion blends.</summary>
    internal int MaxClipsPerMotion { get; private set; } = 1;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>
    /// The default is held as a float, so integers beyond 16,777,216 in magnitude may be rounded.
    /// </summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f);

    /// <param name="weight">Starting weight in [0, 1]; the first layer always counts fully.</param>
    /// <param name="mask">Bones the layer may move; null for all.</param>
    public AnimatorLayer AddLayer(string name, float weight = 1f, BoneMask? mask = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Tested before the clamp, because Math.Clamp returns NaN for NaN and would let it
        // through.
        if (!float.IsFinite(weight))
        {
            Log.Warning($"AnimatorController '{Name}': weight {weight} of layer '{name}' is invalid; using 1.");
            weight = 1f;
        }

        var layer = new AnimatorLayer(name, Math.Clamp(weight, 0f, 1f), mask);
        WarnIfPrepared("layer", name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Index of the parameter with this name, or -1.</summary>
    public int IndexOf(string name) => _indexById.TryGetValue(NameToId(name), out var index) && _parameters[index].Name == name ? index : -1;

    /// <summary>A stable number for a parameter name (the same in every run), usable instead of the name on an animator.</summary>
    public static int NameToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // An FNV-1a style hash over UTF-16 code units that relies on uint multiplication wrapping.
        // string.GetHashCode would not do, since .NET seeds it differently in each process.
        // Changing the constants changes every id.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        // Hashes of 2,147,483,648 and up come out as negative ids, so a negative id is valid and
        // must not be read as "not found".
        return (int)hash;
    }

    /// <summary>
    /// Looks at the id alone, whereas IndexOf also compares the name and so rejects an unknown name
    /// that happens to share a known id.
    /// </summary>
    internal bool TryGetIndex(int id, out int index) => _indexById.TryGetValue(id, out index);

    internal int ResolveFloatParameter(string name, string user)
    {
        var index = IndexOf(name);
        // An Int parameter is accepted because its value is a float as well; Bool and Trigger are
        // refused. The -1 returned on failure makes the blend spaces read 0 for that parameter.
        if (index < 0 || _parameters[index].Type is not (AnimatorParameterType.Float or AnimatorParameterType.Int))
        {
            Log.Error($"AnimatorController '{Name}': {user} needs a float parameter '{name}', which the controller does not have.");
            return -1;
        }

        return index;
    }

    /// <summary>Resolves names and bone paths once; later calls do nothing.</summary>
    internal void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        _prepared = true;
        var bones = new List<string>();
        var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        // Bones are numbered in the order they are first met: layer by layer, the clips' tracks
        // before the mask's roots. One numbering covers all layers, so the same path has the same
        // index in each of them.
        foreach (var layer in _layers)
        {
            foreach (var state in layer.States)
            {
                PrepareState(state, bones, boneIndex);
                foreach (var transition in state.Transitions)
                {
                    PrepareTransition(transition, layer, state.Name);
                }
            }

            foreach (var transition in layer.AnyStateTransitions)
            {
                PrepareTransition(transition, layer, "any state");
            }

            foreach (var root in layer.Mask?.SubtreeRoots ?? [])
            {
                // TryAdd fails when a clip or an earlier mask already claimed the path, which then
                // keeps its index.
                if (boneIndex.TryAdd(root, bones.Count))
                {
                    bones.Add(root);
                }
            }
        }

        _bonePaths = [.. bones];
        // Needs a second loop over the layers: a later layer can add bones that an earlier layer's
        // mask covers, so the bits can only be computed once the bone list is final. For bones
        // "Hips" and "Hips/Spine", a mask rooted at "Hips/Spine" gives false, true.
        foreach (var layer in _layers)
        {
            layer.MaskBits = layer.Mask is null ? null : Array.ConvertAll(_bonePaths, layer.Mask.Contains);
        }
    }

    private void PrepareState(AnimatorState state, List<string> bones, Dictionary<string, int> boneIndex)
    {
        var motion = state.Motion;
        if (motion is null)
        {
            state.TrackBones = [];
            return;
        }

        // Lets the motion look up its parameter indices here, since ComputeWeights reads them
        // later without any lookup.
        motion.Resolve(this);
        MaxClipsPerMotion = Math.Max(MaxClipsPerMotion, motion.ClipCount);
        var map = new int[motion.ClipCount][];
        for (var c = 0; c < motion.ClipCount; c++)
        {
            var tracks = motion.ClipAt(c).Tracks;
            map[c] = new int[tracks.Count];
            for (var t = 0; t < tracks.Count; t++)
            {
                var path = tracks[t].BonePath;
                // Reuses the index of a path met before. If the first clip has tracks for "Hips"
                // and "Hips/Spine", its map is 0, 1; a second clip that moves only "Hips/Spine"
                // gets the map 1.
                if (!boneIndex.TryGetValue(path, out var index))
                {
                    index = bones.Count;
                    boneIndex.Add(path, index);
                    bones.Add(path);
                }

                map[c][t] = index;
            }
        }

        state.TrackBones = map;
    }

    private void PrepareTransition(AnimatorTransition transition, AnimatorLayer layer, string from)
    {
        // Runs parallel to Conditions: entry i is the parameter that condition i tests, or -1 if
        // the name is unknown.
        var indices = new int[transition.Conditions.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            var name = transition.Conditions[i].Parameter;
            indices[i] = IndexOf(name);
            if (indices[i] < 0)
            {
                Log.Error($"AnimatorController '{Name}': the transition from {from} to '{transition.Destination.Name}' in layer '{layer.Name}' tests the unknown parameter '{name}'; it never fires.");
            }
        }

        transition.ParameterIndices = indices;
    }

    private AnimatorController Add(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        var id = NameToId(name);
        // An id can belong to one parameter only, so a repeated name and a different name with the
        // same hash are both refused, and the existing parameter is left as it was.
        if (_indexById.TryGetValue(id, out var existing))
        {
            Log.Error(_parameters[existing].Name == name
                ? $"AnimatorController '{Name}': parameter '{name}' is defined twice; the first definition stays."
                : $"AnimatorController '{Name}': parameter '{name}' has the same id as '{_parameters[existing].Name}'; rename one of them.");
            return this;
        }

        if (!float.IsFinite(defaultValue))
        {
            Log.Warning($"AnimatorController '{Name}': default {defaultValue} of '{name}' is invalid; using 0.");
            defaultValue = 0f;
        }

        WarnIfPrepared("parameter", name);
        // The count before the append is the new parameter's index, so this line must come before
        // the Add below.
        _indexById.Add(id, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    private void WarnIfPrepared(string what, string name)
    {
        if (_prepared)
        {
            // Only warns: the caller still appends the item, but Prepare does not run its pass
            // again.
            Log.Warning($"AnimatorController '{Name}': {what} '{name}' was added after animators started using the controller; they will not see it.");
        }
    }
}
