using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Game.Player;

/// <summary>The player's one voice and the clips it plays; a new sound cuts the previous one.</summary>
public sealed record PlayerSounds
{
    public AudioSource? Source;
    public AudioClip? JumpSound;
    public AudioClip? LandSound;
    public AudioClip? ZoomInSound;
    public AudioClip? ZoomOutSound;
    public AudioClip? ChangeWeaponSound;
    public AudioClip? HitSound;

    public void PlaySound(AudioClip? clip)
    {
        // Checked before the source, so an unset clip is logged even when there is nothing to play
        // it on.
        if (clip is null)
        {
            Log.Error("PlayerSounds: a sound clip is not set up.");
            return;
        }

        // A missing source mutes the player without a log entry.
        if (Source is null)
        {
            return;
        }

        Source.Clip = clip;
        Source.Play();
    }
}
