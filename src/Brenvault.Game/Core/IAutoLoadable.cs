namespace Brenvault.Game.Core;

/// <summary>Marks a service that the start-up loader initialises before the first scene loads.</summary>
public interface IAutoLoadable
{
}
