/*
 * Tests one parameter value, passed as a float, against a condition; a mode the switch does not
 * list yields false.
 */
namespace Brenvault.Engine.Animation;

/// <summary>A test of one parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold)
{
    /// <summary>
    /// Equals and NotEqual round both sides, midpoints going to even, so 2.4 and 2.5 both equal 2.
    /// </summary>
    internal bool IsMet(float value) => Mode switch
    {
        ConditionMode.If => value != 0f,
        ConditionMode.IfNot => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => MathF.Round(value) == MathF.Round(Threshold),
        ConditionMode.NotEqual => MathF.Round(value) != MathF.Round(Threshold),
        _ => false,
    };
}
