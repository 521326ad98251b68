using System;
using System.Collections;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;

// The ways in which the view moves by itself: coasting, gliding and following.
public sealed partial class CameraNormal
{
    /// <summary>Smoothed over this share of its duration, a glide has as good as arrived when its time is up.</summary>
    private const float SmoothingShare = 1f / 3.7f;
    private const float DefaultScaleSeconds = 0.5f;
    private const float ShortestMoveSeconds = 0.01f;
    private const float SpringBackSeconds = 0.2f;

    /// <summary>A view that is put away is moved to the origin, and is not to be followed there.</summary>
    private const float PutAwayRadius = 0.001f;

    /// <summary>The share of the coasting speed that is left after a second.</summary>
    public float inertiaValue = 0.1f;

    /// <summary>The speed, in units a frame, below which coasting stops.</summary>
    public float fSqrInertiaCheckMin = 0.001f;
    public float m_fZoomSpeed = 5f;

    // Where MoveCamera goes, and in how many seconds.
    public Vector3 targetPosTemp;
    public float ZoomTemp;
    public float timeToArrive;

    private bool inertiaActive;
    private Vector3 inertiaSpeed;
    private GameObject? followTarget;
    private bool m_bMovingSmoothly;
    private bool m_bZoomSmoothly;
    private Vector3 m_VecTargetPos;
    private float m_fTargetZoom;
    private float m_fMoveTime;
    private float m_fMoveTiming;
    private Vector3 currentSpeed;
    private float speed;
    private Action? m_MoveFinishCallback;
    private Action? m_ZoomFinishCallback;

    public override void OnUpdate()
    {
        hideTime = MathF.Max(0f, hideTime - Time.UnscaledDelta);
        ExpireSession();
        Follow();
        if (!inertiaActive)
            Glide();
        if (inertiaActive && !IsInputBlocked)
            Coast();
    }

    public void MoveToTargetPos(Vector3 targetPos) => SetCameraPosition(targetPos);

    public void MoveToTargetPosVector2(Vector2 targetPos) => SetCameraPosition(targetPos.OnGround(worldMiddlePoint.Y));

    /// <summary>
    /// Glides to a point and a zoom; whichever flag is off leaves its half as it is. A y of 0 keeps the height. The
    /// callback comes at the end of the frame of arrival, and never if another move takes over.
    /// </summary>
    public void MoveCameraSmoothly(
        Vector3 targetPos,
        float zoom,
        float time,
        Action? callback = null,
        bool movingSmoothly = true,
        bool zoomSmoothly = true,
        bool inertialActive = false,
        int cameraSessionToken = 0
    )
    {
        if (ShouldBlockProgrammatic(cameraSessionToken))
            return;

        ClearFollowTarget();
        ClearPendingSmoothCallbacksWithoutInvoke();
        currentSpeed = Vector3.Zero;
        m_VecTargetPos = targetPos.Y == 0f ? targetPos.WithY(worldMiddlePoint.Y) : targetPos;
        StartGlide(CheckWonderArea(zoom, targetPos.XZ), time, movingSmoothly, zoomSmoothly);
        m_MoveFinishCallback = callback;
        inertiaActive = inertialActive;
    }

    public void MoveCameraSmoothly(
        Vector2 targetPos,
        float zoom,
        float time,
        Action? callback = null,
        bool movingSmoothly = true,
        bool zoomSmoothly = true,
        int cameraSessionToken = 0
    ) =>
        MoveCameraSmoothly(
            targetPos.OnGround(),
            zoom,
            time,
            callback,
            movingSmoothly,
            zoomSmoothly,
            inertialActive: false,
            cameraSessionToken
        );

    /// <summary>Glides at a speed that is counted in heights of the view a second.</summary>
    public void MoveCameraSmoothlyWithSpeed(
        Vector2 targetPos,
        float zoom,
        float speed,
        Action? callback = null,
        bool movingSmoothly = true,
        bool zoomSmoothly = true,
        int cameraSessionToken = 0
    )
    {
        var time = Vector2.Distance(worldMiddlePoint.XZ, targetPos) / (zoom * speed);
        if (Maths.Approximately(time, 0f))
            time = ShortestMoveSeconds;
        MoveCameraSmoothly(targetPos, zoom, time, callback, movingSmoothly, zoomSmoothly, cameraSessionToken);
    }

    /// <summary>Glides to <see cref="targetPosTemp"/>, session or not. A move that it cuts short hears that it has ended.</summary>
    public void MoveCamera()
    {
        ClearFollowTarget();
        TakeCallback(ref m_MoveFinishCallback)?.Invoke();
        m_VecTargetPos = targetPosTemp.WithY(worldMiddlePoint.Y);
        StartGlide(ZoomTemp, timeToArrive, moves: true, zooms: true);
    }

    /// <summary>Jumps. Without <paramref name="force"/>, a glide that is under way carries on from there.</summary>
    public void MoveCameraAtOnce(
        Vector2 targetPos,
        float zoom,
        Action? callback = null,
        bool force = false,
        int cameraSessionToken = 0
    )
    {
        if (ShouldBlockProgrammatic(cameraSessionToken))
            return;

        if (force)
        {
            ClearFollowTarget();
            StopGlide();
        }

        SetCameraPosition(targetPos.OnGround(MapUtils.SeaLevel), needMove: false);
        zoomCurrent = CheckWonderArea(zoom, targetPos);
        UpdateCamera();
        callback?.Invoke();
    }

