using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core;

/// <summary>
/// Placed in a mission: when the mission comes to life it sizes the pools of the templates listed in
/// <see cref="Pools"/> and makes their clones, so the fight that follows makes none.
/// </summary>
public sealed class PoolWarmUp : Component
{
    public List<PoolSize> Pools { get; } = [];

    protected override void OnCreate()
    {
        foreach (var size in Pools)
        {
            PoolsManager.Prepare(size.Template, size.Capacity);
        }
    }
}
