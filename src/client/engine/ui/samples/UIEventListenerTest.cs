/*
 * At its first frame, gets the target's listener and gives it four handlers that log the object's
 * name, so the target must be set by then.
 */
using Quorv.Platform;

/// <summary>Logs what a <see cref="UIEventListener"/> reports of an object.</summary>
public sealed class UIEventListenerTest : Behaviour
{
    public GameObject target = null!;

    protected override void OnFirstFrame()
    {
        var listener = UIEventListener.Get(target);
        // Plain assignment replaces a handler set earlier.
        listener.onPress = static (go, state, _) => Log.Info($"press {go.Name} {state}");
        listener.onClick = static (go, _) => Log.Info("onClick " + go.Name);
        listener.onLongPress = static (go, _) => Log.Info("onLongPress " + go.Name);
        listener.onDoubleClick = static (go, _) => Log.Info("onDoubleClick " + go.Name);
    }
}
