using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.States;

namespace Brenvault.Game.Enemies.Brain;

/// <summary>
/// What the debug view (F3) shows of one enemy: its state, the state it came from and the seconds
/// since, its field of view, attack and detection radii and its last sight line (its path is drawn
/// with the agents'). The label is rebuilt only on a state change or a new whole second.
/// </summary>
public sealed class EnemyDebugView<THost>
    where THost : EnemyCharacter<THost>
{
    private const int CircleSegments = 48;

    /// <summary>Height of the state label above the feet, metres.</summary>
    private const float LabelHeight = 2.3f;

    private static readonly Color FieldOfViewColour = new(1f, 0.85f, 0.2f);
    private static readonly Color InnerColour = new(1f, 0.25f, 0.2f);
    private static readonly Color OuterColour = new(1f, 0.55f, 0.15f);
    private static readonly Color DetectionColour = new(0.6f, 0.6f, 0.6f);
    private static readonly Color SeenColour = new(1f, 0.1f, 0.1f);
    private static readonly Color UnseenColour = new(0.4f, 0.8f, 0.4f);
    private static readonly Color LabelColour = new(1f, 1f, 1f);

    private readonly THost _enemy;
    private string _label = "None";
    private int _labelSecond = -1;

    public EnemyDebugView(THost enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        _enemy = enemy;
        enemy.States.Changed += OnChanged;
    }

    /// <summary>Hands the enemy's lines and label to the renderer when the debug view is on.</summary>
    public void DrawIfShown()
    {
        if (_enemy.SceneObject.Engine?.GetModule<RenderModule>() is not { ShowDebugLines: true } render)
        {
            return;
        }

        var position = _enemy.Transform.Position;
        render.AddDebugLabel(position + new Vector3(0f, LabelHeight, 0f), Label(), LabelColour);
        if (_enemy.IsDead)
        {
            return;
        }

        var profile = _enemy.Profile;
        var centre = position + new Vector3(0f, 0.1f, 0f);
        Circle(render, centre, profile.InnerAttackRadius, InnerColour);
        Circle(render, centre, profile.OuterAttackRadius, OuterColour);
        Circle(render, centre, profile.DetectionRadius, DetectionColour);

        var forward = _enemy.Transform.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-6f));
        var reach = MathF.Max(profile.InnerAttackRadius, 3f);
        var fov = _enemy.FieldOfView * MathF.PI / 180f;
        var left = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -fov));
        var right = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, fov));
        render.AddDebugLine(centre, centre + (left * reach), FieldOfViewColour);
        render.AddDebugLine(centre, centre + (right * reach), FieldOfViewColour);
        render.AddDebugLine(centre, centre + (flat * reach), FieldOfViewColour);

        var sight = _enemy.perception;
        if (sight.cachedRaycastFrame >= 0)
        {
            render.AddDebugLine(sight.visionPos, sight.playerPos, sight.cachedIsPlayerRaycasted ? SeenColour : UnseenColour);
        }
    }

    /// <summary>"ChaseState from PatrolState, 3 s": the state, where from, whole seconds in it (the debug font has plain ASCII).</summary>
    public string Label()
    {
        var states = _enemy.States;
        var second = (int)states.TimeInState;
        if (second != _labelSecond)
        {
            _labelSecond = second;
            _label = states.Current is not { } current ? "None"
                : states.Previous is { } previous ? $"{current.Name} from {previous.Name}, {second} s"
                : $"{current.Name} {second} s";
        }

        return _label;
    }

    private void OnChanged(StateChange<EnemyState<THost>> change) => _labelSecond = -1;

    private static void Circle(RenderModule render, Vector3 centre, float radius, Color colour)
    {
        var previous = centre + new Vector3(radius, 0f, 0f);
        for (var i = 1; i <= CircleSegments; i++)
        {
            var angle = i * 2f * MathF.PI / CircleSegments;
            var next = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            render.AddDebugLine(previous, next, colour);
            previous = next;
        }
    }
}
