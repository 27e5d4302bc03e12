using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// Waits until the GPU has finished the frame's commands, so their time can be told apart from the
/// CPU's submission. raylib-cs binds no glFinish; raylib's own GL loader exports the pointer it
/// resolved at window creation. Without it (another build of raylib) <see cref="Finish"/> does
/// nothing and the wait is counted in the present. Main (GL) thread only, after the window opened.
/// </summary>
internal static unsafe class GpuFence
{
    private static delegate* unmanaged<void> _finish;
    private static bool _resolved;

    /// <summary>True when <see cref="Finish"/> really waits.</summary>
    public static bool Available
    {
        get
        {
            Resolve();
            return _finish != null;
        }
    }

    public static void Finish()
    {
        Resolve();
        if (_finish != null)
        {
            _finish();
        }
    }

    private static void Resolve()
    {
        if (_resolved)
        {
            return;
        }

        _resolved = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glFinish", out var slot))
        {
            _finish = *(delegate* unmanaged<void>*)slot;
        }
    }
}
