/*
 * Platform labels whose default value is Linux, not Other.
 */
namespace Brenvault.Engine.Platform;

public enum RuntimePlatform
{
    Linux,
    Windows,
    MacOS,
    Android,
    IOS,
    Other,
}
