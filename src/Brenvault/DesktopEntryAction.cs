/*
 * Selects what DesktopEntryCommand.Run does: Install adds the entry, any other value removes it.
 */
namespace Brenvault;

internal enum DesktopEntryAction
{
    Install,
    Uninstall,
}
