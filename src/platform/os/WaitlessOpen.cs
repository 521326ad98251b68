using System;
using System.IO;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quorv.Platform;

/// <summary>
/// Opens a file to read without waiting for it. A pipe opened the usual way waits until something writes to it, and
/// anyone who can put a file in the data folder can put a pipe there.
/// </summary>
internal static partial class WaitlessOpen
{
    // The C library's flags: the same on every processor that Linux and Android run on here, and another value on the
    // Apple systems and the BSDs. A regular file reads the same with the flag set.
    private const int ReadOnly = 0;
    private const int LinuxNoWait = 0x800;
    private const int LinuxCloseOnRun = 0x80000;
    private const int AppleNoWait = 0x4;
    private const int AppleCloseOnRun = 0x1000000;
    private const int Failed = -1;

    /// <exception cref="IOException">The path names nothing, or nothing that can be opened to read.</exception>
    public static SafeFileHandle ToRead(string path)
    {
        // Windows keeps its pipes out of the file system.
        if (OperatingSystem.IsWindows())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        // Closed on running another program too, as the runtime's own files are.
        var flags =
            OperatingSystem.IsLinux() || OperatingSystem.IsAndroid()
                ? LinuxNoWait | LinuxCloseOnRun
                : AppleNoWait | AppleCloseOnRun;
        var descriptor = Open(path, ReadOnly | flags);
        if (descriptor == Failed)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}", error);
        }

        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
