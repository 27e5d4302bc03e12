namespace Brenvault.Content.Tests.Bot;

/// <summary>What one run of the player bot came to.</summary>
/// <param name="Won">The win card came up.</param>
/// <param name="Seconds">Game time played, to the win, the death or the time limit.</param>
/// <param name="Kills">Soldiers and zombies killed.</param>
/// <param name="DamageTaken">Health lost, in health points (the player has 100).</param>
/// <param name="Shots">Shots fired.</param>
/// <param name="Hits">Shots that reached an enemy.</param>
/// <param name="MostZombiesNear">The most living zombies within 10 m of the player at any one frame.</param>
internal sealed record BotResult(bool Won, float Seconds, int Kills, float DamageTaken, int Shots, int Hits, int MostZombiesNear)
{
    public override string ToString() =>
        $"{(Won ? "won" : "lost")} in {Seconds:0} s, {Kills} kills, {DamageTaken:0} damage taken, {Shots} shots ({Hits} hits), at most {MostZombiesNear} zombies within 10 m";
}
