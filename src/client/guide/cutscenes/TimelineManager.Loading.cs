using System;
using System.Numerics;
using Audit;
using Game;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;

// From a request to a cut-scene standing on the island.
public sealed partial class TimelineManager
{
    /// <summary>Plays a timeline on a template that is loaded apart from it.</summary>
    /// <param name="startPlay">Hears true when the play starts, and false when it cannot be loaded.</param>
    public void PlayTimeline(
        string timelineAssetPath,
        string prefabPath,
        Action<bool>? startPlay,
        Action? playOver,
        TimelineWrap wrapMode,
        object? userData = null
    )
    {
        if (Admit(KeyOf(prefabPath), timelineAssetPath, startPlay) is not { } helper)
            return;

        var request = new Request(helper, startPlay, playOver, wrapMode, BringsTimeline: true);
        ObjectPool.LoadById(KeyOf(timelineAssetPath), typeof(TimelineAsset), (error, asset) =>
        {
            if (!string.IsNullOrEmpty(error) || asset is null)
                Fail(request, error);
            else
                GameObjectPool.SpawnAssetWithCallbackPathById(helper.Name, (problem, go, _) =>
                    OnSpawned(request with { Timeline = asset as TimelineAsset }, problem, go)
                );
        });
    }

    /// <summary>Plays a template whose director holds its timeline.</summary>
    public void PlayTimeline(
        string prefabPath,
        Action<bool>? startPlay,
        Action? playOver,
        TimelineWrap wrapMode,
        object? userData = null
    )
    {
        var key = KeyOf(prefabPath);
        if (Admit(key, key, startPlay) is not { } helper)
            return;

        var watch = Profiler.StartWatch();
        GameObjectPool.SpawnAssetWithCallbackPathById(key, (error, go, _) =>
        {
            Profiler.StopAndRecord(watch, "TimeLineLoad {0}", key);
            OnSpawned(new Request(helper, startPlay, playOver, wrapMode, BringsTimeline: false), error, go);
        });
    }

    /// <summary>The helper that a request has to load for; null when its cut-scene is under way already.</summary>
    private TimelineHelper? Admit(string key, string source, Action<bool>? startPlay)
    {
        Log.Error("PlayTimeline: timeline not implemented  --> " + source);
        if (!_helperDic.TryGetValue(key, out var helper))
            helper = _helperDic[key] = new TimelineHelper(key);

        helper.Init();
        if (helper.State == TimeLineSate.playing)
            return null;

        if (helper.State == TimeLineSate.pause)
        {
            helper.Play();
            startPlay?.Invoke(true);
            return null;
        }

        _currentHelper = helper;
        if (helper.IsLoading)
            return null;

        helper.IsLoading = true;
        return helper;
    }

    private void OnSpawned(Request request, string? error, GameObject? go)
    {
        var helper = request.Helper;
        helper.IsLoading = false;
        if (helper.State == TimeLineSate.stop)
        {
            GameObjectPool.Free(go, destroy: true);
            return;
        }

        if ((go is null || !string.IsNullOrEmpty(error) ? error ?? "" : Stage(request, go)) is { } problem)
        {
            GameObjectPool.Free(go, destroy: true);
            Fail(request, problem);
            return;
        }

        // Until the view as it was lies over the window, the cut-scene waits unseen: its first frame moves the camera
        // onto the island and raises its curtain, which would otherwise cut in over the view at a stroke.
        go!.SetActive(false);
        if (helper == _currentHelper)
            Still().Take(() => Begin(request, go));
    }

    /// <summary>Sets a staged cut-scene going behind the view that it replaces, which then fades to it.</summary>
    private void Begin(Request request, GameObject go)
    {
        var helper = request.Helper;
        _still.OrNull()?.Lift();
        // Stopped, or asked again for another, within the frame.
        if (helper.State == TimeLineSate.stop || helper != _currentHelper || !go.IsAlive())
            return;

        go.SetActive(true);
        if (helper.State == TimeLineSate.pause)
        {
            helper.Pause();
            return;
        }

        helper.Play();
        request.StartPlay?.Invoke(true);
    }

    private PassageStill Still() => _still.OrNull() ?? (_still = PassageStill.Create(null));

    /// <summary>Puts a spawned cut-scene on the island and hands it to its helper, or says why it cannot be.</summary>
    private static string? Stage(Request request, GameObject go)
    {
        var key = request.Helper.Name;
        if (
            go.GetComponent<TimelineDirector>() is not { } director
            || (!request.BringsTimeline && director.Timeline is null)
        )
            return key + " playableDirector.playableAsset is null";
        if (go.GetComponent<TimelineBinding>() is not { } binding)
            return key + " has no TimelineBinding";
        if (IsLandEntity.PlayerLandEntity.OrNull() is not { } island)
            return key + " has no island to play on";

        if (request.BringsTimeline)
            director.Timeline = request.Timeline;

        director.Wrap = request.Wrap;
        go.Transform.SetParent(island.Transform, keepWorldPose: false);
        (go.Transform.LocalPosition, go.Transform.LocalRotation) = (binding.localPos, Quaternion.Identity);
        go.Transform.LocalScale = Vector3.One;
        LayerUtils.SetLayer(go, LayerUtils.TimeLine);
        try
        {
            request.Helper.SetUp(director, director.Timeline, request.PlayOver);
            return null;
        }
        catch (ArgumentException mistake)
        {
            return mistake.Message;
        }
    }

    private void Fail(Request request, string? error)
    {
        // After a restart, the scripts that asked are gone.
        if (request.Helper.State == TimeLineSate.stop)
            return;

        Logger.Error(error ?? "");
        _helperDic.Remove(request.Helper.Name);
        request.Helper.Dispose();
        request.StartPlay?.Invoke(false);
    }

    private sealed record Request(
        TimelineHelper Helper,
        Action<bool>? StartPlay,
        Action? PlayOver,
        TimelineWrap Wrap,
        bool BringsTimeline,
        TimelineAsset? Timeline = null
    );
}
