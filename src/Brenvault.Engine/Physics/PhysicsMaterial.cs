using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Physics;

/// <summary>
/// Surface properties of a collider, with a name that game code matches by substring (a
/// collider's own copy is called "Metal (Instance)" and still matches "Metal").
/// </summary>
public sealed class PhysicsMaterial
{
    private float _friction = 0.6f;
    private float _bounciness;

    public PhysicsMaterial(string name = "Default")
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; set; }

    /// <summary>Coefficient of friction, 0 (ice) upwards; 0.6 by default.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"{this}: friction {value} is invalid; kept {_friction}.");
                return;
            }

            _friction = value;
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"{this}: bounciness {value} is invalid; kept {_bounciness}.");
                return;
            }

            _bounciness = Math.Clamp(value, 0f, 1f);
        }
    }

    public override string ToString() => Name;

    /// <summary>A collider's own copy, named after the original with " (Instance)".</summary>
    internal PhysicsMaterial CopyForCollider() => new($"{Name} (Instance)") { _friction = _friction, _bounciness = _bounciness };
}
