using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Limits how often, and how many at once, several items may sound between them.</summary>
public sealed class AudioGroup : DataAsset
{
    /// <summary>What a full group does about one more play.</summary>
    public enum EliminationMode
    {
        SkipCurrent,

        /// <summary>Stops the sound with the least time left, to make room.</summary>
        StopByLeftTime,
    }

    public EliminationMode eliminationMode;

    /// <summary>The least seconds between two plays.</summary>
    public float interval;

    /// <summary>Below 1 there is no limit.</summary>
    public int maxCount;

    private readonly List<IAudioController> playgings = [];
    private float lastTime;
    private int playingCount;

    public bool IsPlayable() => Time.Real >= lastTime + interval && (maxCount < 1 || playingCount < maxCount);

    public bool CheckPlayableAndTryToEliminate()
    {
        if (IsPlayable())
            return true;

        if (eliminationMode == EliminationMode.SkipCurrent || NearestToItsEnd() is not { } victim)
            return false;

        victim.Stop();
        return true;
    }

    public void AddPlaying(IAudioController ctrl)
    {
        playingCount++;
        lastTime = Time.Real;
        if (eliminationMode == EliminationMode.StopByLeftTime && !playgings.Contains(ctrl))
            playgings.Add(ctrl);
    }

    public void StopPlaying(IAudioController ctrl)
    {
        playingCount--;
        playgings.Remove(ctrl);
    }

    private IAudioController? NearestToItsEnd()
    {
        IAudioController? nearest = null;
        var least = float.MaxValue;
        foreach (var controller in playgings)
        {
            if (controller is { IsPlaying: true, LeftTime: >= 0 and var left } && left < least)
                (nearest, least) = (controller, left);
        }

        return nearest;
    }
}
