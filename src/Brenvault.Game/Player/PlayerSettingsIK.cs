/*
 * Holds two transforms and a spine rotation for the aiming pose; both transforms are null until
 * assigned, so readers must check them.
 */
using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>The upper body's aiming pose.</summary>
public sealed record PlayerSettingsIK
{
#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per instance.
    public Transform? LookAt;
    public Transform? Spine;
    public Vector3 SpineRotation;
#pragma warning restore IDE1006, SA1401
}
