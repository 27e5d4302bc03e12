using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>The upper body's aiming pose.</summary>
public sealed record PlayerSettingsIK
{
    public Transform? LookAt;
    public Transform? Spine;
    public Vector3 SpineRotation;
}
