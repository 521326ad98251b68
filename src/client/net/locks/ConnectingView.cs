using GameEngine.Net;
using Quorv.Platform;

/// <summary>
/// Covers the screen while the player has to wait for the server. It blocks at once but shows only when the wait gets
/// long, so a quick answer causes no flicker. Its times are real seconds since the start.
/// </summary>
public sealed class ConnectingView : Behaviour
{
    internal const float NoTimeOut = -1;

    private const string BlockerName = "blocker";

    [Authored]
    private GameObject _root = null!;

    private float? _waitTime;
    private float _timeOut;
    private bool _useTimeOut;

    public bool IsShowing => _root.ActiveSelf;

    /// <param name="runningMax">Seconds until the connection is dropped; 0 or less for never.</param>
    /// <param name="reopen">Whether an earlier time to show, if one is set, still stands.</param>
    public void Open(float waitTime, float runningMax, bool reopen)
    {
        _useTimeOut = runningMax > 0;
        UpdateTimeOut(runningMax);
        var showAt = Time.Real + waitTime;
        _waitTime = reopen && _waitTime < showAt ? _waitTime : showAt;
    }

    public void OpenSession(float waitTime, bool reopen) => Open(waitTime, NoTimeOut, reopen);

    public void UpdateTimeOut(float runningMax) => _timeOut = Time.Real + runningMax;

    public void DisarmTimeOut() => _useTimeOut = false;

    public void Close()
    {
        _root.SetActive(false);
        (_waitTime, _timeOut, _useTimeOut) = (null, 0, false);
    }

    public void EnableBlocking() => SetBlocking(true);

    public void DisableBlocking() => SetBlocking(false);

    protected override void OnCreate() => _root.SetActive(false);

    protected override void OnUpdate()
    {
        if (Time.Real > _waitTime && !IsShowing)
            _root.SetActive(true);

        if (_useTimeOut && Time.Real > _timeOut)
        {
            DisarmTimeOut();
            TcpClient.Instance.DisConnection(SocketError.ERROR_10, "Lock screen timeout .");
        }

        ConnectingViewHelper.TryCloseIfNoLock();
    }

    private void SetBlocking(bool blocks)
    {
        GetComponent<GraphicRaycaster>()?.Enabled = blocks;
        Transform.Find(BlockerName)?.GameObject.SetActive(blocks);
    }
}
