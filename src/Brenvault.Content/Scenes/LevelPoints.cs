using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>The named empty objects a level lays out: groups, marked points (starts, spawns) and patrol routes.</summary>
public static class LevelPoints
{
    public static Transform Group(SceneObject root, string name) => new SceneObject(name, root.Transform).Transform;

    /// <summary>A point at <paramref name="position"/> (local to <paramref name="parent"/>) facing <paramref name="yaw"/> degrees.</summary>
    public static Transform Point(Transform parent, string name, Vector3 position, float yaw)
    {
        var point = new SceneObject(name, parent).Transform;
        point.LocalPosition = position;
        point.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotations.DegToRad);
        return point;
    }

    /// <summary>A route object holding one "Waypoint_i" point per position, in order.</summary>
    public static Transform[] Route(Transform parent, string name, ReadOnlySpan<Vector3> points)
    {
        var route = new SceneObject(name, parent).Transform;
        var result = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            result[i] = Point(route, $"Waypoint_{i}", points[i], 0f);
        }

        return result;
    }
}
