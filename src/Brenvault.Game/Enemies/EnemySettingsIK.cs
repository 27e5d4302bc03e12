using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Enemies;

/// <summary>Spine aiming: the bone, and Euler angles (degrees, in the bone's own axes) applied after aiming it.</summary>
public sealed record EnemySettingsIK
{
#pragma warning disable SA1401 // The game's own field names, configured per instance.
    public Transform? Spine;
    public Vector3 SpineRotation;
#pragma warning restore SA1401
}
