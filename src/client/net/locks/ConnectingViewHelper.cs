using System;
using Game;
using Quorv.Platform;

/// <summary>Makes, re-arms and removes the one connecting overlay, for the two lockers.</summary>
public static class ConnectingViewHelper
{
    private const string Template = "Connecting/ConnectingView";
    private const string Layer = "Top";
    private const int SortingOrder = 12000;

    private static ConnectingView? _connectingView;

    static ConnectingViewHelper() => Statics.OnReset(() => _connectingView = null);

    public static bool HasView => View is not null;

    // A full restart takes the view away with the old UI root.
    private static ConnectingView? View => _connectingView.OrNull();

    private static bool MayCreate => GameRoot.Container.IsAlive() && !LoadingHelper.IsOpen;

    /// <summary>Blocks input now, shows after the wait, and drops the connection at the time-out.</summary>
    public static void TryOpen(float waitTime, float timeOut)
    {
        if (View is { } view)
        {
            view.EnableBlocking();
            view.Open(waitTime, timeOut, reopen: true);
        }
        else if (MayCreate)
        {
            TryCreateView(waitTime, timeOut, session: false);
        }
    }

    /// <summary>As <see cref="TryOpen"/>, with no time-out.</summary>
    public static void TryOpenSession(float waitTime) => TryOpen(waitTime, ConnectingView.NoTimeOut);

    /// <summary>Shows after the wait but lets touches through. An overlay that is there already stays as it is.</summary>
    public static void TryOpenProbe(float waitTime)
    {
        if (!HasView && MayCreate && TryCreateView(waitTime, ConnectingView.NoTimeOut, session: true))
            View?.DisableBlocking();
    }

    public static void TryCloseIfNoLock()
    {
        if (MessageLocker.HasLocked() || LogicLocker.HasLocked() || View is not { } view)
            return;

        view.DisableBlocking();
        view.Close();
        EngineObject.Destroy(view.GameObject);
        _connectingView = null;
    }

    /// <summary>False after an error, which is logged. The locks stand without an overlay.</summary>
    public static bool TryCreateView(float waitTime, float timeOut, bool session)
    {
        try
        {
            _connectingView = PackagedView.Show(Template, Layer, SortingOrder).GetComponent<ConnectingView>()!;
            if (session)
                _connectingView.OpenSession(waitTime, reopen: false);
            else
                _connectingView.Open(waitTime, timeOut, reopen: false);
            return true;
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
            _connectingView = null;
            return false;
        }
    }

    internal static void DisarmTimeOut() => View?.DisarmTimeOut();
}
