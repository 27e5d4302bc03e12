using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Enemies;

/// <summary>Spine aiming: the bone, and Euler angles (degrees, in the bone's own axes) applied after aiming it.</summary>
public sealed record EnemySettingsIK
{
    public Transform? Spine;
    public Vector3 SpineRotation;
}
