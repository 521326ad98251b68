using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Platform;

/// <summary>
/// Turns the stages of the start-up into the loading bar's value and status line, and reports each stage's start and
/// end as telemetry.
/// </summary>
public static partial class ProcessAnalyseManager
{
    private const string Topic = "client.loading";
    private const string EventName = "loading";

    private static PipelineStage crtMainPipelineStage = PipelineStage.TotalNum;
    private static Action<string?, float>? cb;
    private static LinkedListNode<Action>? handle;

    static ProcessAnalyseManager() =>
        Statics.OnReset(() =>
        {
            (cb, crtMainPipelineStage, handle) = (null, PipelineStage.TotalNum, null);
            RefreshStages();
        });

    /// <summary>Takes every stage back to not started.</summary>
    /// <param name="newCb">Gets the status line (null for no change) and the progress, in every frame.</param>
    public static void Refresh(Action<string?, float>? newCb)
    {
        Terminate();
        RefreshStages();
        cb = newCb;
        handle = Scheduler.ListenUpdate(Update);
    }

    /// <param name="workLoad">The units of work, for a stage that counts them.</param>
    public static void Start(
        PipelineStage mainPipeStage,
        SubPipelineStage subStage = SubPipelineStage.Normal,
        float workLoad = 0,
        bool sendLog = true
    )
    {
        if (IsOvertaken(mainPipeStage))
            return;

        if (sendLog)
            EventCollectSystem.Instance.SendEventLogHigh(Topic, EventName, Step("start", mainPipeStage, subStage));

        Log.Error($"step:{mainPipeStage}-{subStage}-{LoadingHelper.GetNowLogProgress()}");
        crtMainPipelineStage = mainPipeStage;
        CurrentStage(subStage)?.Start(workLoad);
    }

    /// <summary>Enters the download stage, which counts the bytes of these files against the workload.</summary>
    public static void StartEx(
        PipelineStage mainPipeStage,
        SubPipelineStage subStage,
        float workLoad,
        HashSet<string> allRes,
        bool sendLog = true
    )
    {
        if (IsOvertaken(mainPipeStage))
            return;

        if (sendLog)
            EventCollectSystem.Instance.SendEventLogLow(Topic, EventName, Step("start", mainPipeStage, subStage));

        crtMainPipelineStage = mainPipeStage;
        CurrentStage(subStage)?.StartEx(workLoad, allRes);
    }

    public static void InProcess(PipelineStage mainPipeStage, SubPipelineStage subStage, float incNum)
    {
        if (mainPipeStage == crtMainPipelineStage)
            CurrentStage(subStage)?.InProgress(incNum);
    }

    /// <summary>Finishes a sub-stage of the current main stage; the one named serves the reports.</summary>
    public static void Done(
        PipelineStage mainPipeStage,
        SubPipelineStage subStage = SubPipelineStage.Normal,
        bool sendLog = true
    )
    {
        if (IsOvertaken(mainPipeStage) || CurrentStage(subStage) is not { } stage)
            return;

        if (sendLog)
            EventCollectSystem.Instance.SendEventLogLow(Topic, EventName, Step("end", mainPipeStage, subStage));

        var percent = LoadingHelper.GetNowLogProgress();
        Log.Error($"step end:{mainPipeStage}-{subStage}-{percent}  ----------------------------  ");
        stage.Done();
    }

    public static void Done() => Terminate();

    public static void Terminate()
    {
        Scheduler.UnlistenUpdate(handle);
        (cb, crtMainPipelineStage, handle) = (null, PipelineStage.TotalNum, null);
    }

    /// <summary>Only the last stage lifts the bar far enough to close the view, so no straggler may pull it back.</summary>
    private static bool IsOvertaken(PipelineStage stage) =>
        crtMainPipelineStage == PipelineStage.LoadTimeLine && stage < PipelineStage.LoadTimeLine;

    private static LoadingStage? CurrentStage(SubPipelineStage subStage) =>
        MainToSubStagesMap.GetValueOrDefault(crtMainPipelineStage)?.Find(stage => stage.SubStage == subStage);

    private static Dictionary<string, string> Step(string edge, PipelineStage main, SubPipelineStage sub) =>
        new() { ["step"] = $"{edge}_{main}-{sub}", ["progress"] = LoadingHelper.GetNowLogProgress() };

    private static void RefreshStages()
    {
        foreach (var stages in MainToSubStagesMap.Values)
            stages.ForEach(stage => stage.Refresh());
    }

    private static void Update()
    {
        if (!MainToSubStagesMap.TryGetValue(crtMainPipelineStage, out var stages))
            return;

        var progress = crtMainPipelineStage > 0 ? MainStageRadioMap[(int)crtMainPipelineStage - 1].Radio : 0;
        foreach (var stage in stages)
        {
            stage.Update(Time.UnscaledDelta);
            progress += stage.GetRadio();
        }

        var speaker = LatestWithText(stages, evenIfDone: false) ?? LatestWithText(stages, evenIfDone: true);
        cb?.Invoke(speaker?.GetFormatStr(), progress);
    }

    private static LoadingStage? LatestWithText(List<LoadingStage> stages, bool evenIfDone)
    {
        LoadingStage? latest = null;
        foreach (var stage in stages)
        {
            if (stage.GetStr() is not null && (evenIfDone || !stage.done) && !(stage.timeStamp <= latest?.timeStamp))
                latest = stage;
        }

        return latest;
    }
}
