using System.Collections.Generic;
using System.Numerics;
using Game;
using GameEngine;
using GameEngine.Net;
using PVE.StageRoundStart;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>
/// The battle's clock. Each round it tells the server who attacks whom, and leaves every unit a message for the answer
/// to fill. In a replay it hands out the report's rounds instead.
/// </summary>
public sealed partial class PVETimeManager
{
    private const float SlowShaderTime = 1f / 20;
    private static readonly ShaderProperty ShaderTime = "_TimeCustomPVE";

    /// <summary>Time gathered towards the next round. It is shared by all clocks, and carries over between battles.</summary>
    private static float LUDeltaTime;

    /// <summary>For each round, the messages that still wait in their units' queues.</summary>
    private readonly Dictionary<int, Dictionary<SceneObjectKey, BaseQueueMsg>> _cacheQueue = [];
    private bool _isReport;

    static PVETimeManager() => Statics.OnReset(() => LUDeltaTime = 0);

    public PVEManagerContainerInf RootContainer { get; set; } = null!;

    /// <summary>Whether it plays the rounds of a war report, which holds them all, rather than ask the server for each.</summary>
    public bool IsReport => _isReport;

    /// <summary>The last round begun. A live clock also counts those before the battle.</summary>
    public int RoundNow { get; private set; }

    /// <summary>Seconds of battle.</summary>
    public float LogicTime { get; private set; }

    /// <summary>The conditions that the server has reported as met.</summary>
    public List<long>? CurrentStageConditions { get; set; }

    private PVEAvatarManager Units => RootContainer.PVEAvatarManager;

    public void Init(PVEManagerContainerInf root, bool isReport) =>
        (RootContainer, _isReport, RoundNow) = (root, isReport, 0);

    public void StartTick()
    {
        LogicTime = 0;
        AddMessageListener();
    }

    public void Clear(bool appRestart, bool onlyRestart)
    {
        RemoveMessageListener();
        ClearRoundData();
        (RoundNow, CurrentStageConditions) = (0, null);
    }

    public void ReWork() => CurrentStageConditions = null;

    public void ClearRoundData() => _cacheQueue.Clear();

    public float GetNowTime() => Time.Real;

    public float GetDeltaTime() => Time.Delta;

    public void Tick()
    {
        LogicTime += GetDeltaTime();
        LUDeltaTime += GetDeltaTime();
        if (LUDeltaTime >= PVEGlobalSetting.RoundTimeDelta)
        {
            LUDeltaTime = 0;
            BeginRound();
        }

        Shader.Globals.SetVector(ShaderTime, new Vector4(SlowShaderTime, 1, 2, 3) * GetNowTime());
    }

    public void SendRoundData()
    {
        if (SynchRestartManager.Instance.Locked || RootContainer.PVEStatisticsManager.HasReqDate)
            return;

        var request = TcpMessageFactory.Instance.GetMessage<Request>(isSend: true);
        (request.Uid, request.StageId) = (GameLogin.Instance.UserInfo?.Uid ?? 0, RootContainer.StageId);
        (request.ClintSeq, request.CostTime) = (RoundNow, (long)LogicTime);
        foreach (var (key, unit) in Units.AllEntities)
        {
            if (VictimOf(unit) is { } target)
                request.ActionPairList.Add(new PVEActionPair { From = Describe(unit), To = Describe(target) });

            File(key, unit.TryAddNewQueueMsg(RoundNow));
        }

        if (request.ActionPairList.Count == 0)
        {
            TcpMessageFactory.Instance.PutToPool(request, isSend: true);
            WithdrawUnasked();
            return;
        }

        if (PVEGlobalSetting.DebugMode)
            Log.Error($"Sending PVE Round , PayLoad: clintSeq{request.ClintSeq} {request}");

        TcpClient.Instance.SendMessage(request);
    }

    /// <summary>
    /// A round that asked the server nothing is never answered. Its messages would stand at the head of each queue and
    /// hold back the troops and deaths of the answered rounds behind them for ten rounds, so they are taken back.
    /// </summary>
    private void WithdrawUnasked()
    {
        foreach (var (_, unit) in Units.AllEntities)
            unit.WithdrawNewestQueueMsg();
    }

    public void RunReportRoundData()
    {
        foreach (var (key, unit) in Units.AllEntities)
        {
            if (WarReportDataManager.Instance.GetRoundDataMap(RoundNow, key) is not { } message)
                continue;

            unit.TryAddReportRoundMsg(message);
            var troops = message.AliveAmount ?? unit.CurHp;
            if (RoundNow == 1)
                unit.MaxHp = troops;

            unit.SetTroopNumAndAnger(troops, message.CrtAnger ?? unit.CrtAnger, maxAnger: 0);
        }
    }

    /// <summary>Called as a unit lets go of a message, which may soon be another's and must not be answered then.</summary>
    internal void Forget(SceneObjectKey key, BaseQueueMsg message)
    {
        if (_cacheQueue.TryGetValue(message.ServerRound, out var round) && round.GetValueOrDefault(key) == message)
            round.Remove(key);
    }

    private static PVEUnit Describe(PVESceneAwatar unit) =>
        new()
        {
            EntityKey = unit.Sok.ToEntityKey(),
            Location = new Vector2f { X = unit.LogicPos.X, Y = unit.LogicPos.Y },
        };

    private void BeginRound()
    {
        if (!_isReport)
        {
            RoundNow++;
            SendRoundData();
        }
        else if (Units.AllEntities.Count > 0)
        {
            RoundNow++;
            RunReportRoundData();
        }
    }

    private PVESceneAwatar? VictimOf(PVESceneAwatar unit) =>
        unit is { IsLocking: true, IsAlive: true, DeathRound: < 0 }
        && unit.TargetSceneObjectKey != unit.Sok
        && Units.GetAvatar(unit.TargetSceneObjectKey) is { IsAlive: true } target
            ? target
            : null;

    private void File(SceneObjectKey key, BaseQueueMsg message)
    {
        if (!_cacheQueue.TryGetValue(RoundNow, out var round))
            _cacheQueue[RoundNow] = round = [];

        round.TryAdd(key, message);
    }
}
