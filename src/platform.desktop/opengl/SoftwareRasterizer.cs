using System;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quorv.Platform.Desktop;

/// <summary>
/// How many rasterising threads the software driver starts. Left to itself it starts one on every core, and then the
/// main thread, which sets every triangle up before those threads fill its pixels, has no core of its own to go on
/// with the next draws while they fill the last: a frame is the set-up and the filling end to end. Told to leave the
/// main thread a core, the driver fills each portion handed over while the main thread sets up the next.
/// </summary>
internal static partial class SoftwareRasterizer
{
    /// <summary>What the driver reads, once, as it starts.</summary>
    private const string ThreadsVariable = "LP_NUM_THREADS";

    private static bool _told;

    /// <summary>What the driver is told, the environment's own setting if it has one; null where nothing is.</summary>
    public static string? Threads { get; private set; }

    /// <summary>
    /// Tells the driver, before it starts, to leave the main thread a core, unless the environment already tells it
    /// something. The driver reads the C library's environment, which the runtime's own setter does not reach.
    /// </summary>
    public static void LeaveTheMainThreadACore()
    {
        if (_told)
            return;

        _told = true;
        var own = Environment.GetEnvironmentVariable(ThreadsVariable);
        Threads = ThreadsFor(own, Environment.ProcessorCount);
        if (own is null && Threads is not null && OperatingSystem.IsLinux())
        {
            try
            {
                SetNative(ThreadsVariable, Threads, overwrite: 0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Threads = null;
            }
        }
    }

    /// <summary>What to tell the driver: the environment's setting as it stands, or one thread fewer than the cores.</summary>
    /// <param name="own">The environment's setting, if any.</param>
    /// <param name="cores">The cores that this process may run on.</param>
    internal static string? ThreadsFor(string? own, int cores) =>
        own ?? (cores > 1 ? (cores - 1).ToString(CultureInfo.InvariantCulture) : null);

    /// <summary>
    /// Whether the rasterising threads leave the main thread a core of its own, so that handing the triangles over in
    /// portions lets both go on at once. With a thread on every core each hand-over only takes the main thread off its
    /// core until they have filled what it handed over, and costs them a scene of their own: the sprites budget's five
    /// draws took 7.3 to 7.7 ms with the hand-overs and 4.2 to 4.4 ms without, its rasterising threads 8 ms more.
    /// </summary>
    /// <param name="threads">What the driver is told, if anything.</param>
    /// <param name="cores">The cores that this process may run on.</param>
    internal static bool HandingOverPays(string? threads, int cores) =>
        int.TryParse(threads, NumberStyles.None, CultureInfo.InvariantCulture, out var count)
        && count > 0
        && count < cores;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNative(string name, string value, int overwrite);
}
