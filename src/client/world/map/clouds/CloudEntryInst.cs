/*
 * Moves one cloud through its stages, from NotShow over Show and Running to Hide and HideDone, as
 * its owner calls Running with the track's time. The start position is fixed when the cloud
 * appears, and each later pose is worked out from that and the time, not from the previous pose.
 * BeginHide can cut in at any stage before HideDone, which is final for the instance.
 */
using System.Numerics;
using Quorv.Platform;

/// <summary>One cloud in one showing of its track. It fades in, drifts, and fades out. Times count from the track's start.</summary>
public sealed class CloudEntryInst(int entryIndex, CloudEntry config, CloudTrackInst track)
{
    private const float Middle = 0.5f;

    public readonly int index = entryIndex;
    public readonly CloudEntry Config = config;
    public readonly CloudTrackInst CloudTrackInst = track;

    private readonly GameObject? Cloud = config.Cloud;
    private readonly SpriteRenderer? Render = config.Cloud?.GetComponentInChildren<SpriteRenderer>(
        includeInactive: true
    );

    /// <summary>When the fade-out began.</summary>
    private float StageEndTime = -1;
    /// <summary>
    /// Where the drift starts. Only GetInitPosition sets it, so it means nothing before the cloud
    /// has appeared.
    /// </summary>
    private Vector3 CachePosition;
    private bool _hasAppeared;

    public enum CloudEntryInstEnum
    {
        NotShow,
        Show,
        Running,
        Hide,
        HideDone,
    }

    public CloudEntryInstEnum Stage { get; private set; }

    public void BeginShow(float t, CloudTrackInst trackInst)
    {
        if (Stage != CloudEntryInstEnum.HideDone)
            Stage = CloudEntryInstEnum.NotShow;
    }

    public void BeginHide(float t, CloudTrackInst trackInst)
    {
        // Calling this again during a fade-out starts the fade over from the new time.
        if (Stage != CloudEntryInstEnum.HideDone)
            (Stage, StageEndTime) = (CloudEntryInstEnum.Hide, t);
    }

    /// <summary>
    /// Leaves the stage alone, so a cloud still in Show or Running is switched on again by the next
    /// Running call.
    /// </summary>
    public void HideInstant() => Cloud?.SetActive(false);

    /// <returns>Whether the cloud finished in this call.</returns>
    public bool Running(float t, CloudTrackInst trackInst)
    {
        if (Stage == CloudEntryInstEnum.NotShow && t > Config.ShowTime)
            Appear();

        // The checks follow on from each other, so one call can make a cloud appear and pose it,
        // or end its drift and begin its fade-out.
        if (Stage is CloudEntryInstEnum.Show or CloudEntryInstEnum.Running)
        {
            Drift(t);
            if (t > Config.HideTime)
                BeginHide(t, trackInst);
        }

        return Stage == CloudEntryInstEnum.Hide && FadeOut(t);
    }

    public Vector3 GetInitPosition()
    {
        var (view, range) = (CloudTrackInst, CloudTrackInst.Range);
        // With XRadio at 0.5 the cloud is centred, and at 1.5 it lies a whole Range.X to the
        // right. ZRadio runs from Range.Z to Range.W along the view.
        return CachePosition =
            view.CenterPos
            + view.CameraRight * (Config.XRadio - Middle) * range.X
            + view.CameraUp * (Config.YRadio - Middle) * range.Y
            + view.CameraForward * float.Lerp(range.Z, range.W, Config.ZRadio);
    }

    public Quaternion GetInitRot() => Quaternion.Identity;

    /// <param name="seconds">Since it appeared.</param>
    public Vector3 GetNowPosition(float seconds) =>
        CachePosition + CloudTrackInst.CameraRight * CloudTrackInst.Range.X * seconds * CloudTrackInst.Config.MovingVel;

    public float GetFadeInSize(float ratio) => Maths.Lerp(Config.BeginScale, Config.RunningScale, ratio);

    public float GetFadeInAlpha(float ratio) => Maths.Lerp(Config.BeginAlpha, Config.RunningAlpha, ratio);

    public float GetFadeOutSize(float ratio) => Maths.Lerp(Config.RunningScale, Config.HideScale, ratio);

    public float GetFadeOutAlpha(float ratio) => Maths.Lerp(Config.RunningAlpha, Config.EndAlpha, ratio);

    public void SetAlpha(float alpha) => Render?.Color = Render.Color.WithAlpha(alpha);

    /// <summary>A fade stands still after its first second, so stages are best kept to that.</summary>
    private static float Progress(float elapsed, float stageTime) => Maths.Clamp01(elapsed) / stageTime;

    private void Appear()
    {
        (Stage, _hasAppeared) = (CloudEntryInstEnum.Show, true);
        GetInitPosition();
    }

    private void Drift(float t)
    {
        // Tested before the ratio is taken, so a stage time of zero goes straight to Running and
        // is never divided by. With ShowTime 3 and a stage of 0.5, time 3.2 gives a ratio of 0.4.
        if (t >= Config.ShowTime + Config.ShowStageTime)
            Stage = CloudEntryInstEnum.Running;

        var ratio = Stage == CloudEntryInstEnum.Running ? 1 : Progress(t - Config.ShowTime, Config.ShowStageTime);
        // In every frame, for an earlier showing of the band may put the same object away as it finishes.
        Cloud?.SetActive(true);
        Pose(t, GetFadeInSize(ratio), GetFadeInAlpha(ratio));
    }

    private bool FadeOut(float t)
    {
        if (t >= StageEndTime + Config.HideStageTime)
        {
            Stage = CloudEntryInstEnum.HideDone;
            HideInstant();
            return true;
        }

        var ratio = Progress(t - StageEndTime, Config.HideStageTime);
        // A cloud hidden before it appeared has no start position, so it is not posed and just
        // waits out its hide time.
        if (_hasAppeared)
            Pose(t, GetFadeOutSize(ratio), GetFadeOutAlpha(ratio));

        return false;
    }

    private void Pose(float t, float scale, float alpha)
    {
        // Drift counts from ShowTime and goes on through the fade-out, so the cloud does not halt
        // while it vanishes.
        Cloud?.Transform.Position = GetNowPosition(t - Config.ShowTime);
        Cloud?.Transform.LocalScale = new Vector3(scale);
        SetAlpha(alpha);
    }
}
