using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;

namespace Brenvault.Game.Core;

/// <summary>Takes back the pooled elements whose release time has come, once a frame.</summary>
internal sealed class PoolClock : Component, IFrameUpdate
{
    public void OnFrame() => PoolsManager.ReleaseDue(Time.ElapsedTime);
}
