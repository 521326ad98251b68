using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Lists, at the start and every frame, which of its objects are shown and which shader their particles use.</summary>
public sealed class TimeLineMMMMM : Behaviour
{
    public List<GameObject> go = [];

    protected override void OnFirstFrame() => Report("Start");

    protected override void OnUpdate() => Report("Update");

    private void Report(string when)
    {
        Log.Info("TimeLineMMMMM  " + when);
        foreach (var one in go)
        {
            var shader = one.GetComponent<ParticleSystem>()?.GetComponent<Renderer>()?.SharedMaterial?.Shader?.Name;
            Log.Info($"TimeLineMMMMM {one.Name}/{one.ActiveInHierarchy}   {shader ?? "不是例子"}");
        }

        Log.Info("TimeLineMMMMM **** " + when);
    }
}
