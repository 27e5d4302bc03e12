using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core.Damage;

/// <summary>One hit handed to an <see cref="IDamageable"/>: its kind and the component that delivered it.</summary>
public readonly record struct Hit(HitKind Kind, Component Source);
