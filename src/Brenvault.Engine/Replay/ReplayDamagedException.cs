namespace Brenvault.Engine.Replay;

/// <summary>A replay file that cannot be played; the message says why, to be shown as it stands.</summary>
public sealed class ReplayDamagedException(string message) : Exception(message);
