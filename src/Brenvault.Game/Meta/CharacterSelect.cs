using Brenvault.Engine.Input;
using EngineInput = Brenvault.Engine.Input.Input;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Engine.UI;

namespace Brenvault.Game.Meta;

/// <summary>Shows one character model at a time; a "&lt;NEXT" button steps back through them and Return keeps the choice.</summary>
public sealed class CharacterSelect : Component, IImmediateGui
{
    public const string PreferedModelKey = "PreferedModel";

    private static readonly Rect NextButton = new(0f, 0f, 200f, 50f);

    /// <summary>The model shown; its start value is configured.</summary>
    public int selection;

    public List<SceneObject> models = [];

    public void OnGui(ImmediateGui gui)
    {
        if (gui.Button(NextButton, "<NEXT") && models.Count > 0)
        {
            Model(selection)?.SetActive(false);
            selection = selection - 1 < 0 ? models.Count - 1 : selection - 1;
            Model(selection)?.SetActive(true);
        }

        if (EngineInput.GetKeyDown(Key.Return))
        {
            Preferences.SetInt(PreferedModelKey, selection);
        }
    }

    protected override void OnStart()
    {
        foreach (var model in models)
        {
            model?.SetActive(false);
        }

        Model(selection)?.SetActive(true);
    }

    /// <summary>A configured start value outside the list shows nothing rather than failing.</summary>
    private SceneObject? Model(int at) => at >= 0 && at < models.Count ? models[at] : null;
}
