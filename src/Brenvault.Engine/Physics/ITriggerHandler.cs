namespace Brenvault.Engine.Physics;

/// <summary>
/// Implemented by components that want to know when a trigger volume on their object (or on the
/// rigid body their object owns) and another collider start or stop overlapping, in either role.
/// Called after the physics step, once per change.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
