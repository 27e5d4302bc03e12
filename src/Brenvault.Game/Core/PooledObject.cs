namespace Brenvault.Game.Core;

/// <summary>Makes a template poolable when its object needs no behaviour of its own (a bullet hole, an impact puff).</summary>
public sealed class PooledObject : PoolableElement;
