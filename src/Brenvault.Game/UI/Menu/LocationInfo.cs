using Brenvault.Engine.UI;

namespace Brenvault.Game.UI.Menu;

/// <summary>One playable location: its picture, the build index of its scene, its description and its name.</summary>
public sealed record LocationInfo(Sprite? image, int sceneIndex, string info, string name = "");
