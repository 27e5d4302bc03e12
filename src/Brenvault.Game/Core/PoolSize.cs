using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>How many clones of a template its pool holds at most (and makes up front).</summary>
public readonly record struct PoolSize(SceneObject Template, int Capacity);
