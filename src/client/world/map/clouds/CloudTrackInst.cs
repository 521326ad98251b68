using System;
using System.Collections.Generic;
using System.Numerics;
using Map;
using Quorv.Platform;

/// <summary>One showing of a track. Its clouds are laid out in the view as it was when the showing began.</summary>
public sealed class CloudTrackInst(int trackIndex, CloudTrack config)
{
    public readonly int index = trackIndex;
    public readonly CloudTrack Config = config;
    public readonly List<CloudEntryInst> Insts = [];

    public Vector3 CenterPos,
        CameraForward,
        CameraRight,
        CameraUp;

    /// <summary>The view's half width and half height at the clouds' distance, and their near and far limits.</summary>
    public Vector4 Range;

    /// <summary>How many of its clouds have finished.</summary>
    private int EndCount;
    private float TimeStart = -1;

    private float Age => Time.Real - TimeStart;

    public void BeginShow()
    {
        TimeStart = Time.Real;
        if ((CameraObserver.Instance?.cacheCamera ?? Camera.Main) is { } camera)
            RecordView(camera);

        foreach (var entry in Config.AllCloudEntries)
        {
            Insts.Add(new CloudEntryInst(Insts.Count, entry, this));
            Insts[^1].BeginShow(0, this);
        }
    }

    public void Running()
    {
        foreach (var cloud in Insts)
            EndCount += cloud.Running(Age, this) ? 1 : 0;
    }

    public bool CanEnd() => Config.CanHideRadio * Insts.Count <= EndCount;

    public bool IsHideDone() => EndCount >= Insts.Count;

    public void BeginHide(bool byLod)
    {
        foreach (var cloud in Insts)
            cloud.BeginHide(Age, this);
    }

    public void HideInstant()
    {
        Insts.ForEach(static cloud => cloud.HideInstant());
        EndCount = Insts.Count;
    }

    private void RecordView(Camera camera)
    {
        var eye = camera.Transform;
        (CenterPos, CameraForward, CameraRight, CameraUp) = (eye.Position, eye.Forward, eye.Right, eye.Up);
        var (distance, variance) = (Config.CloudDistance, Config.CloudDistanceVariance);
        var halfHeight = distance * MathF.Tan(camera.FieldOfView / 2 * Maths.DegreesToRadians);
        Range = new Vector4(camera.Aspect * halfHeight, halfHeight, distance - variance, distance + variance);
    }
}
