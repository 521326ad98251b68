using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Estimates the speed of all downloads together. Its clock moves by one frame for each chunk.</summary>
public sealed class AssetBundleDownloadSpeedSampler
{
    private float timeLeft;
    private float accumTime;
    private ulong downloadBytes;

    public float SampleInterval { get; set; } = 0.5f;

    /// <summary>Bytes a second.</summary>
    public int Speed { get; private set; }

    public void OnReceiveData(int length)
    {
        timeLeft -= Time.UnscaledDelta;
        accumTime += Time.UnscaledDelta;
        downloadBytes += (ulong)length;
        if (timeLeft <= 0f)
        {
            Speed = (int)(downloadBytes / accumTime);
            Reset();
        }
    }

    /// <summary>Starts a new sample.</summary>
    public void Reset() => (timeLeft, accumTime, downloadBytes) = (SampleInterval, 0f, 0);

    /// <summary>Starts a new sample and forgets the last.</summary>
    public void Refresh()
    {
        Reset();
        Speed = 0;
    }
}
