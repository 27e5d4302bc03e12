using Brenvault.Engine.Audio;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Meta;

/// <summary>Plays the click whenever a menu panel asks for it; a new click restarts it rather than layering.</summary>
public sealed class MenuSoundManager : Component
{
    public AudioSource? clickSource;

    private Action? _onClick;

    public void OnMenuClickSound() => clickSource?.Play();

    protected override void OnCreate() => Events.MenuClickSound += _onClick ??= OnMenuClickSound;

    protected override void OnDestroy()
    {
        if (_onClick is not null)
        {
            Events.MenuClickSound -= _onClick;
        }
    }
}
