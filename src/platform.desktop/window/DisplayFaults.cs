using System;
using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;

namespace Quorv.Platform.Desktop;

/// <summary>
/// Hears of a graphics driver or an X display that fails under the game, which Xlib would otherwise end with lines of
/// its own and no word of the game's: an error that nobody before this explains ends the game as it would close, with
/// the game's own line of what failed and what to try, and a display that goes away ends it at once with that line,
/// since nothing can be drawn or asked of it any more.
/// </summary>
public static unsafe class DisplayFaults
{
    private const string Library = "libX11.so.6";

    /// <summary>Setting any of these picks a driver other than the system's own.</summary>
    private static readonly string[] DriverSettings =
    [
        "GALLIUM_DRIVER",
        "LIBGL_ALWAYS_SOFTWARE",
        "MESA_LOADER_DRIVER_OVERRIDE",
        "__GLX_VENDOR_LIBRARY_NAME",
        "SDL_VIDEO_DRIVER",
    ];

    // The core protocol's errors, as its header numbers them from 1.
    private static readonly string[] CoreErrors =
    [
        "BadRequest",
        "BadValue",
        "BadWindow",
        "BadPixmap",
        "BadAtom",
        "BadCursor",
        "BadFont",
        "BadMatch",
        "BadDrawable",
        "BadAccess",
        "BadAlloc",
        "BadColor",
        "BadGC",
        "BadIDChoice",
        "BadName",
        "BadLength",
        "BadImplementation",
    ];

    private static readonly Lock Gate = new();
    private static bool _watching;
    private static string? _fault;

    /// <summary>
    /// Where the line is also written when the game's own log is not open yet, as the window opens; null writes it only
    /// to the terminal and the game's log.
    /// </summary>
    public static string? LogFolder { get; set; }

    /// <summary>What failed, once a driver or the display has failed; the game is to end.</summary>
    public static string? Fault
    {
        get
        {
            lock (Gate)
                return _fault;
        }
    }

    /// <summary>
    /// Listens from now on, before the video system opens the display: its own handler, and those put in after it,
    /// hand it what they do not explain themselves.
    /// </summary>
    public static void Watch()
    {
        if (_watching || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library))
            return;

        if (
            !NativeLibrary.TryGetExport(library, "XSetErrorHandler", out var setError)
            || !NativeLibrary.TryGetExport(library, "XSetIOErrorHandler", out var setLost)
        )
            return;

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, X11WindowLoss.ErrorEvent*, int>, nint>)setError)(
            &OnError
        );
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)setLost)(&OnLost);
        _watching = true;
    }

    /// <summary>The game's words for a failure of the driver or the display, and what to try.</summary>
    /// <param name="advice">What to try; by default, another driver or display.</param>
    public static string Describe(string failed, string? advice = null) =>
        $"{ProductName} cannot go on: {failed}. {advice ?? WhatToTry()} The log in the data folder's \"logs\" has the"
        + " rest.";

    /// <summary>How the game names itself in the line.</summary>
    public static string ProductName { get; set; } = "The game";

    /// <summary>Says it in the terminal, in the game's log, and in a file of its own when the game's log is not open.</summary>
    public static void Report(string line)
    {
        try
        {
            if (Log.Output == Console.Out)
            {
                Console.Error.WriteLine(line);
                if (LogFolder is { } folder)
                {
                    Directory.CreateDirectory(folder);
                    var name = $"{ProductName}-{DateTime.UtcNow:yyyy-MM-dd_HH-mm-ss}-display.console.txt";
                    File.AppendAllText(Path.Combine(folder, name), line + Environment.NewLine);
                }
            }
            else
            {
                Console.Error.WriteLine(line);
                Log.Error(line);
                Log.Output?.Flush();
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Another driver than one that the environment picks, an updated one, or another display.</summary>
    internal static string WhatToTry()
    {
        var set = DriverSettings.Where(name => Environment.GetEnvironmentVariable(name) is { Length: > 0 }).ToList();
        var own =
            set.Count > 0
                ? $"Try the system's own graphics driver, without {string.Join(" and ", set.Select(name => $"{name}={Environment.GetEnvironmentVariable(name)}"))}; or"
                : "Try";
        return $"{own} an updated graphics driver, or another display.";
    }

    /// <summary>Called by Xlib with an error that no handler before this one explained.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, X11WindowLoss.ErrorEvent* error)
    {
        var code = error->Code;
        var name = code >= 1 && code <= CoreErrors.Length ? CoreErrors[code - 1] : $"error {code} of an extension";
        var request = error->Request >= FirstExtensionRequest ? "an extension's request" : "request";
        var failed =
            $"the graphics driver or the display failed ({name} in {request} {error->Request}.{error->MinorRequest})";
        bool first;
        lock (Gate)
        {
            first = _fault is null;
            _fault ??= failed;
        }

        // Said once, as the first is the one that matters; the game ends at the next frame, or the window does not open.
        if (first)
            Report(Describe(failed));

        return 0;
    }

    /// <summary>
    /// Called by Xlib once the display has gone. Xlib ends the process when this returns, and nothing can be asked of
    /// the display meanwhile, so the game ends here, with what its last saves wrote.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(nint display)
    {
        Report(
            Describe(
                "the display went away, or closed its connection to the game",
                "Start the game again once the display is back: what it saved last is kept."
            )
        );
        ProcessEnd.Now(LostDisplayCode, "The display is gone, and the game ends with it.");
        return 0;
    }

    private const int LostDisplayCode = 1;

    /// <summary>Requests below this are the core protocol's; OpenGL's and the other extensions' are numbered above.</summary>
    private const byte FirstExtensionRequest = 128;
}
