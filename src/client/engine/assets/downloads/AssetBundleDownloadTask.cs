using System;
using System.IO;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>The download of one file into the cache, over as many attempts as its policy allows.</summary>
public sealed class AssetBundleDownloadTask
{
    public const int MaxPriority = 10;
    public const int UnknownSize = -1;

    private const string StoppedError = "WebRequest is null";
    private const float NotRunning = -1f;
    private const float LongestSilence = 120f;

    private static readonly Logger Logger = LogSystem.GetLogger<AssetBundleDownloadTask>();
    private static long cacheIndex;

    private readonly AssetBundleDownloader downloader;
    private readonly LocalAssets localAssets;
    private readonly string filePath;
    private readonly string? version;
    private readonly long baseIndex = cacheIndex++;
    private readonly int limitNum;
    private AliveMode aliveMode;
    private int failCnt;
    private float lastTime = NotRunning;
    private float accumulateLen;
    private AssetBundleCacheWriter? writer;
    private AssetBundleDownloadHandler? handler;
    private string? writeFailure;

    internal AssetBundleDownloadTask(
        AssetBundleDownloader downloader,
        LocalAssets localAssets,
        string filePath,
        string? version,
        AliveMode aliveMode,
        int limitNum
    )
    {
        (this.downloader, this.localAssets) = (downloader, localAssets);
        (this.filePath, this.version) = (filePath, version);
        (this.aliveMode, this.limitNum) = (aliveMode, limitNum);
    }

    /// <summary>Raised once, with the last attempt's error or with null.</summary>
    public event Action<string?>? OnCompleted;

    public required string URL { get; init; }

    public required CachePathSelector BasePathMode { get; init; }

    /// <summary>The bytes to expect; 0 or less if that is not known.</summary>
    public required int FileSize { get; init; }

    /// <summary>What the bytes must hash to, where the manifest says.</summary>
    public ContentHash ExpectedHash { get; init; }

    public int Priority { get; internal set; }

    /// <summary>Whether it is a background download, which gives way while the player is busy.</summary>
    public bool IsSilent { get; internal set; }

    public WebRequest? Request { get; private set; }

    public byte[]? DownloadBuffer { get; internal set; }

    public AssetBundleDownloadSpeedSampler? Sampler { get; private set; }

    public float Progress => Request?.Progress ?? 0f;

    public long DownloadedBytes => Request?.DownloadedBytes ?? 0;

    public int ContentLength => handler?.ContentLength ?? 0;

    internal AssetBundleDownloadTaskPriorityKey Key => new(Priority, baseIndex);

    /// <summary>Ends this attempt, which then fails like any other.</summary>
    public void Stop()
    {
        Log.Info($"dw abs stop {URL}");
        lastTime = NotRunning;
        ReleaseRequest();
    }

    public void StopForever()
    {
        aliveMode = AliveMode.AlwaysFalse;
        Stop();
    }

    /// <summary>Whether a failure now would be tried again.</summary>
    public bool IsAlive() => aliveMode == AliveMode.AlwaysTrue || (aliveMode == AliveMode.ByNum && failCnt < limitNum);

    /// <summary>False once nothing has come for too long. Each failure makes the task more patient.</summary>
    public bool CheckTime(float baseTimeout) =>
        lastTime < 0f || Time.UnscaledNow - lastTime < Math.Min((failCnt + 1) * baseTimeout, LongestSilence);

    public void RefreshTime()
    {
        if (lastTime >= 0f)
            lastTime = Time.UnscaledNow;
    }

    public void RefreshLen(int length)
    {
        accumulateLen += length;
        DownloadSystemEvent.ReceiveData(filePath, length);
    }

    internal void Start(byte[] buffer, AssetBundleDownloadSpeedSampler sampler)
    {
        Log.Info($"dw abs start {URL}");
        (DownloadBuffer, Sampler) = (buffer, sampler);
        Attempt();
    }

    /// <summary>Ends a task that never had a worker. No request will complete for it, so it answers by itself.</summary>
    internal void Withdraw()
    {
        StopForever();
        Host.Current.Post(() => Answer(StoppedError));
    }

