using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Quorv.Platform.Desktop;

/// <summary>
/// Ends the process at once, when its main thread cannot close the game: held by a box, or with no display left. What
/// the saves have written stands, for every file is written beside itself and moved into place.
/// </summary>
internal static partial class ProcessEnd
{
    public static void Now(int code, string why)
    {
        try
        {
            Log.Warning(why);
            Log.Output?.Flush();
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
            // A log on a full disk says nothing more, and the end must not wait on it.
        }

        // Not through the runtime's own way out, which first waits for whatever listens for it, the local server's
        // host among them, and that waits for the main thread, which is held.
        if (OperatingSystem.IsWindows())
            Environment.Exit(code);

        ExitAtOnce(code);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitAtOnce(int code);
}
