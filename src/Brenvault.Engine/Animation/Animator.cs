using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object (child transforms found
/// by the controller's bone paths). Every frame, after frame callbacks and routines, the
/// <see cref="AnimationModule"/> moves its layers on by the scaled delta times <see cref="Speed"/>,
/// sets the pose, calls the animation events reached, and runs the IK pass (the object's
/// <see cref="IAnimatorIKHandler"/> components, then the limb goals). Parameters are set and read
/// by name or by <see cref="NameToId"/>; an unknown name logs one warning and does nothing.
/// Disabled, the animator leaves the bones where they are, free for physics. Main thread only.
/// </summary>
public sealed class Animator : Component
{
    private const int GoalCount = 4;

    // Fields marked [NotCloned] are run-time state: clones start with them null and rebuild them on first use.
    private AnimatorController? _controller;
    private float _speed = 1f;
    private IKLimb?[] _limbs = new IKLimb?[GoalCount];

    [NotCloned]
    private float[] _values = [];
    [NotCloned]
    private bool[] _consumed = [];
    [NotCloned]
    private LayerPlayback[] _layers = [];
    [NotCloned]
    private bool _parametersReady;
    [NotCloned]
    private bool _skeletonReady;
    [NotCloned]
    private Transform?[] _bones = [];
    [NotCloned]
    private Vector3[] _restPositions = [];
    [NotCloned]
    private Quaternion[] _restRotations = [];
    [NotCloned]
    private Vector3[] _posePositions = [];
    [NotCloned]
    private Quaternion[] _poseRotations = [];
    [NotCloned]
    private Vector3[] _sumPositions = [];
    [NotCloned]
    private Quaternion[] _sumRotations = [];
    [NotCloned]
    private float[] _sumWeights = [];
    [NotCloned]
    private Transform?[] _limbBones = [];
    [NotCloned]
    private IKGoalState[] _goals = [];
    [NotCloned]
    private List<PendingEvent>? _events;
    [NotCloned]
    private List<IAnimatorIKHandler>? _ikHandlers;
    [NotCloned]
    private HashSet<string>? _warnedNames;
    [NotCloned]
    private HashSet<string>? _missingOperations;

    /// <summary>The controller played; setting it starts every layer afresh at its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _parametersReady = false;
            _skeletonReady = false;
        }
    }

    /// <summary>Playback rate of the whole animator, 0 or more (0 freezes it).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"Animator on '{Name}': speed {value} is invalid; kept {_speed}.");
                return;
            }

            _speed = value;
        }
    }

    /// <summary>When on, the clips' root motion moves the object (see <see cref="AnimationClip.SetRootMotionKeys"/>); when off, the object stays where the game puts it.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>World displacement the root motion applied in the last pass; zero while root motion is off.</summary>
    public Vector3 DeltaPosition { get; private set; }

    public int LayerCount => _controller?.Layers.Count ?? 0;

    /// <summary>A stable number for a parameter name, usable instead of the name in the setters and getters.</summary>
    public static int NameToId(string name) => AnimatorController.NameToId(name);

    public void SetFloat(string name, float value) => Set(Find(name, AnimatorParameterType.Float), value);

    public void SetFloat(int id, float value) => Set(Find(id, AnimatorParameterType.Float), value);

    public float GetFloat(string name) => Get(Find(name, AnimatorParameterType.Float));

    public float GetFloat(int id) => Get(Find(id, AnimatorParameterType.Float));

    public void SetInteger(string name, int value) => Set(Find(name, AnimatorParameterType.Int), value);

    public void SetInteger(int id, int value) => Set(Find(id, AnimatorParameterType.Int), value);

    public int GetInteger(string name) => (int)Get(Find(name, AnimatorParameterType.Int));

    public int GetInteger(int id) => (int)Get(Find(id, AnimatorParameterType.Int));

    public void SetBool(string name, bool value) => Set(Find(name, AnimatorParameterType.Bool), value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(Find(id, AnimatorParameterType.Bool), value ? 1f : 0f);

    public bool GetBool(string name) => Get(Find(name, AnimatorParameterType.Bool)) != 0f;

    public bool GetBool(int id) => Get(Find(id, AnimatorParameterType.Bool)) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition testing it fires or it is reset.</summary>
    public void SetTrigger(string name) => Set(Find(name, AnimatorParameterType.Trigger), 1f);

    public void SetTrigger(int id) => Set(Find(id, AnimatorParameterType.Trigger), 1f);

    public void ResetTrigger(string name) => Set(Find(name, AnimatorParameterType.Trigger), 0f);

    public void ResetTrigger(int id) => Set(Find(id, AnimatorParameterType.Trigger), 0f);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Get(Find(name, AnimatorParameterType.Trigger)) != 0f;

    public bool HasParameter(string name) => _controller is not null && _controller.IndexOf(name) >= 0;

    /// <summary>Index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        var layers = _controller?.Layers;
        for (var i = 0; i < (layers?.Count ?? 0); i++)
        {
            if (layers![i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    /// <summary>Sets a layer's weight, clamped to [0, 1]. The first layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is { } playback && float.IsFinite(weight))
        {
            playback.Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>Name of the layer's current state (the source while a cross-fade runs); empty without one.</summary>
    public string GetCurrentStateName(int layer = 0) => Layer(layer)?.Current.State?.Name ?? string.Empty;

    /// <summary>Normalised time of the layer's current state: 0 at its start, 1 at the end of its first pass (looping states go on counting up to 2).</summary>
    public float GetNormalizedTime(int layer = 0) => Layer(layer)?.Current.Time ?? 0f;

    public bool IsInTransition(int layer = 0) => Layer(layer)?.InTransition ?? false;

    /// <summary>Name of the state a running cross-fade leads to; empty outside a fade.</summary>
    public string GetNextStateName(int layer = 0) => Layer(layer) is { InTransition: true } playback ? playback.Next.State?.Name ?? string.Empty : string.Empty;

    /// <summary>Declares the bones of a limb for inverse kinematics (replacing an earlier one for the same goal).</summary>
    public void SetLimb(IKLimb limb)
    {
        ArgumentNullException.ThrowIfNull(limb);
        if (!ValidGoal(limb.Goal))
        {
            return;
        }

        _limbs[(int)limb.Goal] = limb;
        _skeletonReady = false;
    }

    public IKLimb? GetLimb(IKGoal goal) => ValidGoal(goal) ? _limbs[(int)goal] : null;

    /// <summary>World position the limb end is pulled towards, by <see cref="SetIKPositionWeight"/>.</summary>
    public void SetIKPosition(IKGoal goal, Vector3 worldPosition)
    {
        if (ValidGoal(goal) && float.IsFinite(worldPosition.X + worldPosition.Y + worldPosition.Z))
        {
            Goals()[(int)goal].Position = worldPosition;
        }
    }

    /// <summary>World rotation the limb end turns towards, by <see cref="SetIKRotationWeight"/>.</summary>
    public void SetIKRotation(IKGoal goal, Quaternion worldRotation)
    {
        if (ValidGoal(goal))
        {
            Goals()[(int)goal].Rotation = Rotations.Normalize(worldRotation);
        }
    }

    /// <summary>0 keeps the animated position, 1 reaches the goal; clamped to [0, 1]. Weights persist until changed.</summary>
    public void SetIKPositionWeight(IKGoal goal, float weight)
    {
        if (ValidGoal(goal))
        {
            Goals()[(int)goal].PositionWeight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
        }
    }

    public void SetIKRotationWeight(IKGoal goal, float weight)
    {
        if (ValidGoal(goal))
        {
            Goals()[(int)goal].RotationWeight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
        }
    }

    public Vector3 GetIKPosition(IKGoal goal) => ValidGoal(goal) ? Goals()[(int)goal].Position : Vector3.Zero;

    public Quaternion GetIKRotation(IKGoal goal) => ValidGoal(goal) ? Goals()[(int)goal].Rotation : Quaternion.Identity;

    public float GetIKPositionWeight(IKGoal goal) => ValidGoal(goal) ? Goals()[(int)goal].PositionWeight : 0f;

    public float GetIKRotationWeight(IKGoal goal) => ValidGoal(goal) ? Goals()[(int)goal].RotationWeight : 0f;

    /// <summary>Finds the bones again at the next pass and takes their current local placement as the rest pose.</summary>
    public void Rebind() => _skeletonReady = false;

    protected override void OnEnable() => SceneObject.Engine?.GetModule<AnimationModule>().Register(this);

    protected override void OnDisable()
    {
        if (SceneObject.Engine is { } engine && engine.TryGetModule<AnimationModule>(out var module))
        {
            module.Unregister(this);
        }
    }

    /// <summary>Transitions, time, events collected, pose written, root motion applied.</summary>
    internal void Advance(float deltaSeconds)
    {
        var controller = _controller;
        DeltaPosition = Vector3.Zero;
        if (controller is null)
        {
            return;
        }

        EnsureParameters();
        EnsureSkeleton();
        var seconds = deltaSeconds * _speed;
        foreach (var layer in _layers)
        {
            layer.EvaluateTransitions(_values, controller, _consumed);
        }

        for (var i = 0; i < _consumed.Length; i++)
        {
            if (_consumed[i])
            {
                _consumed[i] = false;
                _values[i] = 0f;
            }
        }

        var events = _events ??= [];
        foreach (var layer in _layers)
        {
            layer.Advance(seconds, _values, events);
        }

        EvaluatePose();
        WritePose();
        if (ApplyRootMotion && _layers.Length > 0)
        {
            var displacement = Transform.TransformDirection(_layers[0].RootDisplacement());
            Transform.Position += displacement;
            DeltaPosition = displacement;
        }
    }

    /// <summary>Calls the operations of the events reached in this pass; a missing one logs one error per name.</summary>
    internal void DispatchEvents()
    {
        var events = _events;
        if (events is null || events.Count == 0)
        {
            return;
        }

        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (SceneObject.SendMessage(e.Operation) == 0 && (_missingOperations ??= []).Add(e.Operation))
            {
                Log.Error($"Animator on '{Name}': clip '{e.Clip.Name}' calls '{e.Operation}', but no component of the object has that operation.");
            }
        }

        events.Clear();
    }

    /// <summary>The IK callbacks of the layers that ask for them, then the two-bone solve of every weighted goal.</summary>
    internal void RunIK()
    {
        if (!_skeletonReady)
        {
            return;
        }

        var handlers = _ikHandlers ??= [];
        handlers.Clear();
        SceneObject.GetComponents(handlers);
        if (handlers.Count > 0)
        {
            for (var layer = 0; layer < _layers.Length; layer++)
            {
                if (!_layers[layer].Layer.IKPass)
                {
                    continue;
                }

                foreach (var handler in handlers)
                {
                    if (handler is Component { IsActiveAndEnabled: false })
                    {
                        continue;
                    }

                    try
                    {
                        handler.OnAnimatorIK(layer);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"{handler}: exception in the IK pass");
                    }
                }
            }
        }

        var goals = Goals();
        var up = Transform.Rotation;
        for (var g = 0; g < GoalCount; g++)
        {
            ref var goal = ref goals[g];
            var upper = _limbBones[g * 3];
            var middle = _limbBones[(g * 3) + 1];
            var end = _limbBones[(g * 3) + 2];
            if (upper is null || middle is null || end is null || (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f))
            {
                continue;
            }

            if (goal.PositionWeight > 0f)
            {
                var target = Vector3.Lerp(end.Position, goal.Position, goal.PositionWeight);
                TwoBoneSolver.Solve(upper, middle, end, target, Vector3.Transform(_limbs[g]!.BendHint, up));
            }

            if (goal.RotationWeight > 0f)
            {
                end.Rotation = Quaternion.Slerp(end.Rotation, KeyCurves.Align(goal.Rotation, end.Rotation), goal.RotationWeight);
            }
        }
    }

    private IKGoalState[] Goals()
    {
        if (_goals is not { Length: > 0 })
        {
            _goals = new IKGoalState[GoalCount];
            for (var i = 0; i < GoalCount; i++)
            {
                _goals[i].Rotation = Quaternion.Identity;
            }
        }

        return _goals;
    }

    private bool ValidGoal(IKGoal goal)
    {
        if ((uint)goal < GoalCount)
        {
            return true;
        }

        Log.Warning($"Animator on '{Name}': IK goal {(int)goal} does not exist.");
        return false;
    }

    private LayerPlayback? Layer(int index)
    {
        EnsureParameters();
        var layers = _layers;
        if (layers is not null && (uint)index < (uint)layers.Length)
        {
            return layers[index];
        }

        WarnOnce($"layer:{index}", $"Animator on '{Name}': there is no layer {index}.");
        return null;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Find(NameToId(name), type, name);
    }

    private int Find(int id, AnimatorParameterType type) => Find(id, type, null);

    private int Find(int id, AnimatorParameterType type, string? name)
    {
        EnsureParameters();
        var controller = _controller;
        if (controller is not null && controller.TryGetIndex(id, out var index))
        {
            var parameter = controller.Parameters[index];
            if (parameter.Type == type && (name is null || parameter.Name == name))
            {
                return index;
            }

            if (parameter.Type != type && (name is null || parameter.Name == name))
            {
                WarnOnce(parameter.Name, $"Animator on '{Name}': parameter '{parameter.Name}' is a {parameter.Type}, not a {type}; ignored.");
                return -1;
            }
        }

        var label = name ?? $"#{id}";
        WarnOnce(label, controller is null
            ? $"Animator on '{Name}': no controller, so no parameter '{label}'; ignored."
            : $"Animator on '{Name}': controller '{controller.Name}' has no parameter '{label}'; ignored.");
        return -1;
    }

    private void Set(int index, float value)
    {
        if (index >= 0 && float.IsFinite(value))
        {
            _values[index] = value;
        }
    }

    private float Get(int index) => index >= 0 ? _values[index] : 0f;

    private void WarnOnce(string key, string message)
    {
        if ((_warnedNames ??= []).Add(key))
        {
            Log.Warning(message);
        }
    }

    private void EnsureParameters()
    {
        if (_parametersReady || _controller is not { } controller)
        {
            return;
        }

        _parametersReady = true;
        _skeletonReady = false;
        controller.Prepare();
        var parameters = controller.Parameters;
        _values = new float[parameters.Count];
        _consumed = new bool[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            _values[i] = parameters[i].Type == AnimatorParameterType.Trigger ? 0f : parameters[i].DefaultValue;
        }

        var boneCount = controller.BonePaths.Count;
        _layers = new LayerPlayback[controller.Layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new LayerPlayback(controller.Layers[i], controller.MaxClipsPerMotion, boneCount);
        }
    }

    private void EnsureSkeleton()
    {
        if (_skeletonReady || _controller is not { } controller)
        {
            return;
        }

        _skeletonReady = true;
        var paths = new List<string>(controller.BonePaths);
        _limbBones = new Transform?[GoalCount * 3];
        var bones = new List<Transform?>(paths.Count);
        foreach (var path in paths)
        {
            bones.Add(FindBone(path));
        }

        for (var g = 0; g < GoalCount; g++)
        {
            if (_limbs[g] is not { } limb)
            {
                continue;
            }

            string[] limbPaths = [limb.UpperBone, limb.MiddleBone, limb.EndBone];
            for (var k = 0; k < 3; k++)
            {
                var index = paths.IndexOf(limbPaths[k]);
                if (index < 0)
                {
                    // Bones that only IK moves are reset to rest each pass, so the solve starts from the same pose every frame.
                    index = paths.Count;
                    paths.Add(limbPaths[k]);
                    bones.Add(FindBone(limbPaths[k]));
                }

                _limbBones[(g * 3) + k] = bones[index];
            }
        }

        var count = bones.Count;
        _bones = [.. bones];
        _restPositions = new Vector3[count];
        _restRotations = new Quaternion[count];
        for (var i = 0; i < count; i++)
        {
            _restPositions[i] = _bones[i]?.LocalPosition ?? Vector3.Zero;
            _restRotations[i] = _bones[i]?.LocalRotation ?? Quaternion.Identity;
        }

        _posePositions = new Vector3[count];
        _poseRotations = new Quaternion[count];
        _sumPositions = new Vector3[count];
        _sumRotations = new Quaternion[count];
        _sumWeights = new float[count];
    }

    private Transform? FindBone(string path)
    {
        var bone = path.Length == 0 ? null : Transform.Find(path);
        if (bone is null)
        {
            WarnOnce($"bone:{path}", $"Animator on '{Name}': bone '{path}' not found below the object; its keys are ignored.");
        }

        return bone;
    }

    private void EvaluatePose()
    {
        Array.Copy(_restPositions, _posePositions, _posePositions.Length);
        Array.Copy(_restRotations, _poseRotations, _poseRotations.Length);
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            var weight = l == 0 ? 1f : layer.Weight;
            if (weight <= 0f || !layer.HasState)
            {
                continue;
            }

            var mask = layer.Layer.MaskBits;
            var controllerBones = layer.OutputPositions.Length;
            for (var b = 0; b < controllerBones; b++)
            {
                _sumPositions[b] = Vector3.Zero;
                _sumRotations[b] = default;
                _sumWeights[b] = 0f;
            }

            var fade = layer.FadeWeight;
            if (layer.InTransition)
            {
                if (layer.FromSnapshot)
                {
                    AddSnapshot(layer, mask, 1f - fade);
                }
                else
                {
                    AddState(layer.Current, mask, 1f - fade);
                }

                AddState(layer.Next, mask, fade);
            }
            else
            {
                AddState(layer.Current, mask, 1f);
            }

            for (var b = 0; b < controllerBones; b++)
            {
                if (mask is not null && !mask[b])
                {
                    continue;
                }

                var below = _poseRotations[b];
                Vector3 position;
                Quaternion rotation;
                if (_sumWeights[b] > 1e-6f)
                {
                    position = _sumPositions[b] / _sumWeights[b];
                    rotation = Rotations.Normalize(_sumRotations[b]);
                }
                else
                {
                    position = _posePositions[b];
                    rotation = below;
                }

                layer.OutputPositions[b] = position;
                layer.OutputRotations[b] = rotation;
                if (weight >= 1f)
                {
                    _posePositions[b] = position;
                    _poseRotations[b] = rotation;
                }
                else
                {
                    _posePositions[b] = Vector3.Lerp(_posePositions[b], position, weight);
                    _poseRotations[b] = Quaternion.Slerp(below, KeyCurves.Align(rotation, below), weight);
                }
            }
        }
    }

    /// <summary>Adds a state's pose with <paramref name="weight"/>: bones its clips do not key take the pose of the layers below.</summary>
    private void AddState(StatePlayback playback, bool[]? mask, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }

        var state = playback.State!;
        var motion = state.Motion;
        if (motion is null || motion.ClipCount == 0)
        {
            AddBelow(mask, weight);
            return;
        }

        var trackBones = state.TrackBones;
        for (var c = 0; c < motion.ClipCount && c < trackBones.Length; c++)
        {
            var w = weight * playback.Weights[c];
            if (w <= 0f)
            {
                continue;
            }

            AddBelow(mask, w);
            var clip = motion.ClipAt(c);
            var seconds = playback.ClipSeconds(clip);
            var tracks = clip.Tracks;
            var bones = trackBones[c];
            for (var t = 0; t < bones.Length; t++)
            {
                var b = bones[t];
                if (mask is not null && !mask[b])
                {
                    continue;
                }

                var track = tracks[t];
                if (track.HasRotation)
                {
                    var below = _poseRotations[b];
                    var sampled = KeyCurves.Align(clip.SampleRotation(track, seconds), below);
                    _sumRotations[b] += (sampled - below) * w;
                }

                if (track.HasPosition)
                {
                    _sumPositions[b] += (clip.SamplePosition(track, seconds) - _posePositions[b]) * w;
                }
            }
        }
    }

    private void AddBelow(bool[]? mask, float weight)
    {
        var count = _layers[0].OutputPositions.Length;
        for (var b = 0; b < count; b++)
        {
            if (mask is not null && !mask[b])
            {
                continue;
            }

            _sumPositions[b] += _posePositions[b] * weight;
            _sumRotations[b] += _poseRotations[b] * weight;
            _sumWeights[b] += weight;
        }
    }

    private void AddSnapshot(LayerPlayback layer, bool[]? mask, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }

        var count = layer.SnapshotPositions.Length;
        for (var b = 0; b < count; b++)
        {
            if (mask is not null && !mask[b])
            {
                continue;
            }

            _sumPositions[b] += layer.SnapshotPositions[b] * weight;
            _sumRotations[b] += KeyCurves.Align(layer.SnapshotRotations[b], _poseRotations[b]) * weight;
            _sumWeights[b] += weight;
        }
    }

    private void WritePose()
    {
        for (var b = 0; b < _bones.Length; b++)
        {
            if (_bones[b] is { } bone)
            {
                bone.LocalPosition = _posePositions[b];
                bone.LocalRotation = _poseRotations[b];
            }
        }
    }
}
