using System;
using System.Collections.Generic;
using System.Linq;
using MiniGame.GameLogic.AI;
using MiniGame.SSL;
using Quorv.Engine;
using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>Runs one stage: loads its board, makes and advances its islands, and takes it down again.</summary>
public sealed partial class SSLGamePlayManager
    : MiniGameSingleton<SSLGamePlayManager>,
        IMiniGameManager,
        IUpdateListener
{
    private const int NoStage = -1;

    // Later levels go round the boards of the levels from 3 to 24.
    private const int LastLevelWithOwnBoard = 25;
    private const int FirstRepeatedLevel = 3;
    private const int RepeatedLevels = 22;

    private readonly MiniObjectPool<NodeObject> nodePool = new(actionOnRelease: island => island.Clear());
    private GameObject? _board;
    private StageSerialize? curStageSerialize;
    private int _loadRequest;
    private ChanceStream? _draws;

    /// <summary>The islands by id, in the board's order. Null until the first stage.</summary>
    public OrderedDictionary<int, NodeObject>? NodeMap { get; set; }

    public OrderedDictionary<int, NodeObject>.ValueCollection Islands => (NodeMap ?? NoIslands).Values;

    public StageSetting StageSetting { get; set; }

    /// <summary>The stage that was asked for.</summary>
    public int RunningStageId { get; set; }

    public int RunningLevel { get; set; }

    /// <summary>The stage whose board and settings it is played on.</summary>
    public int RunningResStageId { get; set; } = NoStage;

    /// <summary>Set whenever an island changes hands.</summary>
    public bool IsDirty { get; set; }

    /// <summary>The stage has been decided or ended.</summary>
    public bool IsOver { get; set; }

    /// <summary>The player has dragged from an island.</summary>
    public bool HasReleasedTroop { get; set; }

    /// <summary>The player has dragged a skill since then.</summary>
    public bool HasUsedSkill { get; set; }

    /// <summary>Counts the skills that were tapped, and not those that were dragged.</summary>
    public int UsedSkillCount { get; set; }

    /// <summary>
    /// Every draw of the stage: the enemy's waits and rolls, and the islands that skills fall on. The world goes on under
    /// the board, and its draws from the main stream would otherwise decide the game.
    /// </summary>
    public ChanceStream Draws => _draws ?? throw new InvalidOperationException("No stage has started yet.");

    private static OrderedDictionary<int, NodeObject> NoIslands { get; } = [];

    private static MiniGameRoot Root => MiniGameRoot.Instance;

    /// <summary>The level whose board a level is played on.</summary>
    public static int BoardLevelOf(int level) =>
        level <= LastLevelWithOwnBoard ? level : (level - FirstRepeatedLevel) % RepeatedLevels + FirstRepeatedLevel;

    public void Startup()
    {
        GameFrame.Instance.AddUpdateListener(this);
        SelectedNodeManager.Instance.Startup();
    }

    public void Terminate()
    {
        GameFrame.Instance.RemoveUpdateListener(this);
        SelectedNodeManager.Instance.DestroyArrow();
    }

    public void FrameUpdate(float deltaTime)
    {
        if (NodeMap is not { Count: > 0 } || !MiniGameRoot.InstanceExisted)
            return;

        foreach (var island in Islands)
            island.FrameUpdate(deltaTime);

        if (IsOver)
            return;

        KeepStageGuideOnAPrize();
        RefreshGameProgress();
    }

    /// <param name="callback">Runs when the stage has started, which waits for the view and then for the board.</param>
    public void LoadStage(int stageId, Action? callback = null)
    {
        var request = ++_loadRequest;
        UIProxy.InitMiniGameUI(() =>
        {
            if (request == _loadRequest)
                LoadBoard(stageId, request, callback);
        });
    }

    public void StartStage(int stageId)
    {
        _draws = Chance.Apart();
        UsedSkillCount = 0;
        if (Array.FindIndex(Root.StageSettings, stage => stage.StageId == RunningResStageId) is >= 0 and var found)
            StageSetting = Root.StageSettings[found];

        EventProxy.Instance.skillUpdateEvent += OnSkillUpdateEvent;
        IniStageData();
        _lastProgressUiTerritoryCounts = null;
        RefreshGameProgress();
        AIManager.Instance.Startup();
        HasUsedSkill = IsOver = HasReleasedTroop = false;
        if (Root.GlobleSetting.GuideStageSettingId.Contains(stageId))
            ShowStageGuide(true);

        EventProxy.Instance.DispatchShowSkillGuideEvent(false);
    }

    public void IniStageData()
    {
        var board = Root.MapSerialize.GetStage(RunningResStageId);
        NodeMap = new(MiniGameConstant.NodeMax);
        foreach (var record in board.nodeSerializeArray)
        {
            var island = nodePool.Get();
            island.InitNodeData(record);
            island.InitMarchData();
            island.View.PlayDefaultKill();
            if (!NodeMap.TryAdd(record.NodeId, island))
                nodePool.Release(island);
        }
    }

    public void EndStage()
    {
        _loadRequest++;
        AIManager.Instance.Terminate();
        ClearStageData();
        FormationExecutor.Clear();
        UnitFactory.ClearPool();
        GuideController.StopGuide();
        RemoveEvent();
        (RunningResStageId, IsOver) = (NoStage, true);
        if (curStageSerialize is not null && MiniGameRoot.InstanceExisted)
            Root.MapSerialize.RemoveStage(curStageSerialize);

        GameObjectPool.Free(_board, destroy: true);
        (_board, curStageSerialize) = (null, null);
    }

    public void ClearStageData()
    {
        // The islands go back to their pool, and one may come back as another stage's.
        _guidedIsland = null;
        _lastProgressUiTerritoryCounts = null;
        foreach (var island in Islands)
        {
            island.View.Dispose();
            nodePool.Release(island);
        }

        NodeMap?.Clear();
        HasReleasedTroop = HasUsedSkill = false;
    }

    public void RemoveEvent() => EventProxy.Instance.skillUpdateEvent -= OnSkillUpdateEvent;

    public void OnSkillUpdateEvent(int nodeId, int skillId) => GetNodeObject(nodeId)?.ApplySkill(skillId);

    public NodeObject? GetNodeObject(int nodeId) => NodeMap?.GetValueOrDefault(nodeId);

    public int GetGameLevelByStageId(int stageId) =>
        Config.ConfigManager.Instance.mini_game_config.TryGetValue(stageId, out var row) ? (int)row.order : 0;

    public int GetGameStageIdByLevel(int level) =>
        (int)Config.ConfigManager.Instance.mini_game_config.FirstOrDefault(row => row.Value.order == level).Key;

    private void LoadBoard(int stageId, int request, Action? callback)
    {
        RunningStageId = stageId;
        RunningLevel = GetGameLevelByStageId(stageId);
        RunningResStageId = GetGameStageIdByLevel(BoardLevelOf(RunningLevel));
        ResourcePoxy.LoadStage(RunningResStageId, Root.MapSerialize.stageRoot, board =>
        {
            if (request != _loadRequest)
            {
                GameObjectPool.Free(board, destroy: true);
                return;
            }

            Begin(stageId, board);
            callback?.Invoke();
        });
    }

    private void Begin(int stageId, GameObject board)
    {
        (_board, curStageSerialize) = (board, board.GetComponent<StageSerialize>());
        if (curStageSerialize is not null)
            Root.MapSerialize.AddStage(curStageSerialize);

        IsOver = false;
        StartStage(stageId);
        UIProxy.GetMiniGameView()?.StartStage(RunningLevel);

        // The view has only now begun to listen.
        ReportProgress();
    }
}
