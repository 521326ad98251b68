using System.Collections.Generic;
using Quorv.Platform;

/// <summary>How far a showing of a band has come.</summary>
public enum CloudTrackByLodInstStage
{
    Running,
    Hiding,
    HideDone,
}

/// <summary>One showing of a band. It starts the band's tracks at random moments, a few at a time.</summary>
public sealed class CloudTrackByLodInst(CloudTrackByLod config)
{
    public readonly CloudTrackByLod Config = config;
    public readonly List<CloudTrackInst> Insts = [];

    /// <summary>The tracks that are fading out.</summary>
    public readonly List<CloudTrackInst> OldInsts = [];

    /// <summary>The tracks whose clouds are in use, which cannot start again yet.</summary>
    private readonly HashSet<int> AllVisibleTrack = [];

    /// <summary>How often each track has been started.</summary>
    private readonly Dictionary<CloudTrack, float> TimeStamp = [];

    /// <summary>The tracks of the test display, while it is on.</summary>
    private HashSet<int>? PreDefDict;
    private float TimeStart = -1;

    public CloudTrackByLodInstStage Stage { get; private set; }

    public void BeginShow()
    {
        Log.Info($"Begin Show {Config.Name}");
        (Stage, TimeStart) = (CloudTrackByLodInstStage.Running, Time.Real);
        TimeStamp.Clear();
    }

    public void ShowNow() => BeginShow();

    public void Running(bool testMode)
    {
        if (Stage == CloudTrackByLodInstStage.Running)
        {
            RetireEndedTracks();
            if (testMode)
                SpawnTestTracks();
            else
                SpawnByChance();

            foreach (var track in Insts)
                track.Running();
        }

        FadeOldTracks();
    }

    /// <summary>Once a track is due, its chance in each frame grows until it is certain.</summary>
    /// <param name="count">How often it has been shown.</param>
    public bool CanSpawn(int index, CloudTrack track, float count)
    {
        var overdue = Time.Real - TimeStart - (track.TimeToSparkLast + track.TimeToSparkInterval * count);
        return PreDefDict is null && overdue >= 0 && Chance.Value < overdue / track.TimeToSparkExpect;
    }

    public void HideNowByLod()
    {
        if (Config.HideInstantWhenLodChange)
            HideInstant();
        else
            BeginHide(byLod: true);
    }

    public void BeginHide(bool byLod)
    {
        Stage = CloudTrackByLodInstStage.Hiding;
        foreach (var track in Insts)
            track.BeginHide(byLod);

        OldInsts.AddRange(Insts);
        Insts.Clear();
    }

    public void HideInstant()
    {
        Stage = CloudTrackByLodInstStage.HideDone;
        Insts.ForEach(static track => track.HideInstant());
        OldInsts.ForEach(static track => track.HideInstant());
        Insts.Clear();
        OldInsts.Clear();
        AllVisibleTrack.Clear();
    }

    public bool IsHideDone() => Stage == CloudTrackByLodInstStage.HideDone;

    /// <summary>Shows just these tracks, at once and however many they are.</summary>
    public void TestShow(List<int> indices)
    {
        TestShowClose();
        PreDefDict = [.. indices];
        Running(testMode: true);
    }

    public void TestShowClose()
    {
        HideInstant();
        TimeStamp.Clear();
        (PreDefDict, Stage) = (null, CloudTrackByLodInstStage.Running);
    }

    private void RetireEndedTracks()
    {
        for (var i = Insts.Count - 1; i >= 0; i--)
        {
            if (!Insts[i].CanEnd())
                continue;

            Insts[i].BeginHide(byLod: false);
            OldInsts.Add(Insts[i]);
            Insts.RemoveAt(i);
        }
    }

    private void SpawnTestTracks()
    {
        foreach (var index in PreDefDict ?? [])
        {
            if (!AllVisibleTrack.Contains(index))
                Spawn(index);
        }
    }

    private void SpawnByChance()
    {
        for (var i = 0; i < Config.AllTrackes.Count && Insts.Count < Config.MaxInstNum; i++)
        {
            var track = Config.AllTrackes[i];
            var shown = TimeStamp.GetValueOrDefault(track);
            if (AllVisibleTrack.Contains(i) || !CanSpawn(i, track, shown))
                continue;

            Spawn(i);
            TimeStamp[track] = shown + 1;
            Log.Info($"spawn .... {i} {track.Name}");
        }
    }

    private void Spawn(int index)
    {
        var track = new CloudTrackInst(index, Config.AllTrackes[index]);
        track.BeginShow();
        Insts.Add(track);
        AllVisibleTrack.Add(index);
    }

    private void FadeOldTracks()
    {
        foreach (var track in OldInsts)
        {
            track.Running();
            if (track.IsHideDone())
                AllVisibleTrack.Remove(track.index);
        }

        OldInsts.RemoveAll(static track => track.IsHideDone());
        if (Stage == CloudTrackByLodInstStage.Hiding && OldInsts.Count == 0)
            Stage = CloudTrackByLodInstStage.HideDone;
    }
}
