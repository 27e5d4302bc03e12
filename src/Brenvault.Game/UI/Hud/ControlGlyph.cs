using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Input;

namespace Brenvault.Game.UI.Hud;

/// <summary>A prompt's key cap: the bound control's name on a key cap or a gamepad button, whichever device was used last.</summary>
public sealed class ControlGlyph : Component, IFrameUpdate
{
    public InputAction action = InputAction.UseVehicle;
    public Image? cap;
    public Text? label;
    public Sprite? keySprite;
    public Sprite? padSprite;

    /// <summary>The name's colour on the light key cap; on the dark pad button it is white.</summary>
    public Color keyInk = new(0.1f, 0.12f, 0.15f);

    private ControlGlyphs? _glyphs;
    private bool? _gamepad;

    public void OnFrame()
    {
        var gamepad = ControlGlyphs.ShowsGamepad;
        if (gamepad == _gamepad)
        {
            return;
        }

        _gamepad = gamepad;
        _glyphs ??= new ControlGlyphs();
        cap?.Sprite = gamepad ? padSprite : keySprite;
        if (label is not null)
        {
            var name = _glyphs.For(action);
            label.Content = name;
            label.FontSize = name.Length > 2 ? 14f : 24f;
            label.Color = gamepad ? Color.White : keyInk;
        }
    }
}
