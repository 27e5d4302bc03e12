using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brenvault.Desktop.Audio;

/// <summary>
/// The Linux sound library prints every step of its device search to standard error (some 35 lines
/// on a machine without a sound card) before the audio layer gives up. While the device is being
/// opened its messages are dropped; the game says in one line what came of it. Where the library is
/// missing nothing happens. Main thread only.
/// </summary>
internal static class AlsaMessages
{
    internal const string LibraryName = "libasound.so.2";
    private const string SetHandlerExport = "snd_lib_error_set_handler";

    /// <summary>Drops the library's messages until the scope ends; an inactive scope when the library is not there.</summary>
    public static unsafe Scope Silence(string library = LibraryName)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(library, out var handle))
        {
            return default;
        }

        if (!NativeLibrary.TryGetExport(handle, SetHandlerExport, out var export))
        {
            NativeLibrary.Free(handle);
            return default;
        }

        var setHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
        setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Drop);
        return new Scope(handle, export);
    }

    // The library declares its handler variadic; a handler that takes only the fixed arguments
    // is called correctly on the Linux calling conventions, and ignores the rest.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }

    /// <summary>Gives the library its own message printer back when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly nint _library;
        private readonly nint _setHandler;

        internal Scope(nint library, nint setHandler)
        {
            _library = library;
            _setHandler = setHandler;
        }

        /// <summary>True when the library's messages are being dropped.</summary>
        public bool IsActive => _setHandler != 0;

        public unsafe void Dispose()
        {
            if (_setHandler != 0)
            {
                // A null handler puts back the library's default printer.
                ((delegate* unmanaged[Cdecl]<nint, int>)_setHandler)(0);
                NativeLibrary.Free(_library);
            }
        }
    }
}
