namespace Brenvault.Game.Enemies;

/// <summary>One state of an enemy's behaviour; one object per state lives as long as its enemy.</summary>
public interface IEnemyState
{
    /// <summary>The class name, shown by the debug view.</summary>
    string Name { get; }

    void OnEnter();

    void OnExit();

    void OnUpdate();
}
