namespace Brenvault.Game.Core;

/// <summary>Base of settings assets that the settings-asset registry finds at start-up.</summary>
public abstract class AutoLoadableScriptable
{
}
