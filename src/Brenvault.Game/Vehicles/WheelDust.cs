using Brenvault.Engine.Effects;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.Vehicles;

/// <summary>
/// Kicks up dust where its wheel touches the ground, the more the faster the vehicle goes above
/// <see cref="minSpeed"/>; nothing while parked, slow or airborne. Sits beside the
/// <see cref="WheelCollider"/>; the particles stay in the world, so they trail behind.
/// </summary>
public sealed class WheelDust : Component, IFrameUpdate
{
    /// <summary>The dust effect, stopped; it is moved to the contact point and emits there.</summary>
    public ParticleEffect? dust;

    /// <summary>Slower than this (metres per second) the wheel raises no dust.</summary>
    public float minSpeed = 5f;

    /// <summary>Particles per second for each metre per second above <see cref="minSpeed"/>.</summary>
    public float particlesPerSpeed = 2f;

    [NotCloned]
    private WheelCollider? _wheel;
    [NotCloned]
    private float _emitDebt;

    public void OnFrame()
    {
        if (dust is null || _wheel?.AttachedRigidBody is not { } body || !_wheel.GetGroundHit(out var hit))
        {
            _emitDebt = 0f;
            return;
        }

        var over = body.Velocity.Length() - minSpeed;
        if (!(over > 0f))
        {
            _emitDebt = 0f;
            return;
        }

        _emitDebt += over * particlesPerSpeed * EngineTime.DeltaTime;
        var whole = (int)_emitDebt;
        if (whole > 0)
        {
            _emitDebt -= whole;
            dust.Transform.Position = hit.Point;
            dust.Emit(whole);
        }
    }

    protected override void OnStart() => _wheel = GetComponent<WheelCollider>();
}