    /// <summary>
    /// The cache could not take this attempt's data, most likely for want of space. Fetching it again at once would only
    /// fail again and keep the server busy, so the task ends with the reason, and its caller decides when to try again.
    /// </summary>
    internal void FailWriting(Exception exception)
    {
        writeFailure = $"The cache cannot take {filePath}: {exception.Message}";
        aliveMode = AliveMode.AlwaysFalse;
    }

    /// <summary>Deletes what this attempt has written.</summary>
    internal void CancelWriter()
    {
        try
        {
            writer?.Cancel();
        }
        catch (Exception exception)
        {
            Logger.Error(exception, "Cancel cache writer failed.");
        }
    }

    private void ReStart()
    {
        Log.Info($"dw abs restart {URL}");
        failCnt++;
        Attempt();
    }

    private void Attempt()
    {
        Sampler!.Refresh();
        accumulateLen = 0f;
        writeFailure = null;
        try
        {
            writer = localAssets.SaveCache(filePath, version, BasePathMode);
        }
        catch (Exception exception)
            when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Trying again cannot help. The caller has yet to add its handler, so the answer waits a frame.
            aliveMode = AliveMode.AlwaysFalse;
            Host.Current.Post(() => OnWebRequestFailed($"Writer is null: {exception.Message}"));
            return;
        }

        lastTime = Time.UnscaledNow;
        handler = new AssetBundleDownloadHandler(DownloadBuffer!, writer, Sampler, this);
        Request = new WebRequest(URL) { Handler = handler, TimeoutSeconds = downloader.DownloadTimeout };
        Request.Send().Completed += OnWebRequestCompleted;
    }

    private void OnWebRequestCompleted(Operation operation)
    {
        Log.Info($"dw abs cmpt {URL}");
        lastTime = NotRunning;
        if (FindError(operation) is { } error)
            OnWebRequestFailed(error);
        else
            OnWebRequestSuccess();
    }

    private string? FindError(Operation operation) =>
        Request switch
        {
            null => StoppedError,
            _ when writeFailure is { } failure => failure,
            { Result: WebResult.ConnectionError } => URL + Request.Error,
            { Result: WebResult.HttpError } => $"Error code: {Request.StatusCode}",
            _ when FileSize > 0 && writer!.WrittenBytes != FileSize =>
                $"Mismatch written bytes: '{writer.WrittenBytes}' and file size: '{FileSize}' err {Request.StatusCode} resp {Request.IsDone}"
                    + $" error {false} isdone2 {operation.IsDone} vvv {Request.DownloadedBytes}",
            _ when writer!.WrittenBytes == 0 => $"No data received from {URL}",
            _ when ExpectedHash.IsValid && writer.WrittenHash != ExpectedHash =>
                $"Mismatch content hash: '{writer.WrittenHash}' and manifest hash: '{ExpectedHash}'",
            _ => null,
        };

    private void OnWebRequestSuccess()
    {
        Log.Info($"dw abs succ {URL}");
        string? error = null;
        try
        {
            writer!.Complete();
        }
        catch (Exception exception)
        {
            error = exception.Message;
        }

        Finish(error);
    }

    private void OnWebRequestFailed(string error)
    {
        Log.Info($"dw abs fail {URL}");
        Log.Info($"dw abs fail error: {error}");
        DownloadSystemEvent.FailData(filePath, accumulateLen);
        CancelWriter();
        ReleaseRequest();
        if (IsAlive())
            ReStart();
        else
            Finish(error);
    }

    /// <summary>Frees the address before anyone hears, so that a handler may start the same download anew.</summary>
    private void Finish(string? error)
    {
        ReleaseRequest();
        downloader.Complete(this);
        Answer(error);
    }

    private void Answer(string? error)
    {
        var handlers = OnCompleted;
        OnCompleted = null;
        Guarded.Raise(handlers, error);
    }

    private void ReleaseRequest()
    {
        Request?.Dispose();
        (Request, handler) = (null, null);
    }
}
