using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Platform;

public enum TimeLineSate
{
    /// <summary>Ready, or loading.</summary>
    play,
    playing,
    pause,
    stop,
}

/// <summary>
/// Plays one cut-scene template. It counts the play's time itself, so a play ends whatever the director's wrap mode is.
/// </summary>
public sealed class TimelineHelper(string name) : IDisposable
{
    private readonly Dictionary<string, TimelineTrack> bindingDic = [];
    private readonly Dictionary<string, Dictionary<string, TimelineClip>> clips = [];
    private TimelineDirector? playableDirector;
    private TimelineAsset? playableAsset;
    private double _havePlayTime;

    // Seconds left, or 0 while nothing is counting.
    private double _duarationTime;
    private Action? _playOver;
    private LinkedListNode<Action>? _lateUpdateCallBack;

    /// <summary>The template's file name.</summary>
    public string Name => name;

    public TimeLineSate State { get; private set; } = TimeLineSate.stop;

    internal bool IsLoading { get; set; }

    private double TimeLeft => (playableAsset?.Duration ?? 0) - _havePlayTime;

    public void Init()
    {
        _lateUpdateCallBack ??= Scheduler.ListenLateUpdate(CountDown);
        if (State == TimeLineSate.stop)
            State = TimeLineSate.play;
    }

    /// <exception cref="ArgumentException">Two tracks have one name.</exception>
    public void SetUp(TimelineDirector director, TimelineAsset? timeline, Action? playOver)
    {
        // An earlier spawn is still here if another cut-scene took its turn as it loaded.
        Release();
        foreach (var track in timeline?.Tracks ?? [])
            Index(director, track);

        (playableDirector, playableAsset, _playOver) = (director, timeline, playOver);
    }

    public void SetBinding(string trackName, EngineObject? target)
    {
        if (bindingDic.TryGetValue(trackName, out var track))
            playableDirector?.SetBinding(track, target);
    }

    public void SetVirtualCamera(string trackName, string clipName, VirtualCamera? camera)
    {
        if (clips.GetValueOrDefault(trackName)?.GetValueOrDefault(clipName) is ShotClip shot)
            (shot.Camera, shot.AssignedCamera) = (null, camera);
    }

    public void Play()
    {
        if (!playableDirector.IsAlive() || EndIfRunOut())
            return;

        _duarationTime = TimeLeft;
        TimelineManager.Logger.Debug("开始播放 ", _duarationTime);
        playableDirector.Speed = 1;
        State = TimeLineSate.playing;
    }

    /// <summary>Holds time still. The clips hear no pause, so what they show stays up.</summary>
    public void Pause()
    {
        if (!playableDirector.IsAlive())
            return;

        // A director that has run out is back at 0, which must not pass for the beginning.
        var hasRunOut =
            State == TimeLineSate.playing
            && playableDirector is { IsActiveAndEnabled: true, State: DirectorState.Stopped };
        _havePlayTime = hasRunOut ? playableDirector.Duration : playableDirector.Time;
        if (EndIfRunOut())
            return;

        _duarationTime = 0;
        playableDirector.Speed = 0;
        State = TimeLineSate.pause;
    }

    /// <param name="normal">Whether the caller of the play still hears that it is over.</param>
    public void Stop(bool normal)
    {
        if (playableDirector is null)
            return;

        playableDirector.OrNull()?.Stop();
        if (!normal)
            _playOver = null;

        End();
    }

    public void UITalkStartBIEvent(long talkGroup) => ReportTalk($"start_talkGroup_{talkGroup}");

    public void UITalkEndBIEvent(long talkGroup) => ReportTalk($"end_talkGroup_{talkGroup}");

    public void UIJumpBIEvent() => Report(new() { ["name"] = Name, ["type"] = "timeline_jump" });

    public void Dispose()
    {
        Scheduler.UnlistenLateUpdate(_lateUpdateCallBack);
        _lateUpdateCallBack = null;
        State = TimeLineSate.stop;
    }

    private static void Report(Dictionary<string, string> parameters) =>
        EventCollectSystem.Instance.SendEventLogLow(
            EcsTopicConst.ClientGuide,
            GuideManager.Instance.IsGuidePhase >= 1 ? EcsEventConst.NewGuide : "",
            parameters
        );

    private void ReportTalk(string step) =>
        Report(
            new()
            {
                ["name"] = Name,
                ["type"] = "timeline",
                ["stepId"] = step,
            }
        );

    private void Index(TimelineDirector director, TimelineTrack track)
    {
        if (!bindingDic.TryAdd(track.Name, track))
            throw new ArgumentException($"{Name} has two tracks named \"{track.Name}\".");

        TimelineManager.Logger.Debug(track.Name);
        if (track is CameraTrack)
            director.SetBinding(track, Camera.Main?.GetComponent<CameraBlender>());

        var byName = clips[track.Name] = [];
        foreach (var clip in track.AllClips)
        {
            if (byName.TryAdd(clip.Name, clip))
                TimelineManager.Logger.Debug("AAAAA ", clip.Name);
        }
    }

    private void CountDown()
    {
        if (_duarationTime > 0 && (_duarationTime -= Time.Delta) <= 0)
            End();
    }

    private bool EndIfRunOut()
    {
        if (TimeLeft > 0)
            return false;

        End();
        return true;
    }

    private void End()
    {
        // Taken first, because the callback may play this very cut-scene again.
        var playOver = _playOver;
        _playOver = null;
        Release();
        (_havePlayTime, _duarationTime, State) = (0, 0, TimeLineSate.stop);
        playOver?.Invoke();
    }

    private void Release()
    {
        clips.Clear();
        bindingDic.Clear();

        // Let go before the tear-down, whose clips may call scripts that resume or stop this play.
        var stage = playableDirector.OrNull()?.GameObject;
        (playableDirector, playableAsset) = (null, null);
        if (stage is null)
            return;

        stage.SetActive(false);
        GameObjectPool.Free(stage, destroy: true);
    }
}
