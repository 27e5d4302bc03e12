using Brenvault.Game.Meta;

namespace Brenvault.Content.Ui;

/// <summary>The menu scene's switchers and services that the title screen's buttons call.</summary>
public sealed record MenuLinks(Game.Meta.Menu Levels, MissionOpen Shop, ShareAndRate Share);
