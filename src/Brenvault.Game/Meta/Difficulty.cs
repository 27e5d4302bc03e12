namespace Brenvault.Game.Meta;

/// <summary>How hard the missions' enemies fight; chosen on first start and in the settings, kept as "Options.Difficulty".</summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}
