/*
 * Defines the stages of the loading bar and works out how much of it each one fills. StageTable
 * lists them with their seconds, Stage and OtherStages turn the seconds into shares, and
 * Accumulate adds the shares up to the point where each main stage ends. This happens once, when
 * the class is initialised; the same LoadingStage objects then serve every run and are set back by
 * Refresh.
 */
using System.Collections.Generic;
using System.Linq;

public static partial class ProcessAnalyseManager
{
    /// <summary>The milliseconds of estimated work that the whole bar stands for.</summary>
    public const float TotalLoadingTime = 61800;

    /// <summary>The part of it that the sub-stages of <see cref="PipelineStage.LoadOther"/> share.</summary>
    public const float TotalLoadingOtherTime = 18000;

    private const float MillisecondsPerSecond = 1000;

    /// <summary>
    /// Must stand above MainStageRadioMap: static fields are initialised in the order of the text,
    /// and Accumulate reads this map.
    /// </summary>
    public static readonly Dictionary<PipelineStage, List<LoadingStage>> MainToSubStagesMap = StageTable()
        .GroupBy(stage => stage.MainStage)
        .ToDictionary(stages => stages.Key, stages => stages.ToList());

    /// <summary>For each main stage in order, where the bar stands once it is done.</summary>
    public static readonly List<(PipelineStage Stage, float Radio)> MainStageRadioMap = Accumulate();

    /// <summary>The stages of a start, in the order in which they fill the bar.</summary>
    public enum PipelineStage
    {
        /// <summary>
        /// The values must count up from 0 without gaps, because Update uses them as indexes into
        /// MainStageRadioMap and IsOvertaken compares them.
        /// </summary>
        FirstInit,
        HandleLocalFiles,
        DeCompressLocalFiles,
        PrepareGlobalMeta,
        ConnectGameServer,
        InitGameSDK,
        PrepareMetaInfo,
        LoadingMustRes,
        TrySilentLoad,
        HandleLocalFilesAgain,
        LoadPreRes,
        LoadLanguage,
        PreGenerate,
        InitConfig,
        InitLua,
        LuaPrepare,
        LuaGetData,
        LoadKingdom,
        LoadOther,
        LoadTimeLine,

        /// <summary>No stage: nothing is loading.</summary>
        TotalNum,
    }

    /// <summary>The parts of <see cref="PipelineStage.LoadOther"/>, which run side by side.</summary>
    public enum SubPipelineStage
    {
        Normal,
        /// <summary>
        /// Has no row in StageTable, so starting it sets the main stage but runs no LoadingStage.
        /// </summary>
        LoadStaticData,
        HandleStaticData,
        LoadIsland,
        LoadCityBase,
        LoadTree,
    }

    /// <summary>What a stage's progress is measured in: seconds, counted units, or downloaded bytes.</summary>
    public enum ProcessMode
    {
        ByTime,
        ByStatistics,
        ByOther,
    }

    /// <summary>
    /// The seconds outside LoadOther add up to 43.8, and with its 18 they make the 61.8 of
    /// TotalLoadingTime, so the shares sum to 1. A change to any of them needs the same change in
    /// the total, or the bar ends short of 1 or past it.
    /// </summary>
    private static LoadingStage[] StageTable() =>
        [
            Stage(PipelineStage.FirstInit, 0.4f, "loading_client_initialization"),
            Stage(PipelineStage.HandleLocalFiles, 0.6f, "loading_client_check_file", ProcessMode.ByStatistics),
            Stage(PipelineStage.DeCompressLocalFiles, 0.5f, null, ProcessMode.ByStatistics),
            Stage(PipelineStage.PrepareGlobalMeta, 6.5f, "loading_client_check_version"),
            Stage(PipelineStage.ConnectGameServer, 5, "loading_client_connect_server"),
            Stage(PipelineStage.InitGameSDK, 2),
            Stage(PipelineStage.PrepareMetaInfo, 0.6f),
            Stage(PipelineStage.LoadingMustRes, 5, "loading_client_download", ProcessMode.ByOther),
            Stage(PipelineStage.TrySilentLoad, 0.5f),
            Stage(PipelineStage.HandleLocalFilesAgain, 1),
            Stage(PipelineStage.LoadPreRes, 3.5f, "loading_client_install_resource"),
            Stage(PipelineStage.LoadLanguage, 0.5f),
            Stage(PipelineStage.PreGenerate, 3.5f),
            Stage(PipelineStage.InitConfig, 3.5f),
            Stage(PipelineStage.InitLua, 3),
            Stage(PipelineStage.LuaPrepare, 2, "loading_client_integrate_resource"),
            Stage(PipelineStage.LuaGetData, 2.5f),
            Stage(PipelineStage.LoadKingdom, 2, "loading_client_load_resource"),
            .. OtherStages(
                (SubPipelineStage.HandleStaticData, 1.5f),
                (SubPipelineStage.LoadIsland, 4),
                (SubPipelineStage.LoadCityBase, 6),
                (SubPipelineStage.LoadTree, 11.5f)
            ),
            Stage(PipelineStage.LoadTimeLine, 1.2f),
        ];

    private static LoadingStage Stage(
        PipelineStage main,
        float seconds,
        string? prompt = null,
        ProcessMode mode = ProcessMode.ByTime
    )
    {
        var stage = mode == ProcessMode.ByOther ? new LoadingStageDownLoad() : new LoadingStage();
        (stage.MainStage, stage.ProcessMode, stage.EstimateTime, stage.PromptStr) = (main, mode, seconds, prompt);
        // For counted and downloaded work the seconds matter only here: 6.5 seconds would give
        // 6500 / 61800, about 0.105 of the bar.
        stage.SelfRadio = seconds * MillisecondsPerSecond / TotalLoadingTime;
        return stage;
    }

    /// <summary>
    /// The parts overlap in time, so for the share their seconds, 23 in all, only weigh them
    /// against each other. LoadTree gets 18 / 61.8 * 11.5 / 23, about 0.146 of the bar. ProcessMode
    /// keeps its default, ByTime.
    /// </summary>
    private static IEnumerable<LoadingStage> OtherStages(params (SubPipelineStage Stage, float Seconds)[] parts) =>
        parts.Select(part => new LoadingStage
        {
            MainStage = PipelineStage.LoadOther,
            SubStage = part.Stage,
            EstimateTime = part.Seconds,
            SelfRadio = TotalLoadingOtherTime / TotalLoadingTime * part.Seconds / parts.Sum(other => other.Seconds),
        });

    private static List<(PipelineStage, float)> Accumulate()
    {
        List<(PipelineStage, float)> ends = [];
        var end = 0f;
        for (var main = PipelineStage.FirstInit; main < PipelineStage.TotalNum; main++)
        {
            // Throws if a main stage has no row in the table, and the class then fails to
            // initialise.
            end += MainToSubStagesMap[main].Sum(stage => stage.SelfRadio);
            ends.Add((main, end));
        }

        return ends;
    }
}
