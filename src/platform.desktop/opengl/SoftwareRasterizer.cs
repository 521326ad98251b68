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
    /// <summary>What the driver reads as it starts.</summary>
    private const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>
    /// The fewest cores on which a rasterising thread fewer does not cost more than it gains. The filling is most of a
    /// frame's work on this driver, and a thread fewer slows it by a share that is large on a small machine, more than
    /// the main thread's set-up that it then overlaps: pinned to two cores the sprites frame took 60 ms against 34 to
    /// 38 ms with a thread on each, and on five the chart's usual view drew 17 and 28 fps against 39 and 39 fps. From six
    /// cores up the two came out about even under load, and quiet on nine the sprites frame was 8.8 ms against 10.9 ms.
    /// </summary>
    private const int LeastCoresToLeaveOne = 6;

    private static Teller _teller;
    private static HandOverChoice _choice = HandOverChoice.First;

    /// <summary>The waits for a core of the thread that draws, made on it as it first asks.</summary>
    internal static CoreWait? MainThreadsWait { get; private set; }

    /// <summary>What the driver is told, the environment's own setting if it has one; null where nothing is.</summary>
    public static string? Threads { get; private set; }

    /// <summary>
    /// Tells the driver, while it starts, to leave the main thread a core, unless the environment already tells it
    /// something. The driver reads the C library's environment, which the runtime's own setter does not reach. Once the
    /// driver has started, the start given back puts that environment back as it was, so that a program that the game
    /// starts, such as the browser that a link opens, does not inherit a setting made for the game's own driver.
    /// </summary>
    public static DriverStart LeaveTheMainThreadACore()
    {
        Reckon();
        if (_teller != Teller.Game)
            return default;

        try
        {
            SetNative(ThreadsVariable, Threads!, overwrite: 0);
            return new DriverStart(told: true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            (Threads, _teller) = (null, Teller.Nobody);
            return default;
        }
    }

    /// <summary>
    /// What to tell the driver: the environment's setting as it stands, or one thread fewer than the cores where there
    /// are enough of them; on fewer, a thread on each. Left to itself the driver counts every core of the machine, not
    /// those that the process may run on: pinned to four of fifteen it started fifteen. On one core it is told to start
    /// none, as it would on a machine of one core, and fills the pixels on the main thread as it flushes.
    /// </summary>
    /// <param name="own">The environment's setting, if any.</param>
    /// <param name="cores">The cores that this process may run on.</param>
    internal static string? ThreadsFor(string? own, int cores) =>
        own
        ?? (
            cores >= LeastCoresToLeaveOne
                ? (cores - 1).ToString(CultureInfo.InvariantCulture)
                : (cores > 1 ? cores : 0).ToString(CultureInfo.InvariantCulture)
        );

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

    /// <summary>
    /// Whether handing over pays this moment, where the threads leave the main thread a core: while the cores are
    /// taken by other programs' work, each portion's filling waits for the last of the threads to get a core, and the
    /// main thread for the portions (the sprites budget at loads of 23 to 31 on 15 cores: 15 to 28 ms a frame with
    /// them, 15 to 24 ms without, 1.30x to 1.47x the bare loop against 1.14x to 1.27x). The main thread's own wait for
    /// a core tells it: with cores to spare it waits for none of the time that it is ready to run, where at those loads
    /// it waited for 7 to 24 % of it. Called on the main thread, as the device draws.
    /// </summary>
    public static bool HandingOverPaysNow()
    {
        var wait = MainThreadsWait;
        if (wait?.Thread != Environment.CurrentManagedThreadId)
        {
            // Another thread's counts tell nothing of this one's waits, and stop being read once it ends.
            wait?.Dispose();
            MainThreadsWait = wait = new CoreWait();
        }

        wait.Refresh();
        if (wait.Share is { } share && wait.IsNew)
            _choice.Read(share);

        return _choice.HandsOver;
    }

    /// <summary>
    /// Reckons the setting once, before the game's own is ever in the environment: read again later, it would be taken
    /// for the environment's. Where the game cannot tell the driver, the driver is told nothing.
    /// </summary>
    private static void Reckon()
    {
        if (_teller != Teller.NotAskedYet)
            return;

        var own = Environment.GetEnvironmentVariable(ThreadsVariable);
        Threads = own is not null || OperatingSystem.IsLinux() ? ThreadsFor(own, Environment.ProcessorCount) : null;
        _teller =
            own is not null ? Teller.Environment
            : Threads is not null ? Teller.Game
            : Teller.Nobody;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNative(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetNative(string name);

    /// <summary>Who tells the driver how many rasterising threads to start.</summary>
    private enum Teller
    {
        NotAskedYet,

        /// <summary>The environment that the game was started in, whose setting stands.</summary>
        Environment,

        /// <summary>The game, only while the driver starts.</summary>
        Game,

        /// <summary>No one: the driver starts as it would.</summary>
        Nobody,
    }

    /// <summary>The driver's start, which puts the environment back as it was once the driver has started.</summary>
    internal readonly struct DriverStart(bool told) : IDisposable
    {
        public void Dispose()
        {
            if (told)
                UnsetNative(ThreadsVariable);
        }
    }

    /// <summary>
    /// Whether to hand over, from the main thread's waits for a core as they are read. It stops as soon as the thread
    /// waits, and starts again only after calm readings: one at first, and twice as many after each stop, up to 16 (8
    /// seconds), since a machine whose load comes and goes would otherwise have it hand over into each new rush.
    /// </summary>
    internal struct HandOverChoice
    {
        /// <summary>The share of the time waiting for a core below which a reading is calm, and from which it stops.</summary>
        private const double Calm = 0.02,
            Stops = 0.04;

        private const int MostCalmNeeded = 16;

        private int _calmNeeded,
            _calm;

        public static HandOverChoice First => new() { HandsOver = true };

        public bool HandsOver { get; private set; }

        /// <param name="waited">The share of its ready time that the main thread waited for a core, since the last.</param>
        public void Read(double waited)
        {
            if (HandsOver)
            {
                if (waited < Stops)
                    return;

                HandsOver = false;
                _calm = 0;
                _calmNeeded = Math.Clamp(2 * _calmNeeded, 1, MostCalmNeeded);
            }
            else if (waited >= Calm)
            {
                _calm = 0;
            }
            else if (++_calm >= _calmNeeded)
            {
                HandsOver = true;
            }
        }
    }
}
