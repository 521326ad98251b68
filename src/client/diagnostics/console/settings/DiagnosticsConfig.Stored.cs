/*
 * Keeps the chosen dock anchors and display flags of the console's gadgets, backed by PlayerPrefs.
 * The getters go through Read, which fills a nullable cache from the store or the configured
 * default, and the setters through Write, which updates cache and store together. The Show
 * properties are single bits of the flag properties and so share their caches. The Reset methods
 * drop the stored keys and put the defaults back into the caches.
 */
using Quorv.Engine;

namespace Quorv.Client;

// The gadgets read their flags at every sample, so the store is read once and the caches serve after that.
public sealed partial class DiagnosticsConfig
{
    public DiagnosticsDockAnchor FpsGadgetAnchor
    {
        get => Read(ref fpsGadgetAnchorCache, FpsGadgetAnchorKey, fpsGadgetAnchor);
        set => Write(ref fpsGadgetAnchorCache, FpsGadgetAnchorKey, value);
    }

    public FPSGadgetFlags FPSFlags
    {
        get => Read(ref fpsGadgetFlagsCache, FpsGadgetFlagsKey, fpsGadgetFlags);
        set => Write(ref fpsGadgetFlagsCache, FpsGadgetFlagsKey, value);
    }

    public DiagnosticsDockAnchor MemGadgetAnchor
    {
        get => Read(ref memGadgetAnchorCache, MemGadgetAnchorKey, memGadgetAnchor);
        set => Write(ref memGadgetAnchorCache, MemGadgetAnchorKey, value);
    }

    public MemGadgetFlags MemFlags
    {
        get => Read(ref memGadgetFlagsCache, MemGadgetFlagsKey, memGadgetFlags);
        set => Write(ref memGadgetFlagsCache, MemGadgetFlagsKey, value);
    }

    public DiagnosticsDockAnchor NetGadgetAnchor
    {
        get => Read(ref netGadgetAnchorCache, NetGadgetAnchorKey, netGadgetAnchor);
        set => Write(ref netGadgetAnchorCache, NetGadgetAnchorKey, value);
    }

    public NetGadgetFlags NetFlags
    {
        get => Read(ref netGadgetFlagsCache, NetGadgetFlagsKey, netGadgetFlags);
        set => Write(ref netGadgetFlagsCache, NetGadgetFlagsKey, value);
    }

    public DiagnosticsDockAnchor LogGadgetAnchor
    {
        get => Read(ref logGadgetAnchorCache, LogGadgetAnchorKey, logGadgetAnchor);
        set => Write(ref logGadgetAnchorCache, LogGadgetAnchorKey, value);
    }

    /// <summary>
    /// The setter reads the whole flag set, changes one bit and writes the set back, so the first
    /// change also stores the defaults of the other bits. The other Show properties work the same
    /// way on their own sets.
    /// </summary>
    public bool ShowFPS
    {
        get => FPSFlags.HasFlag(FPSGadgetFlags.FPS);
        set => FPSFlags = With(FPSFlags, FPSGadgetFlags.FPS, value);
    }

    public bool ShowFrameTime
    {
        get => FPSFlags.HasFlag(FPSGadgetFlags.FrameTime);
        set => FPSFlags = With(FPSFlags, FPSGadgetFlags.FrameTime, value);
    }

    public bool ShowAverageFPS
    {
        get => FPSFlags.HasFlag(FPSGadgetFlags.AvgFPS);
        set => FPSFlags = With(FPSFlags, FPSGadgetFlags.AvgFPS, value);
    }

    public bool ShowMinMaxFPS
    {
        get => FPSFlags.HasFlag(FPSGadgetFlags.MinMaxFPS);
        set => FPSFlags = With(FPSFlags, FPSGadgetFlags.MinMaxFPS, value);
    }

