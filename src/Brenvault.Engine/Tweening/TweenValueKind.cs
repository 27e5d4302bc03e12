/*
 * Selects the accessor delegate type ValueTween casts to and how its Vector4 is unpacked.
 */
namespace Brenvault.Engine.Tweening;

internal enum TweenValueKind
{
    Float,
    Int,
    Vector2,
    Vector3,
    Quaternion,
    Color,
    Text,
}
