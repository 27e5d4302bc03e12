/*
 * Gives an ad's placement, top or bottom; the default value is Top.
 */
namespace Brenvault.Engine.Platform;

public enum AdPosition
{
    Top,
    Bottom,
}
