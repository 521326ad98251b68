using System;
using System.Collections.Generic;
using System.Linq;
using Constant;
using Game;
using GameEngine;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

public sealed partial class PVEBattleSceneManager : IMessageListener
{
    private Action<PVEStartInfo>? _cacheCbStart;

    private static long PlayerUid => GameLogin.Instance.UserInfo?.Uid ?? 0;

    private bool CanAskToEnter => NowStage is StageEnum.NoStage or StageEnum.BeginPrepareStage;
    private bool IsFighting => NowStage == StageEnum.BattleStage && !PVEStatisticsManager.HasReqDate;

    /// <param name="cb">
    /// Called if the server lets the player in. If it refuses, <see cref="PVESceneManager.NowStage"/> goes back to
    /// <see cref="StageEnum.BeginPrepareStage"/>.
    /// </param>
    public void StartBattle(AllQueueInfo2CS inputInfo, long targetId, Action<PVEStartInfo>? cb)
    {
        IsArrest = false;
        HoldPreviewUntilTheFightStands();
        ClearPreview();
        Log.Info("StartBattle....");
        _cacheCbStart = cb;
        TakeFleets(inputInfo);
        SendInitReq(targetId);
    }

    /// <summary>Starts an order-for-arrest stage, which differs only in how it is entered and settled.</summary>
    public void StartArrestBattle(AllQueueInfo2CS inputInfo, long chapterId, long stageId, Action<PVEStartInfo>? cb)
    {
        IsArrest = true;
        HoldPreviewUntilTheFightStands();
        ClearPreview();
        Log.Info($"StartBattle....{stageId}");
        _cacheCbStart = cb;
        TakeFleets(inputInfo);
        SendArrestInitReq(chapterId, stageId);
    }

    /// <summary>
    /// The preview's ships go before the server has let the fleets in, and the fight's come one a frame after its
    /// answer: until they all stand, the window holds the preview as it was left, and not a sea without ships. A refusal
    /// shows the preview again, a lost battle leaves for the chart, and either lets go of it.
    /// </summary>
    private void HoldPreviewUntilTheFightStands()
    {
        if (NowStage is StageEnum.Previewing or StageEnum.PreviewingDone)
            EnterAndExitManager.CoverWayIntoFight(() =>
                NowStage
                    is not (
                        StageEnum.BeginPrepareStage
                        or StageEnum.Previewing
                        or StageEnum.WaitingPrepareStage
                        or StageEnum.PrepareStage
                    )
            );
    }

    public void SendInitReq(long targetId)
    {
        if (!CanAskToEnter)
            return;

        var request = TcpMessageFactory.Instance.GetMessage<PVE.StageEnter.Request>(isSend: true);
        (request.Uid, request.StageId, request.EddyQueueId) = (PlayerUid, StageId, targetId);
        request.QueueList.AddRange(AllSlots.Select(place => (long)place.slot));
        AwaitEntry(request);
        TcpClient.Instance.SendMessage(request);
    }

    public void SendArrestInitReq(long chapterId, long stageId)
    {
        (ChapterId, ArrestSageId) = (chapterId, stageId);
        if (!CanAskToEnter)
            return;

        var request = TcpMessageFactory.Instance.GetMessage<OrderForArrest.Stage.Enter.Request>(isSend: true);
        (request.Uid, request.ChapterId, request.ArrestStageId) = (PlayerUid, chapterId, stageId);
        request.QueueList.AddRange(AllSlots.Select(place => (long)place.slot));
        AwaitEntry(request);
        TcpClient.Instance.SendMessage(request);
    }

    public void AddMessageListener() => TcpClient.Instance.AddMessageListener(this);

    public void RemoveMessageListener() => TcpClient.Instance.RemoveMessageListener(this);

    public bool OnTcpMessage(int msgId, IMessage? message)
    {
        var id = (BodyMsgId)msgId;
        Log.Error($"===============[{id}]=================");
        if (ShowDebugInfo)
            Log.Info($"Receiving Start, PayLoad: {message}");

        if (NowStage != StageEnum.WaitingPrepareStage)
            return true;
        if (id is not (BodyMsgId.PveStageEnter or BodyMsgId.OrderForArrestEnter))
            return false;

        RemoveMessageListener();
        if (id == BodyMsgId.PveStageEnter && message is PVE.StageEnter.Response plain)
            OnEntryAnswered(plain.Code, new(plain.StartTime, plain.EndTime), plain.Monster, plain.Waves);
        else if (id == BodyMsgId.OrderForArrestEnter && message is OrderForArrest.Stage.Enter.Response arrest)
            OnEntryAnswered(arrest.Code, new(arrest.StartTime, arrest.EndTime), arrest.Monster, arrest.Waves);

        return true;
    }

    /// <summary>After a reconnection, asks how a running battle stands. Any other stage is given up.</summary>
    /// <returns>Whether there is no answer to wait for.</returns>
    public bool SendTinyConnectReq()
    {
        if (NowStage == StageEnum.NoStage)
            return true;

        if (!IsFighting)
        {
            EnterAndExitManager.CallExitToSelectStage();
            return true;
        }

        var request = TcpMessageFactory.Instance.GetMessage<PVE.StageSync.Request>(isSend: true);
        (request.Uid, request.StageId) = (PlayerUid, StageId);
        TcpClient.Instance.SendMessage(request);
        return false;
    }

    public void ReceiveTinyConnectReq(PVE.StageSync.Response? resp)
    {
        if (resp is null || !IsFighting)
            return;

        if (ShowDebugInfo)
            Log.Info($"SYncing , PayLoad: {resp}");

        PVETimeManager.ClearRoundData();
        foreach (var status in resp.PveEntityStatus)
        {
            if (PVEAvatarManager.GetAvatar(status.PveEntityKey.ToUnitKey()) is not { } unit)
                continue;

            // What it has queued is older than this answer, and would undo it.
            unit.SyncData();
            unit.SetDeathStatus(status.Dead);
            unit.SetTroopNumAndAnger((int)status.AliveAmount, status.Anger, maxAnger: 0);
        }
    }

    private void AwaitEntry(IMessage request)
    {
        NowStage = StageEnum.WaitingPrepareStage;
        AddMessageListener();
        if (ShowDebugInfo)
            Log.Info($"Sending Start, PayLoad: {request}");
    }

    private void OnEntryAnswered(
        int code,
        PVEStartInfo times,
        IReadOnlyList<PVEEntityKey> enemies,
        IReadOnlyList<PVEWave> waves
    )
    {
        (var onStart, _cacheCbStart) = (_cacheCbStart, null);
        if (code != (int)ResCode.Succ)
        {
            Log.Warning($"The server refused entry to stage {StageId}, with code {code}.");
            NowStage = StageEnum.BeginPrepareStage;
            return;
        }

        NowStage = StageEnum.PrepareStage;
        EnterPrepareStage();
        onStart?.Invoke(times);
        if (enemies.Count > 0)
            PreBattleSpawnManager.BeginSpawnEnemy(enemies);
        else if (waves.Count > 0)
            PVEBatchSpawnManager.SetData(waves);
    }
}
