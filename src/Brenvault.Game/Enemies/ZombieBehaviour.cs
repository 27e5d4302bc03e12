using Brenvault.Engine.Scene;

namespace Brenvault.Game.Enemies;

/// <summary>A zombie enemy.</summary>
public class ZombieBehaviour : Component
{
}
