using Brenvault.Engine.Audio;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Player;
using RenderCamera = Brenvault.Engine.Rendering.Camera;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.Enemies;

/// <summary>
/// How a soldier shows that he has spotted the player, before he opens fire: a shout and a mark over
/// his head, turned to the viewer about the vertical axis, for <see cref="Alert"/>'s seconds (at least
/// <see cref="LeastSeconds"/>). Hidden otherwise, and at once when he dies or stands down.
/// </summary>
public sealed class AlertMarker : Component, ILateFrameUpdate
{
    /// <summary>The mark stays at least this long, seconds, so a quick soldier's alert still reads.</summary>
    public const float LeastSeconds = 1f;

    /// <summary>The mark's node over the head.</summary>
    public Transform? holder;

    /// <summary>Plays the shout; none is silent.</summary>
    public AudioSource? voice;

    public AudioClip? shout;

    [NotCloned]
    private float _left;

    public bool IsShowing => _left > 0f;

    /// <summary>Shouts and shows the mark for <paramref name="seconds"/> of game time (at least <see cref="LeastSeconds"/>).</summary>
    public void Alert(float seconds)
    {
        _left = MathF.Max(seconds, LeastSeconds);
        holder?.SceneObject.SetActive(true);
        if (voice is not null && shout is not null)
        {
            voice.PlayOneShot(shout);
        }
    }

    public void Calm()
    {
        _left = 0f;
        holder?.SceneObject.SetActive(false);
    }

    public void OnLateFrame()
    {
        if (_left <= 0f || holder is null)
        {
            return;
        }

        _left -= EngineTime.DeltaTime;
        if (_left <= 0f)
        {
            Calm();
            return;
        }

        var viewer = RenderCamera.Main?.Transform ?? PlayerBehaviour.GetInstance()?.Transform;
        if (viewer is not null && viewer.Position != holder.Position)
        {
            holder.LookAt(viewer.Position);
            holder.AnulateRotationExceptY();
        }
    }

    protected override void OnStart() => holder?.SceneObject.SetActive(_left > 0f);
}
