using System;
using System.Numerics;
using Quorv.Platform;

/// <summary>Glides a virtual camera to a pose by the game's clock, so one that is not stepped for a while catches up.</summary>
public sealed class CameraAutoMoveHelper
{
    private bool bWorking;
    private bool bOriMode;
    private VirtualCamera targetCV = null!;
    private CameraPose _from;
    private CameraPose _to;
    private float initTime;
    private float finishTime;
    private Action? finishHandle;

    /// <summary>The lens value is an orthographic size or a field of view. One of 0 or less leaves the lens alone.</summary>
    public void BeginWork(
        VirtualCamera targetCV,
        float time,
        Vector3 toPos,
        Vector3 toRot,
        float otherParam,
        bool bOriMode,
        Action? finishHandle
    )
    {
        (this.targetCV, this.bOriMode, this.finishHandle) = (targetCV, bOriMode, finishHandle);
        var lens = bOriMode ? targetCV.OrthographicSize : targetCV.FieldOfView;
        _from = new CameraPose(targetCV.Transform.Position, targetCV.Transform.Rotation, lens);
        _to = new CameraPose(toPos, Quaternion.Euler(toRot), otherParam);
        (bWorking, initTime, finishTime) = (true, Time.Now, Time.Now + time);
    }

    public void OnUpdate()
    {
        if (!bWorking)
            return;

        bWorking = Time.Now <= finishTime;
        Show(bWorking ? CameraPose.Lerp(_from, _to, Maths.InverseLerp(initTime, finishTime, Time.Now)) : _to);
        if (!bWorking)
            finishHandle?.Invoke();
    }

    /// <summary>Leaves the camera wherever it has got to, and tells nobody.</summary>
    public void StopWork() => bWorking = false;

    public bool IsWorking() => bWorking;

    private void Show(CameraPose pose)
    {
        targetCV.Transform.SetPose(pose.Position, pose.Rotation);
        if (_to.Lens <= 0f)
            return;

        if (bOriMode)
            targetCV.OrthographicSize = pose.Lens;
        else
            targetCV.FieldOfView = pose.Lens;
    }
}
