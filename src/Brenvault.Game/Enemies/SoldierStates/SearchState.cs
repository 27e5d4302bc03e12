using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>The soldier runs to where it heard the player; first match wins: idle test, attack test held for the notice time, chase test, renewed destination.</summary>
public sealed class SearchState(EnemyBehaviour host) : EnemySearchState<EnemyBehaviour>(host);
