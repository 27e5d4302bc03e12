namespace Brenvault.Engine.Audio;

/// <summary>A clip layered over a source by <see cref="AudioSource.PlayOneShot"/>.</summary>
internal struct OneShotVoice
{
    public long Serial;
    public AudioSource Source;
    public AudioClip Clip;
    public float VolumeScale;
    public double Time;
}
