using System.Numerics;
using Brenvault.Engine.Navigation;

namespace Brenvault.Engine.Tests.Navigation;

/// <summary>Small levels made of boxes: flat ground with its top at y = 0 and walls 2 m high.</summary>
internal static class Levels
{
    public static readonly NavigationBakeSettings Agent = new() { AgentRadius = 0.5f, AgentHeight = 2f, MaxSlope = 45f, StepHeight = 0.4f };

    public static NavigationSource Ground(float halfSize = 10f) => Box(new Vector3(0f, -0.5f, 0f), new Vector3(halfSize, 0.5f, halfSize));

    public static NavigationSource Box(Vector3 centre, Vector3 halfExtents) =>
        NavigationSource.Box(Matrix4x4.CreateTranslation(centre), halfExtents);

    /// <summary>A wall 0.4 m thick and 2 m high from <paramref name="a"/> to <paramref name="b"/> on the ground, along X or Z.</summary>
    public static NavigationSource Wall(Vector2 a, Vector2 b)
    {
        var centre = (a + b) * 0.5f;
        var half = Vector2.Abs(b - a) * 0.5f + new Vector2(0.2f);
        return Box(new Vector3(centre.X, 1f, centre.Y), new Vector3(half.X, 1f, half.Y));
    }

    /// <summary>Ground crossed by a wall along z = 0 with an opening of <paramref name="width"/> centred at x = <paramref name="centreX"/>.</summary>
    public static NavigationSurface Doorway(float width, float centreX)
    {
        var left = centreX - width * 0.5f;
        var right = centreX + width * 0.5f;
        return NavigationSurface.Bake(Agent, [
            Ground(),
            Box(new Vector3((-10f + left) * 0.5f, 1f, 0f), new Vector3((left + 10f) * 0.5f, 1f, 0.2f)),
            Box(new Vector3((right + 10f) * 0.5f, 1f, 0f), new Vector3((10f - right) * 0.5f, 1f, 0.2f)),
        ]);
    }

    /// <summary>An L of walls: along z = 0 from x = -4 to 2, then along x = 2 from z = 0 to 6.</summary>
    public static NavigationSurface LWall() => NavigationSurface.Bake(Agent, [
        Ground(),
        Wall(new Vector2(-4f, 0f), new Vector2(2f, 0f)),
        Wall(new Vector2(2f, 0f), new Vector2(2f, 6f)),
    ]);

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return length;
    }
}
