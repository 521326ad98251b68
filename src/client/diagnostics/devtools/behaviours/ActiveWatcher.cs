using System.Diagnostics;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Logs, with the calling stack, whenever its object is switched on or off: for finding who does it.</summary>
public sealed class ActiveWatcher : Behaviour
{
    protected override void OnEnable() => Report("[OnEnable] ");

    protected override void OnDisable() => Report("[OnDisable] ");

    private void Report(string what)
    {
        Log.Info(what + GameObject.Name, GameObject);
        Log.Info(new StackTrace(1, fNeedFileInfo: true).ToString());
    }
}
