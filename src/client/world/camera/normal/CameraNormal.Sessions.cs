using System;
using System.Numerics;
using Quorv.Platform;

/// <summary>Why a camera session ended.</summary>
public enum CameraSessionEndReason
{
    End,
    Timeout,
    Cancel,
}

// Keeping the player, and other scripts, away from the camera for a while.
public sealed partial class CameraNormal
{
    public const float DefaultCameraSessionTimeoutSeconds = 3f;

    private const int NoSession = 0;
    private const int LastToken = int.MaxValue - 1;

    private bool bLockInput;

    // Apart from the scripts' lock, so that neither can leave the other set, or lift it.
    private bool _isSpringingBack;
    private int _activeSessionToken;
    private int _sessionTokenCounter;
    private float _sessionDeadlineUnscaled;

    public bool HasActiveCameraSession => _activeSessionToken != NoSession;

    public bool IsInputBlocked => bLockInput || _isSpringingBack || HasActiveCameraSession;

    /// <summary>How the last session ended, for finding out why a scripted flight stopped short.</summary>
    public CameraSessionEndReason? LastSessionEnd { get; private set; }

    public void LockInput()
    {
        bLockInput = true;
        ForgetGesture();
    }

    public void UnlockInput() => (bLockInput, gestureType) = (false, GestureType.Simple);

    /// <summary>
    /// Takes the camera for some real seconds. Until then the player cannot move it, nor can a call that lacks the
    /// token. The answer is 0 when somebody else has it.
    /// </summary>
    public int BeginCameraSession(float timeoutSeconds = DefaultCameraSessionTimeoutSeconds)
    {
        if (HasActiveCameraSession)
            return NoSession;

        _activeSessionToken = _sessionTokenCounter = _sessionTokenCounter % LastToken + 1;
        _sessionDeadlineUnscaled =
            Time.UnscaledNow + (timeoutSeconds > 0f ? timeoutSeconds : DefaultCameraSessionTimeoutSeconds);
        ForgetGesture();
        return _activeSessionToken;
    }

    public bool EndCameraSession(int token) => token == _activeSessionToken && Release(CameraSessionEndReason.End);

    /// <summary>A token of 0 cancels anybody's session.</summary>
    public bool CancelCameraSession(int token = NoSession) =>
        (token == NoSession || token == _activeSessionToken) && Release(CameraSessionEndReason.Cancel);

    public bool IsCameraSessionActive() => HasActiveCameraSession;

    public float GetCameraSessionRemainingSeconds() =>
        HasActiveCameraSession ? MathF.Max(0f, _sessionDeadlineUnscaled - Time.UnscaledNow) : 0f;

    public bool ShouldBlockProgrammatic(int token) => HasActiveCameraSession && token != _activeSessionToken;

    private void ExpireSession()
    {
        if (Time.UnscaledNow >= _sessionDeadlineUnscaled)
            Release(CameraSessionEndReason.Timeout);
    }

    private bool Release(CameraSessionEndReason reason)
    {
        if (!HasActiveCameraSession)
            return false;

        (_activeSessionToken, _sessionDeadlineUnscaled, LastSessionEnd) = (NoSession, 0f, reason);
        bLockInput = false;
        StopGlide();
        ForgetGesture();
        return true;
    }

    private void ForgetGesture() =>
        (inertiaActive, inertiaSpeed, gestureType) = (false, Vector3.Zero, GestureType.Simple);
}
