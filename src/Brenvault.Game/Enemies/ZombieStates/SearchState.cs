using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>The zombie runs to where it heard the player; first match wins: idle test, attack test held for the notice time, chase test, renewed destination.</summary>
public sealed class SearchState(ZombieBehaviour host) : EnemySearchState<ZombieBehaviour>(host);
