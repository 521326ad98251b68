using System;
using System.Threading;

namespace Quorv.Platform.Desktop;

/// <summary>
/// Watches the free space inside the C library's heaps, and gives its pages back to the system once enough has come
/// since the last time. The blocks below a heap's last one in use stay resident when freed: the graphics driver's
/// shaders compiled and thrown away, a picture painted and uploaded, a view's glyphs drawn, each leave their small
/// blocks there, scattered among those that live on, and over half an hour of play some 30 MB of them had piled up.
/// A look walks every heap and takes a few milliseconds, so it runs beside the frames, one at a time.
/// </summary>
internal sealed class FreedPages : IThreadPoolWorkItem
{
    /// <summary>A second of frames between looks; a look walks the heaps' lists of free blocks.</summary>
    private const int FramesBetweenLooks = 60;

    /// <summary>Free space come since the heaps were last as empty, worth a walk of every heap to give back.</summary>
    private const long WorthGivingBack = 8 << 20;

    private volatile bool _works = OperatingSystem.IsLinux();

    // The first frame looks, so that what is freed after it counts.
    private int _frames = FramesBetweenLooks - 1;
    private int _looking;

    // Touched only by the look under way.
    private long _least = long.MaxValue;

    /// <summary>Starts a look once in a while; it gives the pages back when enough has come free.</summary>
    public void AfterFrame()
    {
        if (!_works || ++_frames < FramesBetweenLooks)
            return;

        _frames = 0;
        if (Interlocked.Exchange(ref _looking, 1) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            var free = FreeInside();
            _least = Math.Min(_least, free);
            if (free - _least < WorthGivingBack)
                return;

            NativeHeap.GiveBackFreePages();
            // What is given back still counts as the heaps' free space, so the next time is measured from here.
            _least = FreeInside();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, or one too old to say how its heaps stand.
            _works = false;
        }
        finally
        {
            Volatile.Write(ref _looking, 0);
        }
    }

    private static long FreeInside()
    {
        var heaps = NativeHeap.Measure();
        return (long)(heaps.FreeBytes - heaps.TopBytes);
    }
}
