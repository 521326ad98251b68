/*
 * Keeps one showing of the cloud band that covers the camera's level, plus earlier showings that
 * still fade out. A zoom event reaches OnCameraChange, which picks the band and replaces nowInst;
 * OnUpdate then advances the showings through Running, except between OnEnterPVE and OnExitPVE.
 * OnCreate switches off the configured clouds first, so that none is visible before a track starts
 * it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Map;
using Quorv.Platform;

/// <summary>Lets clouds drift past the camera, from the band that covers its level.</summary>
public sealed class CloudManager : CameraListener
{
    private const int NoBand = -1;

    public CloudTrackByLod[] AllConfig = [];

    /// <summary>The tracks that <see cref="TestShow"/> shows.</summary>
    public List<int> AllOpenTrack = [];

    /// <summary>Whether it hears the camera observer. Otherwise no band starts until it is handed an event.</summary>
    public bool FollowsCamera;

    /// <summary>Earlier bands, which are still fading.</summary>
    private readonly List<CloudTrackByLodInst> lastInsts = [];

    static CloudManager() => Statics.OnReset(() => Instance = null);

    public static CloudManager? Instance
    {
        get => field.OrNull();
        private set;
    }

    public int SelectIndex { get; private set; } = NoBand;

    public CloudTrackByLodInst? nowInst { get; private set; }

    public bool InPVENow { get; private set; }

    public override void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        if (CameraBrowserEventInfoPack.IsCameraZoomChange(infoPack.Event))
            OnCameraChange(infoPack);
    }

    /// <summary>Changes the band. At a level that none covers, the sky clears.</summary>
    public void OnCameraChange(CameraBrowserEventInfoPack pack)
    {
        var level = pack.NowCameraLodLevel;
        if (SelectIndex != NoBand && AllConfig[SelectIndex].Covers(level))
            return;

        var old = nowInst;
        // FindIndex gives -1 when nothing matches, which is NoBand. Where bands overlap, the first
        // wins, but a band already selected stays: with ranges 1-3 and 3-5, level 3 keeps the
        // second when coming from 5.
        SelectIndex = Array.FindIndex(AllConfig, band => band.Covers(level));
        nowInst = SelectIndex == NoBand ? null : new CloudTrackByLodInst(AllConfig[SelectIndex]);
        nowInst?.BeginShow();
        old?.HideNowByLod();
        // A band that hid instantly is already done and needs no more frames; a missing one
        // compares as null and is skipped too.
        if (old?.IsHideDone() == false)
            lastInsts.Add(old);
    }

    public void Running()
    {
        foreach (var band in lastInsts)
            band.Running(testMode: false);

        // Removal waits until the loop ends, since a list must not change while it is enumerated.
        lastInsts.RemoveAll(static band => band.IsHideDone());
        nowInst?.Running(testMode: false);
    }

    public void OnEnterPVE()
    {
        InPVENow = true;
        lastInsts.ForEach(static band => band.HideInstant());
        nowInst?.HideInstant();
        nowInst = null;
    }

    public void OnExitPVE() => InPVENow = false;

    /// <summary>
    /// While the test set is on, CanSpawn refuses each track, so Running moves these clouds without
    /// adding random ones.
    /// </summary>
    public void TestShow() => nowInst?.TestShow(AllOpenTrack);

    public void TestShowClose() => nowInst?.TestShowClose();

    public void Terminate() => Instance = null;

    protected override void OnCreate()
    {
        foreach (var entry in AllConfig.SelectMany(band => band.AllTrackes).SelectMany(track => track.AllCloudEntries))
            entry.Cloud?.SetActive(false);

        Instance = this;
        if (FollowsCamera)
            Listen();
    }

    protected override void OnUpdate()
    {
        if (!InPVENow)
            Running();
    }
}
