/*
 * Listens for the server's answer that carries a war report, and turns it into structures that a
 * replay can query by round and unit. Startup must register the listener before a report can
 * arrive. OnTcpMessage then reads the fleets of both sides and the rounds, and the getters serve
 * these until the next successful answer. DataReady tells whether all three parts are there.
 */
using System.Collections.Generic;
using System.Linq;
using Constant;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.GameLogic;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

/// <summary>Keeps the last war report that the server sent: both sides' fleets, and each unit's part in each round.</summary>
public sealed class WarReportDataManager : QuorvNew.Framework.Singleton<WarReportDataManager>, IMessageListener
{
    /// <summary>
    /// Only the starting capacity; a longer report makes the dictionary grow.
    /// </summary>
    private const int UsualRounds = 120;

    private readonly Dictionary<int, Dictionary<SceneObjectKey, BaseQueueMsg>> _roundMap = new(UsualRounds);

    /// <summary>The attacker's fleets.</summary>
    public AllQueueInfo2CS? UserQueueInfo2Cs { get; private set; }

    /// <summary>The defender's fleets.</summary>
    public AllQueueInfo2CS? OtherQueueInfo2Cs { get; private set; }

    public void Startup() => TcpClient.Instance.AddMessageListener(this);

    public void Terminate() => TcpClient.Instance.RemoveMessageListener(this);

    public bool OnTcpMessage(int msgId, IMessage? message)
    {
        if (msgId != (int)BodyMsgId.PirateBountyRaceStart)
            return false;

        // An answer with any other code changes nothing, so the earlier report can still be
        // replayed. The message counts as handled either way.
        if (message is PirateBountyRace.Start.Response { Code: (int)ResCode.Succ } answer)
        {
            ParseReportTroops(answer.Result);
            ParseServerRound(answer.RoundDetail);
        }

        return true;
    }

    public bool DataReady() => UserQueueInfo2Cs.HasValue && OtherQueueInfo2Cs.HasValue && _roundMap.Count > 0;

    /// <summary>
    /// Counts the distinct round numbers, not the highest: rounds 1, 2 and 3 give 3. It is 0 before
    /// a report has been read.
    /// </summary>
    public int GetReportMaxCount() => _roundMap.Count;

    /// <summary>The report's own message, which must stay whole for the next replay.</summary>
    public BaseQueueMsg? GetRoundDataMap(int round, SceneObjectKey sceneObjectKey) =>
        _roundMap.GetValueOrDefault(round)?.GetValueOrDefault(sceneObjectKey);

    /// <summary>
    /// The first action marked as main decides. The empty key covers a round, a unit or a content
    /// that is absent.
    /// </summary>
    public SceneObjectKey GetRoundMainTarget(int round, SceneObjectKey sceneObjectKey) =>
        GetRoundDataMap(round, sceneObjectKey)?.Content?.Contents.Find(static action => action.IsMainTarget).TargetKey
        ?? SceneObjectKey.Empty;

    public BattleBuffStruct GetSkillOrBuffEffect(EffectFrom? effectFrom, out bool outFlag)
    {
        var buff = RoundReader.ReadBuff(effectFrom);
        // The flag is the only sign of a missing buff, since the default struct returned then is a
        // value like any other.
        outFlag = buff.HasValue;
        return buff ?? default;
    }

    /// <summary>A side that the result lacks stays as it was.</summary>
    public void ParseReportTroops(PirateBountyRaceResult? result)
    {
        if (result?.AttackerPlayer is { } attacker)
            UserQueueInfo2Cs = ParsePirateBountyRacePlayer(attacker);
        if (result?.DefensivePlayer is { } defender)
            OtherQueueInfo2Cs = ParsePirateBountyRacePlayer(defender);
    }

    public AllQueueInfo2CS ParsePirateBountyRacePlayer(PirateBountyRacePlayer player)
    {
        var fleets = new AllQueueInfo2CS();
        // The slot comes from the queue's place in the list, not from its id. Places count from 0
        // and slots from 1, so the third queue goes to slot 3. Queues beyond the number of slots
        // are dropped.
        foreach (var (index, queue) in player.TroopQueueInfo.Take(FleetSlot.Count).Index())
        {
            var key = SceneObjectKey.Get(player.Uid, (int)EntityType.PbrTroopQueue, queue.QueueId);
            // Only the values of the map are kept; its keys are lost here.
            int[] heroes = [.. queue.HeroIds.Values.Select(id => (int)id)];
            fleets.SetSlot(
                index + 1,
                new(key, (int)queue.ShipId, [.. queue.TroopFightingInfo.Select(ReadTroops)], heroes)
            );
        }

        return fleets;
    }

    public void ParseServerRound(IEnumerable<RoundDetail> RoundDetailList)
    {
        // Rounds are never merged across reports: even an empty list of rounds removes the old
        // ones, and DataReady is false then.
        _roundMap.Clear();
        foreach (var detail in RoundDetailList)
        {
            // A round number that comes twice starts again from empty, so the later detail wins.
            var round = _roundMap[detail.Round] = [];
            foreach (var part in detail.EntityRoundMessage)
            {
                if (part is not { Entity: { } entity, RoundMessage: { } outcome })
                {
                    Log.Error($"Round {detail.Round} of a war report has a message without a unit or an outcome.");
                    // Only this message is skipped; the rest of the round is still read.
                    continue;
                }

                var key = SceneObjectKey.Get(entity.Id, entity.EntityType, entity.Seq);
                // Within a round the first message for a unit wins, unlike a repeated round.
                // Checking before ReadOutcome avoids taking a message from the factory that nobody
                // would keep.
                if (!round.ContainsKey(key))
                    round[key] = ReadOutcome(detail.Round, outcome);
            }
        }
    }

    private static AllQueueInfo2CS.QueueSingleInfo ReadTroops(TroopFightingInfo troops) =>
        new() { TroopTypeIndex = (int)troops.TroopId, TroopNum = (int)troops.AliveAmount };

    private static BaseQueueMsg ReadOutcome(int round, RoundMessage outcome)
    {
        // Death is judged on the server's own amount: 0 left means dead, 1 left means alive.
        // RoundReader then adds the effects and actions to the same message.
        var message = FactoryUtil.GeneratePVEQueueMsg();
        (message.ServerRound, message.MsgStatus) = (round, BaseQueueMsg.BaseQueueMsgStatus.SendDone);
        (message.IsDeath, message.AliveAmount) = (outcome.SelfAliveAmount < 1, (int)outcome.SelfAliveAmount);
        RoundReader.Fill(message, outcome.PlayEffects, outcome.Actions, isReport: true);
        return message;
    }
}
