using Brenvault.Engine.Scene;

namespace Brenvault.Game.Enemies;

/// <summary>What a soldier sees with: its eye point, its field of view and the layers its sight line can hit.</summary>
public sealed record EnemyVisionSettings
{
    /// <summary>Largest angle, degrees, between the forward axis and the direction to the player that still counts as in view.</summary>
    public float fov = 80f;

    /// <summary>The eye point; required.</summary>
    public Transform? VisionPosition;

    /// <summary>Layer mask (bit i selects layer i) of what the sight line can hit: walls, and the player for him to be seen.</summary>
    public int VisionLayers = 1;
}
