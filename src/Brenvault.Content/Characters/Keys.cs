using System.Numerics;
using Brenvault.Engine.Animation;

namespace Brenvault.Content.Characters;

/// <summary>Short ways to write clip keys: Euler degrees at times, or a pose function sampled over a cycle.</summary>
internal static class Keys
{
    public static RotationKey[] Euler(params (float Time, float X, float Y, float Z)[] keys) =>
        Array.ConvertAll(keys, static k => RotationKey.Euler(k.Time, k.X, k.Y, k.Z));

    /// <summary>Keys of <paramref name="eulerAt"/>(phase 0..1) at <paramref name="samples"/> + 1 even steps over <paramref name="length"/> seconds.</summary>
    public static RotationKey[] Cycle(float length, int samples, Func<float, Vector3> eulerAt)
    {
        var keys = new RotationKey[samples + 1];
        for (var i = 0; i <= samples; i++)
        {
            var phase = (float)i / samples;
            var e = eulerAt(phase);
            keys[i] = RotationKey.Euler(phase * length, e.X, e.Y, e.Z);
        }

        return keys;
    }

    public static PositionKey[] CyclePositions(float length, int samples, Func<float, Vector3> positionAt)
    {
        var keys = new PositionKey[samples + 1];
        for (var i = 0; i <= samples; i++)
        {
            var phase = (float)i / samples;
            keys[i] = new PositionKey(phase * length, positionAt(phase));
        }

        return keys;
    }

    /// <summary>The same rotation keys for a bone, held for a whole clip.</summary>
    public static RotationKey[] Hold(float length, float x, float y, float z) => Euler((0f, x, y, z), (length, x, y, z));

    public static float Sin(float phase) => MathF.Sin(phase * MathF.Tau);

    public static float Cos(float phase) => MathF.Cos(phase * MathF.Tau);
}