    /// <summary>Zooms at the usual speed, or faster if that would take longer than <paramref name="time"/>.</summary>
    public void ScaleSmoothly(float zoom, float time, Action? callback = null, int cameraSessionToken = 0)
    {
        if (ShouldBlockProgrammatic(cameraSessionToken))
            return;

        StartGlide(zoom, MathF.Max(0f, MathF.Min(SecondsToZoomTo(zoom), time)), moves: false, zooms: true);
        m_ZoomFinishCallback = callback;
    }

    public void ScaleSmoothly(float zoom, Action? callback) => ScaleSmoothly(zoom, DefaultScaleSeconds, callback);

    /// <summary>Zooms at a speed, which becomes the usual one.</summary>
    public void ScaleSmoothlyWithSpeed(float zoom, float speed, Action? callback = null, int cameraSessionToken = 0)
    {
        if (ShouldBlockProgrammatic(cameraSessionToken))
            return;

        m_fZoomSpeed = speed;
        StartGlide(zoom, SecondsToZoomTo(zoom), moves: false, zooms: true);
        m_MoveFinishCallback = callback;
    }

    public void ClearPendingSmoothCallbacksWithoutInvoke() => m_MoveFinishCallback = m_ZoomFinishCallback = null;

    /// <summary>Springs back when a pinch has ended below the smallest zoom.</summary>
    public void CheckZoomReturnAnimation()
    {
        if (IsInputBlocked || m_MoveFinishCallback is not null || zoomCurrent >= SmallestZoom)
            return;

        var zoom = SmallestZoom * (1f + returnValue);
        MoveCameraSmoothly(worldMiddlePoint, zoom, SpringBackSeconds, EndSpringBack, movingSmoothly: false);
        _isSpringingBack = true;
    }

    public void SetFollowTarget(GameObject? target, int cameraSessionToken = 0)
    {
        if (ShouldBlockProgrammatic(cameraSessionToken))
            return;

        StopGlide();
        followTarget = target;
    }

    public GameObject? GetFollowTarget() => followTarget.OrNull();

    /// <summary>Stops following, and coasting too.</summary>
    public void ClearFollowTarget() => (inertiaActive, followTarget) = (false, null);

    private static Action? TakeCallback(ref Action? slot)
    {
        var callback = slot;
        slot = null;
        return callback;
    }

    private static IEnumerator FinishAtEndOfFrame(Action callback)
    {
        yield return Wait.EndOfFrame;
        callback();
        CameraChecker.Instance.ResetFocusIslandPos();
    }

    private float SecondsToZoomTo(float zoom) => MathF.Abs(zoomCurrent - zoom) / m_fZoomSpeed;

    private void EndSpringBack() => _isSpringingBack = false;

    // Whatever replaces or stops the spring-back ends its hold on the input, since its callback may never come.
    private void StartGlide(float zoom, float seconds, bool moves, bool zooms)
    {
        EndSpringBack();
        (m_bMovingSmoothly, m_bZoomSmoothly) = (moves, zooms);
        (m_fTargetZoom, m_fMoveTime, m_fMoveTiming) = (zoom, seconds, 0f);
    }

    private void StopGlide()
    {
        StartGlide(zoomCurrent, seconds: 0f, moves: false, zooms: false);
        ClearPendingSmoothCallbacksWithoutInvoke();
    }

    private void Follow()
    {
        if (GetFollowTarget()?.Transform.Position is not { } place)
            return;

        if (place.Length() < PutAwayRadius)
            ClearFollowTarget();
        else
            JumpTo(place.XZ, zoomCurrent);
    }

    private void Glide()
    {
        if (!m_bMovingSmoothly && !m_bZoomSmoothly)
            return;

        m_fMoveTiming += Time.Delta;
        if (m_fMoveTiming >= m_fMoveTime || Maths.Approximately(m_fMoveTiming / m_fMoveTime, 1f))
        {
            Arrive();
            return;
        }

        var smoothTime = m_fMoveTime * SmoothingShare;
        if (m_bMovingSmoothly)
            SetCameraPosition(
                Vector3.SmoothDamp(worldMiddlePoint, m_VecTargetPos, ref currentSpeed, smoothTime, Time.Delta)
            );
        if (m_bZoomSmoothly)
            SetCameraZoom(Maths.SmoothDamp(zoomCurrent, m_fTargetZoom, ref speed, smoothTime, Time.Delta));
    }

    private void Arrive()
    {
        if (m_bMovingSmoothly)
            SetCameraPosition(m_VecTargetPos);
        if (m_bZoomSmoothly)
            SetCameraZoom(m_fTargetZoom);

        // A speed left over from a dive across the whole chart would fling the next small zoom far past its goal.
        speed = 0f;
        m_bMovingSmoothly = m_bZoomSmoothly = false;
        EndSpringBack();
        Finish(TakeCallback(ref m_MoveFinishCallback));
        Finish(TakeCallback(ref m_ZoomFinishCallback));
    }

    private void Finish(Action? callback)
    {
        if (callback is not null)
            StartRoutine(FinishAtEndOfFrame(callback));
    }

    private void Coast()
    {
        inertiaSpeed *= MathF.Pow(inertiaValue, Time.Delta);
        if (inertiaSpeed.Length() < fSqrInertiaCheckMin)
            (inertiaActive, inertiaSpeed) = (false, Vector3.Zero);
        SetCameraPosition(worldMiddlePoint - inertiaSpeed, inertiaActive);
    }
}
