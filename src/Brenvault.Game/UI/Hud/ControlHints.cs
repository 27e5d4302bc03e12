using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Input;
using Brenvault.Game.Meta;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// A strip naming the controls (move, aim, fire, grenade, pick-up, get in) for the first
/// <see cref="seconds"/> of game time of a player's first mission, in the glyphs of the device he
/// uses. Once it has run its time it switches the "Options.ControlHints" option off, so later
/// missions start without it; the settings switch it on or off again.
/// </summary>
public sealed class ControlHints : CanvasElement, IFrameUpdate
{
    public SceneObject? plate;
    public Text? label;

    /// <summary>How long the strip stays, game seconds.</summary>
    public float seconds = 20f;

    /// <summary>The touch controls are on: the strip names the on-screen controls instead of keys.</summary>
    public bool touchControls;

    private float _shown;
    private bool _pad;
    private ControlGlyphs? _glyphs;

    /// <summary>Still to run: the option is on and the strip has not had its time in this mission.</summary>
    private bool IsRunning => _shown < seconds && GameOptions.Current.ControlHints;

    public void OnFrame()
    {
        if (plate is not { ActiveSelf: true })
        {
            return;
        }

        _shown += EngineTime.DeltaTime;
        if (_shown >= seconds)
        {
            plate.SetActive(false);
            GameOptions.Current.ControlHints = false;
            return;
        }

        if (ControlGlyphs.ShowsGamepad != _pad)
        {
            Write();
        }
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions.ShownDuringPlay(Show, Hide);

    protected override void OnStartShowing()
    {
        plate?.SetActive(IsRunning);
        if (IsRunning)
        {
            Write();
        }
    }

    private void Write()
    {
        _pad = ControlGlyphs.ShowsGamepad;
        if (label is null)
        {
            return;
        }

        if (touchControls)
        {
            label.Content = "Left stick: move   Drag: aim   Fire button: shoot   Grenade button: throw   Walk over weapons to take them   Car button: get in";
            return;
        }

        var g = _glyphs ??= new ControlGlyphs();
        var move = _pad ? "Left stick" : "W A S D";
        var look = _pad ? "Right stick" : "Mouse";
        label.Content = $"{move}: move   {look}: look   {g.For(InputAction.Aim)}: aim   {g.For(InputAction.Fire)}: fire   "
            + $"{g.For(InputAction.Grenade)}: grenade   Walk over weapons to take them   {g.For(InputAction.UseVehicle)}: get in";
    }
}