    public bool ShowTotalMemory
    {
        get => MemFlags.HasFlag(MemGadgetFlags.Total);
        set => MemFlags = With(MemFlags, MemGadgetFlags.Total, value);
    }

    public bool ShowManagedMemory
    {
        get => MemFlags.HasFlag(MemGadgetFlags.Managed);
        set => MemFlags = With(MemFlags, MemGadgetFlags.Managed, value);
    }

    public bool ShowGraphicMemory
    {
        get => MemFlags.HasFlag(MemGadgetFlags.Graphic);
        set => MemFlags = With(MemFlags, MemGadgetFlags.Graphic, value);
    }

    public bool ShowNetSpeed
    {
        get => NetFlags.HasFlag(NetGadgetFlags.Speed);
        set => NetFlags = With(NetFlags, NetGadgetFlags.Speed, value);
    }

    public bool ShowAverageNetSpeed
    {
        get => NetFlags.HasFlag(NetGadgetFlags.AvgSpeed);
        set => NetFlags = With(NetFlags, NetGadgetFlags.AvgSpeed, value);
    }

    public bool ShowMinMaxNetSpeed
    {
        get => NetFlags.HasFlag(NetGadgetFlags.MinMaxSpeed);
        set => NetFlags = With(NetFlags, NetGadgetFlags.MinMaxSpeed, value);
    }

    public void ResetFPSGadget()
    {
        // The keys are deleted, not overwritten with the defaults, so a later run takes whatever
        // defaults are configured then. The caches have to be set as well, or the getters would go
        // on returning the old choice.
        PlayerPrefs.DeleteKey(FpsGadgetAnchorKey);
        PlayerPrefs.DeleteKey(FpsGadgetFlagsKey);
        (fpsGadgetAnchorCache, fpsGadgetFlagsCache) = (fpsGadgetAnchor, fpsGadgetFlags);
    }

    public void ResetMemGadget()
    {
        PlayerPrefs.DeleteKey(MemGadgetAnchorKey);
        PlayerPrefs.DeleteKey(MemGadgetFlagsKey);
        (memGadgetAnchorCache, memGadgetFlagsCache) = (memGadgetAnchor, memGadgetFlags);
    }

    public void ResetNetGadget()
    {
        PlayerPrefs.DeleteKey(NetGadgetAnchorKey);
        PlayerPrefs.DeleteKey(NetGadgetFlagsKey);
        (netGadgetAnchorCache, netGadgetFlagsCache) = (netGadgetAnchor, netGadgetFlags);
    }

    public void ResetLogGadget()
    {
        PlayerPrefs.DeleteKey(LogGadgetAnchorKey);
        logGadgetAnchorCache = logGadgetAnchor;
    }

    /// <summary>
    /// C# has no bitwise operators for a generic enum type, so the work is done on ints and
    /// converted back. With flags 5, turning bit 2 on gives 7 and turning bit 4 off gives 1.
    /// </summary>
    private static T With<T>(T flags, T bit, bool on)
        where T : struct, System.Enum
    {
        var (all, one) = (System.Convert.ToInt32(flags), System.Convert.ToInt32(bit));
        return (T)System.Enum.ToObject(typeof(T), on ? all | one : all & ~one);
    }

    private static T Read<T>(ref T? cache, string key, T fallback)
        where T : struct, System.Enum
    {
        // A null cache means not read yet. A default that is used here is cached but not written
        // to the store. ToObject takes any integer, so a stored number that matches no member
        // comes through unchanged.
        cache ??= (T)System.Enum.ToObject(typeof(T), PlayerPrefs.GetInt(key, System.Convert.ToInt32(fallback)));
        return cache.Value;
    }

    private static void Write<T>(ref T? cache, string key, T value)
        where T : struct, System.Enum
    {
        // The cache is replaced too, because Read does not go back to the store once the cache
        // holds a value.
        cache = value;
        PlayerPrefs.SetInt(key, System.Convert.ToInt32(value));
    }
}
