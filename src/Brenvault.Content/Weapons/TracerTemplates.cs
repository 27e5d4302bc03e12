using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Projectiles;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Tracer streaks: a pooled <see cref="BulletTracer"/> with its ribbon. The player's burn a pale
/// yellow, the soldiers' an orange red, so the player tells at a glance who is shooting at whom.
/// </summary>
public static class TracerTemplates
{
    public const string PlayerTracerName = "PlayerTracer";
    public const string EnemyTracerName = "EnemyTracer";

    /// <summary>The player's streak, one template in <see cref="Resources"/> shared by every firearm (so by one pool).</summary>
    public static SceneObject Player() => Registered(PlayerTracerName, new Color(1f, 0.93f, 0.62f, 0.9f), 0.05f);

    /// <summary>The soldiers' streak, one template in <see cref="Resources"/>.</summary>
    public static SceneObject Enemy() => Registered(EnemyTracerName, new Color(1f, 0.45f, 0.2f, 0.9f), 0.05f);

    private static SceneObject Registered(string name, Color color, float width)
    {
        if (Resources.Find(name) is { } registered)
        {
            return registered;
        }

        var template = Build(name, color, width);
        Resources.Register(template);
        return template;
    }

    private static SceneObject Build(string name, Color color, float width)
    {
        var root = SceneObject.CreateTemplate(name);
        var line = root.AddComponent<LineRenderer>();
        line.Color = color;
        line.Width = width;
        line.UseWorldSpace = true;
        line.PositionCount = BulletTracer.Points;
        root.AddComponent<BulletTracer>();
        return root;
    }
}
