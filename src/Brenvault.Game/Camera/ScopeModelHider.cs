using Brenvault.Engine.Rendering;
using Brenvault.Game.Player;

namespace Brenvault.Game.Camera;

/// <summary>
/// Takes a first-person scope's own model (the gun moved in front of the eye, and the hands) out of
/// the picture while the camera looks through it, so the lens shows the world and never the gun's
/// barrel or tube; the scope overlay draws the lens's rim instead. Main thread only.
/// </summary>
internal sealed class ScopeModelHider
{
    // Exactly the renderers this switched off, so one disabled by anyone else stays as it was.
    private readonly List<MeshRenderer> _found = [];
    private readonly List<MeshRenderer> _hidden = [];

    /// <summary>Hides <paramref name="weapon"/>'s model and hands when it is in first-person scope view.</summary>
    public void Hide(PlayerWeapon weapon)
    {
        ShowHidden();
        var scope = weapon.ScopeSettings;
        // A scope that could not take the gun to the eye (no scope parent) leaves it in the hands, in view.
        if (!scope.IsFPS || scope.WeaponParent is null || weapon.Transform.Parent != scope.WeaponParent)
        {
            return;
        }

        weapon.SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        scope.Hands?.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var renderer in _found)
        {
            if (renderer.Enabled)
            {
                renderer.Enabled = false;
                _hidden.Add(renderer);
            }
        }

        _found.Clear();
    }

    /// <summary>Shows again what <see cref="Hide"/> took out of view.</summary>
    public void ShowHidden()
    {
        foreach (var renderer in _hidden)
        {
            if (!renderer.SceneObject.IsDestroyed)
            {
                renderer.Enabled = true;
            }
        }

        _hidden.Clear();
    }
}
