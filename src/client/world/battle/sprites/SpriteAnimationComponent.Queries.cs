using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.Render;

// What the player is doing. Figures about the current clip are -1 while there is none.
public sealed partial class SpriteAnimationComponent
{
    private const float Unknown = -1;

    public Vector2 NowDir => _nowDir;

    private bool IsRunning => _hasAttached && _isPlaying;

    public bool GetIsPausing() => _isPausing;

    public bool GetIsPlaying() => _isPlaying;

    public bool GetHasAttached() => _hasAttached;

    public string GetPlayingAnimNow() => IsRunning ? _nowPlayAnim : "";

    /// <summary>Always empty: clips are never queued behind one another.</summary>
    public string GetWantedPlayingAnimNow() => "";

    public float GetAnimLength(string name) =>
        AnimInfos?.IsAnimNameValid(name) == true ? Pack.GetTotalTime(name) : Unknown;

    public float GetNowAnimLength() => IsRunning ? _cacheTotalLength : Unknown;

    public float GetNowAnimPlayTime() => IsRunning ? _playFracTime : Unknown;

    /// <summary>The share of the current play that has passed.</summary>
    public float GetNowAnimPlayTimeRadio() =>
        GetNowAnimLength() switch
        {
            < 0 => Unknown,
            0 => 0,
            var length => _playFracTime / length,
        };

    public float GetNowAnimPlayCnt() => IsRunning ? _playCnt : Unknown;

    /// <summary>The seconds that this frame counts for.</summary>
    public float GetAbsTime() => _isPausing ? 0 : Time.Delta * _TimeSpeed;

    public SpriteAnimationParamMsg GetInitParamOfState(string animName) => GetInitParamOfState(Animator.Hash(animName));

    /// <summary>How a clip plays as authored, in the direction that the player now faces.</summary>
    public SpriteAnimationParamMsg GetInitParamOfState(int animNameHash)
    {
        var clip = AnimInfos?.GetClipByHash(animNameHash);
        if (AnimInfos is not null && clip is null)
            return default;

        return new()
        {
            Dir2D = _nowDir,
            Speed = clip?.Speed ?? 0,
            PlayMode = clip?.PlayMode ?? SpriteAnimationPlayMode.OneTime,
            ReversePlay = clip?.ReversePlay ?? false,
        };
    }
}
