using Brenvault.Engine.UI;

namespace Brenvault.Game.UI.Menu;

/// <summary>
/// One playable location: its picture (asked for when the location is shown, so the menu is not
/// built waiting for it), the build index of its scene, its description and its name.
/// </summary>
public sealed record LocationInfo(Func<Sprite?> image, int sceneIndex, string info, string name = "");
