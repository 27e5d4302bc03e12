/*
 * Lets a component read, set and animate its own object with the same calls whether it is a UI
 * rectangle or a world object. Position members look up the RectTransform on each call and use its
 * anchored position when there is one, otherwise the Transform; rotation and scale go to the
 * Transform in both cases. The tween factories only build a tween. Handing it to Sequence puts it
 * into a sequence held in the shared sequences list, and the pause, resume, kill and query methods
 * see nothing outside that list. Delayed actions run as routines and are separate from it.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Engine.Tweening;
using Brenvault.Engine.UI;

namespace Brenvault.Game.Core;

/// <summary>
/// Base of the game's larger components: a delayed action, tween sequences owned by the component
/// (killed, not completed, whenever it is disabled), placement accessors that treat UI rectangles
/// and world objects alike, and tween factories for its own object. Subclasses that override
/// <see cref="OnDisable"/> call the base so their sequences stop.
/// </summary>
public abstract class Base : Component
{
    /// <summary>
    /// Shared by the z members of position, which throw for a UI rectangle instead of falling back
    /// to the Transform.
    /// </summary>
    private const string NoAnchoredZ = "A UI rectangle has no anchored z position.";

    /// <summary>Sequences made through <see cref="Sequence"/> that are still alive, oldest first.</summary>
    protected List<Sequence> sequences = [];

    public virtual void Unparent() => Transform.SetParent(null, keepWorldPlacement: true);

    public virtual void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);

    /// <summary>
    /// For a UI rectangle the result is the anchored position with z filled in as 0, so GetPosition
    /// and GetLocalPosition return the same value there. For a world object they differ as soon as
    /// a parent is moved, turned or scaled.
    /// </summary>
    public virtual Vector3 GetPosition() => Rect is { } r ? new Vector3(r.AnchoredPosition, 0f) : Transform.Position;

    public virtual float GetPositionX() => GetPosition().X;

    public virtual float GetPositionY() => GetPosition().Y;

    /// <summary>
    /// Stricter than GetPosition: on a UI rectangle this throws, while GetPosition().Z quietly
    /// gives 0. Code that may run on either kind of object should read the whole vector.
    /// </summary>
    public virtual float GetPositionZ() => Rect is null ? Transform.Position.Z : throw new NotImplementedException(NoAnchoredZ);

    public virtual Vector3 GetLocalPosition() => Rect is { } r ? new Vector3(r.AnchoredPosition, 0f) : Transform.LocalPosition;

    public virtual float GetLocalPositionX() => GetLocalPosition().X;

    public virtual float GetLocalPositionY() => GetLocalPosition().Y;

    public virtual float GetLocalPositionZ() => Rect is null ? Transform.LocalPosition.Z : throw new NotImplementedException(NoAnchoredZ);

    public virtual Quaternion GetRotation() => Transform.Rotation;

    public virtual Quaternion GetLocalRotation() => Transform.LocalRotation;

    /// <summary>
    /// Euler angles are read back from the Transform, so an angle set as -10 can come back as 350.
    /// Wrap it before comparing with signed limits, as the camera does for its pitch.
    /// </summary>
    public virtual Vector3 GetEulerRotation() => Transform.EulerAngles;

    public virtual Vector3 GetLocalEulerRotation() => Transform.LocalEulerAngles;

    public virtual float GetRotationX() => Transform.EulerAngles.X;

    public virtual float GetRotationY() => Transform.EulerAngles.Y;

    public virtual float GetRotationZ() => Transform.EulerAngles.Z;

    public virtual float GetLocalRotationX() => Transform.LocalEulerAngles.X;

    public virtual float GetLocalRotationY() => Transform.LocalEulerAngles.Y;

    public virtual float GetLocalRotationZ() => Transform.LocalEulerAngles.Z;

    public virtual Vector3 GetScale() => Transform.LocalScale;

    public virtual float GetScaleX() => Transform.LocalScale.X;

    public virtual float GetScaleY() => Transform.LocalScale.Y;

    public virtual float GetScaleZ() => Transform.LocalScale.Z;

    /// <summary>
    /// On a UI rectangle z is dropped without an error, unlike in SetPositionZ, so a vector from
    /// GetPosition can be changed and written back on either kind of object.
    /// </summary>
    public virtual void SetPosition(Vector3 position)
    {
        if (Rect is { } r)
        {
            r.AnchoredPosition = new Vector2(position.X, position.Y);
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>
    /// Reads the whole position, replaces one axis and writes it back through SetPosition, so a
    /// subclass that overrides GetPosition or SetPosition also changes what this does. The z setter
    /// below bypasses both and writes to the Transform directly.
    /// </summary>
    public virtual void SetPositionX(float x) => SetPosition(GetPosition() with { X = x });

    public virtual void SetPositionY(float y) => SetPosition(GetPosition() with { Y = y });

    public virtual void SetPositionZ(float z)
    {
        if (Rect is not null)
        {
            throw new NotImplementedException(NoAnchoredZ);
        }

        Transform.Position = Transform.Position with { Z = z };
    }

    /// <summary>
    /// Writes the same anchored position as SetPosition when there is a RectTransform; only for
    /// world objects does local mean relative to the parent.
    /// </summary>
    public virtual void SetLocalPosition(Vector3 localPosition)
    {
        if (Rect is { } r)
        {
            r.AnchoredPosition = new Vector2(localPosition.X, localPosition.Y);
        }
        else
        {
            Transform.LocalPosition = localPosition;
        }
    }

    public virtual void SetLocalPositionX(float x) => SetLocalPosition(GetLocalPosition() with { X = x });

    public virtual void SetLocalPositionY(float y) => SetLocalPosition(GetLocalPosition() with { Y = y });

    public virtual void SetLocalPositionZ(float z)
    {
        if (Rect is not null)
        {
            throw new NotImplementedException(NoAnchoredZ);
        }

        Transform.LocalPosition = Transform.LocalPosition with { Z = z };
    }

    public virtual void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public virtual void SetRotation(Vector3 eulerAngles) => Transform.EulerAngles = eulerAngles;

    public virtual void SetLocalRotation(Quaternion rotation) => Transform.LocalRotation = rotation;

    public virtual void SetLocalRotation(Vector3 eulerAngles) => Transform.LocalEulerAngles = eulerAngles;

    /// <summary>
    /// Single-axis rotation setters go through Euler angles: all three are read, one is replaced
    /// and the rotation is rebuilt from them. The other two are whatever the Transform reports at
    /// that moment, which need not be the numbers last assigned.
    /// </summary>
    public virtual void SetRotationX(float x) => Transform.EulerAngles = Transform.EulerAngles with { X = x };

    public virtual void SetRotationY(float y) => Transform.EulerAngles = Transform.EulerAngles with { Y = y };

    public virtual void SetRotationZ(float z) => Transform.EulerAngles = Transform.EulerAngles with { Z = z };

    public virtual void SetLocalRotationX(float x) => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { X = x };

    public virtual void SetLocalRotationY(float y) => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Y = y };

    public virtual void SetLocalRotationZ(float z) => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = z };

    public virtual void SetScale(Vector3 scale) => Transform.LocalScale = scale;

    public virtual void SetScale(float scale) => Transform.LocalScale = new Vector3(scale);

    public virtual void SetScale(float x, float y, float z) => Transform.LocalScale = new Vector3(x, y, z);

    public virtual void SetScaleX(float x) => Transform.LocalScale = Transform.LocalScale with { X = x };

    public virtual void SetScaleY(float y) => Transform.LocalScale = Transform.LocalScale with { Y = y };

    public virtual void SetScaleZ(float z) => Transform.LocalScale = Transform.LocalScale with { Z = z };

    /// <summary>Chains the tweens into one sequence owned by this component; on the "UI" layer it counts real time.</summary>
    public virtual Sequence Sequence(params ReadOnlySpan<Tween> tweens)
    {
        // Sweeping here keeps the list from growing with finished sequences on a component that
        // only ever starts new ones.
        ForgetFinishedSequences();
        var sequence = Tweens.Sequence();
        // The layer is looked at once, when the sequence is made; moving the object to another
        // layer later does not change the clock of a sequence already running.
        if (SceneObject.LayerName == Layers.UI)
        {
            sequence.SetUnscaledTime();
        }

        // Appended tweens play one after another. With no arguments the sequence comes back empty
        // but already owned, so a caller can append its steps afterwards, as the camera's
        // explosion shake does.
        foreach (var tween in tweens)
        {
            sequence.Append(tween);
        }

        // The sequence has no id from here; callers set one with SetId on the result, and the
        // methods that take an id compare it at the time they are called.
        sequences.Add(sequence);
        return sequence;
    }

    // Finished handles read inactive, so the list is swept when asked rather than through a kill
    // callback per sequence: a closure per sequence would allocate on every tweened parameter.
    private void ForgetFinishedSequences() => sequences.RemoveAll(static s => !s.IsActive);

    /// <summary>
    /// Ids need not be unique, so the loop goes on after a match and pauses every owned sequence
    /// with this id.
    /// </summary>
    public virtual void PauseSequence(string id)
    {
        ForgetFinishedSequences();
        foreach (var s in sequences)
        {
            if (s.Id == id)
            {
                s.Pause();
            }
        }
    }

    public virtual void PauseSequences()
    {
        ForgetFinishedSequences();
        foreach (var s in sequences)
        {
            s.Pause();
        }
    }

    public virtual void ResumeSequence(string id)
    {
        ForgetFinishedSequences();
        foreach (var s in sequences)
        {
            if (s.Id == id)
            {
                s.Play();
            }
        }
    }

    public virtual void ResumeSequences()
    {
        ForgetFinishedSequences();
        foreach (var s in sequences)
        {
            s.Play();
        }
    }

    /// <summary>Kills every owned sequence with this id, newest first; with <paramref name="complete"/> each jumps to its end first.</summary>
    public virtual void KillSequence(string id, bool complete)
    {
        // Runs backwards so that removing an entry does not shift those still to be visited.
        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            // The index is checked against the count again because Kill may lead back into this
            // component and shrink the list. With five entries, if killing the one at index 4 also
            // removes three others, index 3 no longer exists and is skipped.
            if (i < sequences.Count && sequences[i].Id == id)
            {
                var s = sequences[i];
                // Removed before the kill, so code reached from Kill no longer finds this sequence
                // in the list and cannot kill it a second time through these methods.
                sequences.RemoveAt(i);
                s.Kill(complete);
            }
        }
    }

    public virtual void KillSequences(bool complete)
    {
        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            // Same guard as in KillSequence: the list may have become shorter while the previous
            // sequence was being killed.
            if (i < sequences.Count)
            {
                var s = sequences[i];
                sequences.RemoveAt(i);
                s.Kill(complete);
            }
        }

        sequences.Clear();
    }

    public virtual bool ContainsSequence(string id)
    {
        ForgetFinishedSequences();
        foreach (var s in sequences)
        {
            if (s.Id == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Only asks whether an active sequence is left after the sweep; it does not check whether that
    /// sequence is paused.
    /// </summary>
    public virtual bool IsAnySequenceRunning()
    {
        ForgetFinishedSequences();
        return sequences.Count > 0;
    }

    /// <summary>An empty step lasting <paramref name="delay"/> seconds, for <see cref="Sequence"/>.</summary>
    public virtual Sequence Delay(float delay) => Tweens.Sequence().AppendInterval(delay);

    /// <summary>A step that calls <paramref name="tweenCallback"/> when it is reached, for <see cref="Sequence"/>.</summary>
    public virtual Sequence OnFinish(Action tweenCallback) => Tweens.Sequence().AppendCallback(tweenCallback);

    /// <summary>
    /// The tween returned by this and the other factories is not in the sequences list, so
    /// disabling the component does not kill it unless it was passed to Sequence.
    /// </summary>
    public virtual Tween Move(Vector3 endValue, float duration) => Rect is { } r
        ? TweenAnchored(r, new Vector2(endValue.X, endValue.Y), duration)
        : Transform.TweenPosition(endValue, duration);

    /// <summary>
    /// For a UI rectangle the target y is the one read now, when the tween is built. Chaining
    /// MoveX(100) and MoveY(50) from (0, 0) therefore goes to (100, 0) and then to (0, 50), not
    /// (100, 50); use Move for a combined target. World objects use a tween for the single axis
    /// instead.
    /// </summary>
    public virtual Tween MoveX(float endValue, float duration) => Rect is { } r
        ? TweenAnchored(r, r.AnchoredPosition with { X = endValue }, duration)
        : Transform.TweenPositionX(endValue, duration);

    public virtual Tween MoveY(float endValue, float duration) => Rect is { } r
        ? TweenAnchored(r, r.AnchoredPosition with { Y = endValue }, duration)
        : Transform.TweenPositionY(endValue, duration);

    public virtual Tween MoveZ(float endValue, float duration) => Rect is null
        ? Transform.TweenPositionZ(endValue, duration)
        : throw new NotImplementedException(NoAnchoredZ);

    public virtual Tween MoveLocal(Vector3 endValue, float duration) => Rect is { } r
        ? TweenAnchored(r, new Vector2(endValue.X, endValue.Y), duration)
        : Transform.TweenLocalPosition(endValue, duration);

    public virtual Tween MoveLocalX(float endValue, float duration) => Rect is { } r
        ? TweenAnchored(r, r.AnchoredPosition with { X = endValue }, duration)
        : Transform.TweenLocalPositionX(endValue, duration);

    public virtual Tween MoveLocalY(float endValue, float duration) => Rect is { } r
        ? TweenAnchored(r, r.AnchoredPosition with { Y = endValue }, duration)
        : Transform.TweenLocalPositionY(endValue, duration);

    public virtual Tween MoveLocalZ(float endValue, float duration) => Rect is null
        ? Transform.TweenLocalPositionZ(endValue, duration)
        : throw new NotImplementedException(NoAnchoredZ);

    public virtual Tween Rotate(Quaternion endValue, float duration) => Transform.TweenRotation(endValue, duration);

    public virtual Tween Rotate(Vector3 endValue, float duration) => Transform.TweenRotation(endValue, duration);

    /// <summary>
    /// The other two angles are fixed when the tween is built, not when it starts. From (0, 0, 0),
    /// RotateX(90) followed by RotateY(90) in one sequence ends at (0, 90, 0), because the second
    /// target was worked out before the first had played.
    /// </summary>
    public virtual Tween RotateX(float endValue, float duration) => Transform.TweenRotation(GetEulerRotation() with { X = endValue }, duration);

    public virtual Tween RotateY(float endValue, float duration) => Transform.TweenRotation(GetEulerRotation() with { Y = endValue }, duration);

    public virtual Tween RotateZ(float endValue, float duration) => Transform.TweenRotation(GetEulerRotation() with { Z = endValue }, duration);

    public virtual Tween RotateLocal(Quaternion endValue, float duration) => Transform.TweenLocalRotation(endValue, duration);

    public virtual Tween RotateLocal(Vector3 endValue, float duration) => Transform.TweenLocalRotation(endValue, duration);

    /// <summary>
    /// Takes the other two local angles at build time, just as RotateX does with the world angles.
    /// </summary>
    public virtual Tween RotateLocalX(float endValue, float duration) => Transform.TweenLocalRotation(GetLocalEulerRotation() with { X = endValue }, duration);

    public virtual Tween RotateLocalY(float endValue, float duration) => Transform.TweenLocalRotation(GetLocalEulerRotation() with { Y = endValue }, duration);

    public virtual Tween RotateLocalZ(float endValue, float duration) => Transform.TweenLocalRotation(GetLocalEulerRotation() with { Z = endValue }, duration);

    public virtual Tween Scale(Vector3 endValue, float duration) => Transform.TweenScale(endValue, duration);

    public virtual Tween Scale(float endValue, float duration) => Transform.TweenScale(new Vector3(endValue), duration);

    public virtual Tween ScaleX(float endValue, float duration) => Transform.TweenScaleX(endValue, duration);

    public virtual Tween ScaleY(float endValue, float duration) => Transform.TweenScaleY(endValue, duration);

    public virtual Tween ScaleZ(float endValue, float duration) => Transform.TweenScaleZ(endValue, duration);

    /// <summary>Tweens the alpha of this object's UI image, else of its UI text.</summary>
    public virtual Tween Fade(float endValue, float duration) =>
        ColorTarget().TweenAlpha(endValue, duration);

    /// <summary>Tweens the colour of this object's UI image, else of its UI text.</summary>
    public virtual Tween Color(Color endValue, float duration) =>
        ColorTarget().TweenColor(endValue, duration);

    public virtual float GetFade() => ColorTarget().Color.A;

    /// <summary>
    /// Changes only the alpha and keeps the current red, green and blue. Like all the colour
    /// members it throws when the object has neither an image nor a text.
    /// </summary>
    public virtual void SetFade(float fade)
    {
        var target = ColorTarget();
        target.Color = target.Color.WithAlpha(fade);
    }

    public virtual Color GetColor() => ColorTarget().Color;

    public virtual void SetColor(Color color) => ColorTarget().Color = color;

    public void Activate() => SceneObject.SetActive(true);

    public void Deactivate() => SceneObject.SetActive(false);

    /// <summary>Runs <paramref name="action"/> once the delay, counted down by each frame's delta, has become negative; at least one frame later.</summary>
    public RoutineHandle DelayAction(float delay, Action action, bool timeIndependent) =>
        StartRoutine(DelayCoroutine(delay, action, timeIndependent));

    /// <summary>
    /// An iterator, so nothing runs until the routine is stepped. DelayAction starts it on this
    /// component; a caller that uses it directly has to start it itself.
    /// </summary>
    public IEnumerator<Wait> DelayCoroutine(float delay, Action action, bool timeIndependent)
    {
        var remaining = delay;
        while (true)
        {
            // The test is strict, so reaching exactly 0 waits one more frame: a delay of 0.5 with
            // frames of 0.25 goes 0.25, 0, -0.25 and acts after three waits. A delay of 0 acts
            // after one frame with a positive delta, and a negative one on the first step without
            // waiting.
            if (remaining < 0f)
            {
                action();
                yield break;
            }

            // Scaled time stops the countdown while its delta is 0, so delays that must run out
            // during such a stop need timeIndependent.
            remaining -= timeIndependent ? Time.UnscaledDeltaTime : Time.DeltaTime;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Disabling the component stops every owned sequence where it is.</summary>
    protected override void OnDisable() => KillSequences(false);

    /// <summary>
    /// Looked up on each access and not cached; null is what marks the object as a world object for
    /// all the position members.
    /// </summary>
    private RectTransform? Rect => GetComponent<RectTransform>();

    /// <summary>
    /// The image wins when the object has both, and the text is then left untouched. The cast gives
    /// the two lookups a common type for the ?? operator.
    /// </summary>
    private Graphic ColorTarget() =>
        (Graphic?)GetComponent<Image>() ?? GetComponent<Text>() ?? throw new NotImplementedException();

    private static Tween TweenAnchored(RectTransform rect, Vector2 end, float duration) =>
        rect.TweenAnchoredPosition(end, duration);
}
