/*
 * Draws collider boxes and navigation lines in colours that tell their kinds apart. OnFrameBegin
 * only flips the switch; OnAfterLateFrame reads it and queues the lines on the render module. The
 * on/off state lives in that module's ShowDebugLines rather than in a field here, so changing that
 * flag directly also changes what IsOn reports.
 */
using System.Numerics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// The debug view: F3 switches it on and off. While on, every collider's bounds and the walkable
/// surface with the agents' paths are handed to the renderer as lines each frame.
/// </summary>
public sealed class DebugView : EngineModule
{
    public const Key ToggleKey = Key.F3;

    private static readonly Color StaticColour = new(0.55f, 0.65f, 0.8f);
    private static readonly Color BodyColour = new(1f, 0.6f, 0.15f);
    private static readonly Color TriggerColour = new(0.3f, 0.95f, 0.4f);
    private static readonly Color MoverColour = new(0.2f, 0.9f, 1f);
    private static readonly Color SurfaceColour = new(0.25f, 0.45f, 1f);
    private static readonly Color PathColour = new(1f, 0.95f, 0.2f);

    private readonly List<NavigationDebugLine> _navigationLines = [];

    public bool IsOn
    {
        get => Engine.GetModule<RenderModule>().ShowDebugLines;
        // Writes both flags while the getter reads only the render module's, so switching through
        // this property keeps navigation in step.
        set
        {
            Engine.GetModule<RenderModule>().ShowDebugLines = value;
            Engine.GetModule<NavigationWorld>().ShowDebug = value;
        }
    }

    protected internal override void OnFrameBegin()
    {
        if (Engine.GetModule<InputModule>().State.GetKeyDown(ToggleKey))
        {
            IsOn = !IsOn;
        }
    }

    /// <summary>After the late frame, so the lines show where things ended up this frame.</summary>
    protected internal override void OnAfterLateFrame()
    {
        if (!IsOn)
        {
            return;
        }

        var render = Engine.GetModule<RenderModule>();
        // Without a physics world the boxes are skipped, but navigation lines are still drawn.
        if (Engine.TryGetModule<PhysicsWorld>(out var physics))
        {
            foreach (var collider in physics.Colliders)
            {
                if (collider.TryGetWorldBounds(out var min, out var max))
                {
                    Box(render, min, max, ColourOf(collider));
                }
            }
        }

        _navigationLines.Clear();
        Engine.GetModule<NavigationWorld>().GetDebugLines(_navigationLines);
        foreach (var line in _navigationLines)
        {
            render.AddDebugLine(line.Start, line.End, line.Kind == NavigationDebugLineKind.Path ? PathColour : SurfaceColour);
        }
    }

    /// <summary>
    /// The first match wins: a mover that is also a trigger keeps the mover colour, and a static
    /// trigger gets the trigger colour.
    /// </summary>
    private static Color ColourOf(Collider collider) =>
        collider is CharacterMover ? MoverColour
        : collider.IsTrigger ? TriggerColour
        : collider.IsStatic ? StaticColour
        : BodyColour;

    private static void Box(RenderModule render, Vector3 min, Vector3 max, Color colour)
    {
        // Corners 0 to 3 go round the face at min.Y; 4 to 7 repeat that order at max.Y, so corner
        // i + 4 is above corner i.
        Span<Vector3> c =
        [
            new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z),
            new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z),
        ];
        // Each pass adds a bottom edge, a top edge and an upright, 12 lines in all; at i = 3 the
        // modulo closes the loops, 3 to 0 and 7 to 4.
        for (var i = 0; i < 4; i++)
        {
            render.AddDebugLine(c[i], c[(i + 1) % 4], colour);
            render.AddDebugLine(c[i + 4], c[((i + 1) % 4) + 4], colour);
            render.AddDebugLine(c[i], c[i + 4], colour);
        }
    }
}
