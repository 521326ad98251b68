using System;
using System.Threading;

namespace GameEngine.Net;

/// <summary>A named background thread that never throws: it leaves its first failure for the main thread to find.</summary>
public abstract class TcpThreadProcessor
{
    private static readonly TimeSpan LongestJoin = TimeSpan.FromSeconds(1);

    private Thread? _thread;
    private volatile bool _threadWorking;
    private Failure? _failure;

    public int ErrorCode => Volatile.Read(ref _failure)?.Code ?? SocketError.NORMAL;

    public string ErrorMsg => Volatile.Read(ref _failure)?.Text ?? "";

    protected virtual string ThreadRoleName => GetType().Name;

    /// <summary>False once the thread has been asked to stop, or has failed.</summary>
    protected bool IsWorking => _threadWorking && Volatile.Read(ref _failure) is null;

    public void StartThread()
    {
        (_threadWorking, _failure) = (true, null);
        _thread = new Thread(OnThreadStart) { Name = ThreadRoleName, IsBackground = true };
        _thread.Start();
    }

    /// <summary>Waits a second at most. A thread that outlives that still finds everything it uses valid.</summary>
    public void StopThread()
    {
        if (_thread is not { } thread)
            return;

        _threadWorking = false;
        Release();
        if (thread != Thread.CurrentThread)
            thread.Join(LongestJoin);
        CleanupAfterThreadExit();
        _thread = null;
    }

    /// <summary>Only the first failure counts; any later one is a consequence of it.</summary>
    public void ModifyError(int code, string text) =>
        Interlocked.CompareExchange(ref _failure, new Failure(code, text), null);

    protected abstract void OnThreadStart();

    /// <summary>Called while stopping, before the join: drop what is queued, and wake the thread.</summary>
    protected abstract void Release();

    protected virtual void CleanupAfterThreadExit() { }

    /// <summary>Lets the thread end by itself.</summary>
    protected void StopWorking() => _threadWorking = false;

    private sealed record Failure(int Code, string Text);
}
