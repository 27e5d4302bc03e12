using Brenvault.Content.Audio;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>
/// Registers the mission templates while the menu is up, after its first frame and once the sound
/// bank has been rendered on its worker, so neither the menu's first frame nor the mission's load waits for them.
/// </summary>
public sealed class MissionTemplatesWarmUp : Component, IFrameUpdate
{
    private bool _menuShown;

    public void OnFrame()
    {
        if (!_menuShown)
        {
            _menuShown = true;
            return;
        }

        if (SoundBank.IsRendered)
        {
            GameContent.RegisterMissionTemplates();
            Enabled = false;
        }
    }
}
