using Brenvault.Engine.Audio;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Audio;

/// <summary>
/// Gives an audio source its clip from the sound bank once the bank has been rendered (it renders on
/// a worker from start-up), so a scene that needs a sound only later, such as the menu's click, is
/// shown without waiting for the whole bank.
/// </summary>
public sealed class ClipFromBank : Component, IFrameUpdate
{
    public AudioSource? Source { get; set; }

    public string ClipName { get; set; } = string.Empty;

    public void OnFrame()
    {
        if (!SoundBank.IsRendered)
        {
            return;
        }

        if (Source is not null)
        {
            Source.Clip = SoundBank.Default.Get(ClipName);
        }

        Enabled = false;
    }
}
