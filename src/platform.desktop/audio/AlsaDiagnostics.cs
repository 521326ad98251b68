using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorv.Platform.Desktop;

/// <summary>
/// Keeps the Linux sound library off the terminal. It prints a line for each step that fails in its search for a sound
/// card, though having none is no fault, and SDL reports the outcome anyway.
/// </summary>
internal static unsafe class AlsaDiagnostics
{
    private const string Library = "libasound.so.2";
    private const string SetHandler = "snd_lib_error_set_handler";

    public static void Silence()
    {
        // The library is never freed: SDL loads and unloads it as it probes, and the handler must outlast that.
        if (
            OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad(Library, out var library)
            && NativeLibrary.TryGetExport(library, SetHandler, out var export)
        )
        {
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)export;
            setHandler(&Ignore);
        }
    }

    // The library passes a place and a printf message. A C caller clears its own arguments, so none need be declared.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore() { }
}
