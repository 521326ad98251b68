using System;
using System.Collections.Generic;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>
/// Plays cut-scenes on the player's island. Each is known by its template's file name, and an empty name means the one
/// that was asked for last.
/// </summary>
public sealed partial class TimelineManager : Singleton<TimelineManager>, IManager
{
    internal static readonly Logger Logger = LogSystem.GetLogger("TimelineManager");

    private readonly Dictionary<string, TimelineHelper> _helperDic = [];
    private TimelineHelper? _currentHelper;

    // The picture of the view that a cut-scene replaces, held while it takes its place.
    private PassageStill? _still;

    public void Startup()
    {
        _helperDic.Clear();
        _currentHelper = null;
    }

    public void Terminate()
    {
        foreach (var helper in _helperDic.Values)
            helper.Dispose();

        _helperDic.Clear();
        _currentHelper = null;
        // Resident, it would outlive the restart that makes a new manager, and keep its picture on the device.
        if (_still.OrNull() is { } still)
            EngineObject.Destroy(still.GameObject);
        _still = null;
    }

    public bool HasTimeline() => _currentHelper is not null;

    public bool HasTimeLinePlaying() => _currentHelper?.State == TimeLineSate.playing;

    /// <summary>Resumes a cut-scene.</summary>
    public void PlayTimeline(string? prefab = null) => Find(prefab)?.Play();

    public void PauseTimeLine(string? prefab = null) => Find(prefab)?.Pause();

    /// <inheritdoc cref="TimelineHelper.Stop"/>
    public void StopTimeline(bool normal, string? prefab = null) => Find(prefab)?.Stop(normal);

    public void PreloadTimeline(string prefabPath, Action<bool>? overHandler) =>
        GameObjectPool.CacheAssetById(KeyOf(prefabPath), (error, _) =>
        {
            if (!string.IsNullOrEmpty(error))
                Logger.Error(error);

            overHandler?.Invoke(string.IsNullOrEmpty(error));
        });

    public void UITalkStartBIEvent(long talkGroup) => _currentHelper?.UITalkStartBIEvent(talkGroup);

    public void UITalkEndBIEvent(long talkGroup) => _currentHelper?.UITalkEndBIEvent(talkGroup);

    public void UIJumpBIEvent() => _currentHelper?.UIJumpBIEvent();

    private static string KeyOf(string path) => System.IO.Path.GetFileName(path);

    private TimelineHelper? Find(string? prefab) =>
        string.IsNullOrEmpty(prefab) ? _currentHelper : _helperDic.GetValueOrDefault(prefab);
}
