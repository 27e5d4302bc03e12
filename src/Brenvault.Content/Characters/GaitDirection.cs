/*
 * Names the way a gait carries the figure relative to its facing.
 */
namespace Brenvault.Content.Characters;

public enum GaitDirection
{
    Forward,
    Backward,
    Right,
    Left,
}
