/*
 * Takes in the server's answers to the rounds that SendRoundData asks about. StartTick registers
 * the listener and Clear removes it; in between, OnTcpMessage picks out round answers and passes
 * the successful ones to TakeRound. That looks up ClintSeq in _cacheQueue, where File put the
 * units' messages when the round was sent. A message still waiting is filled through RoundReader
 * for its unit to play; otherwise the result goes straight to the unit.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using Config;
using Constant;
using Game;
using GameEngine.Net;
using Google.Protobuf;
using PVE.StageRoundStart;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

public sealed partial class PVETimeManager : IMessageListener
{
    private const float PincerTextHeight = 1.5f;
    /// <summary>
    /// BaseQueueMsg keeps nearly all its data in public fields, which the serializer skips by
    /// default; without this option the debug log would lack them.
    /// </summary>
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    public void AddMessageListener() => TcpClient.Instance.AddMessageListener(this);

    public void RemoveMessageListener() => TcpClient.Instance.RemoveMessageListener(this);

    /// <summary>
    /// Returns true for each PveRoundStart message, even one whose body is not a Response, and
    /// false for other ids.
    /// </summary>
    public bool OnTcpMessage(int msgId, IMessage? message)
    {
        if (msgId != (int)BodyMsgId.PveRoundStart)
            return false;
        if (message is not Response answer)
            return true;

        if (PVEGlobalSetting.DebugMode)
            Log.Error($"Recieving PVE Round, PayLoad: clintSeq{answer.ClintSeq}  content: {answer}");

        // With any other code nothing is read, and the round's messages keep the status they had.
        if (answer.Code == (int)ResCode.Succ)
            TakeRound(answer);
        else if (answer.Code == (int)ResCode.PveMonsterClear)
            RootContainer.PVEStatisticsManager.SendForcePveMessage();

        return true;
    }

    /// <summary>Tells of a unit that several enemies have closed in on. A wreck is hemmed in no more.</summary>
    public void TryPlaySpecl(PVERoundMessage? roundMessage, SceneObjectKey sceneObjectKey)
    {
        if (roundMessage is null || Units.GetAvatar(sceneObjectKey) is not { IsAlive: true } unit)
            return;

        var origin = unit.RealPos + Vector3.Up * PincerTextHeight;
        // Each value gives a text of its own, and all of them start from the same point above the
        // unit.
        foreach (var value in roundMessage.ExtraInfo.Values)
        {
            var text = LocalizeUtils.Instance.GetWithParameter("map_converging_attack_buff", [value]);
            DamageTextManager.Instance.Append(
                unit.Sok,
                unit.Sok,
                unit.FireRoot,
                DamageType.Pincer,
                origin,
                text,
                Color.Red,
                "",
                isInPVEMode: true
            );
        }
    }

    public BattleBuffStruct GetSkillOrBuffEffect(EffectFrom? effectFrom, out bool ok)
    {
        var buff = RoundReader.ReadBuff(effectFrom);
        ok = buff.HasValue;
        return buff ?? default;
    }

    /// <summary>The skill's own effect, or failing that the one that it gives to this buff.</summary>
    public string? GetSkillBuffBundlePath(EffectFrom? effectFrom)
    {
        // No effect gives null, while an unknown skill or a buff that matches no column gives an
        // empty string. The first match wins: with skill_specialeffect empty, effect1_buff 7 and
        // effect3_buff 9, a BuffId of 9 yields effect3_specialeffect.
        if (effectFrom is null)
            return null;

        var buff = effectFrom.BuffId;
        return ConfigManager.Instance.GetSkill(effectFrom.SkillId) switch
        {
            { skill_specialeffect.Length: > 0 } skill => skill.skill_specialeffect,
            { } skill when skill.effect1_buff == buff => skill.effect1_specialeffect,
            { } skill when skill.effect2_buff == buff => skill.effect2_specialeffect,
            { } skill when skill.effect3_buff == buff => skill.effect3_specialeffect,
            { } skill when skill.effect4_buff == buff => skill.effect4_specialeffect,
            { } skill when skill.effect5_buff == buff => skill.effect5_specialeffect,
            _ => "",
        };
    }

    private static void LogRound(SceneObjectKey key, BaseQueueMsg message, PVERoundData data, int round)
    {
        var stamp = $"cp:{message.ClientRound} sp:{message.ServerRound} ce:{message.ClientEpochIndex} sok:{key}";
        // RoundReader adds one entry for each action, in order, so the two lists pair up by
        // position. Without a RoundMessage there are no pairs and only the summary below is
        // logged.
        foreach (var (action, read) in (data.RoundMessage?.Actions ?? []).Zip(message.Content!.Contents))
        {
            Log.Info(
                $"PVE skill Receiveing {stamp} dead:{data.Dead} "
                    + $"alive:{message.AliveAmount} bfc:{action.EffectFrom} ac:{read.SkillBundlePath} yj:{read.SourceBundlePath}  tc:{Time.Frame}"
            );
            Log.Info(
                $"PVE anger {stamp} maxAnger:{action.SelfMaxAnger} rd:{round} bfc:{action.EffectFrom} tc:{Time.Frame}"
            );
        }

        Log.Error(
            $"  PVE Receiveing cachemsg sok:{key}  msg: {JsonSerializer.Serialize(message, WithFields)} rd:{round} tc:{Time.Frame}"
        );
    }

    private void TakeRound(Response answer)
    {
        // A round that we do not know is from before a reconnection, whose news is fresher.
        if (_cacheQueue.TryGetValue(answer.ClintSeq, out var waiting))
        {
            // The whole round is marked before its data is read, so a unit that the answer leaves
            // out also counts as answered, with nothing added to its message.
            foreach (var message in waiting.Values)
                message.MsgStatus = BaseQueueMsg.BaseQueueMsgStatus.ReceiveDone;
        }

        foreach (var data in answer.RoundData)
        {
            var key = data.EntityKey.ToUnitKey();
            TryPlaySpecl(data.RoundMessage, key);
            if (waiting is null)
                continue;

            // Noted as soon as the answer comes, not when the message is played: VictimOf finds no
            // victim for a unit whose DeathRound is zero or more.
            if (data.Dead)
                Units.SetAvatarDeathRound(key, answer.ClintSeq);

            // A message that its unit has let go of was removed by Forget, and one already being
            // played may have had its content taken by BorrowContent. Neither can be filled any
            // more, so the unit itself is updated.
            if (waiting.GetValueOrDefault(key) is { Content: not null } message)
                Fill(key, message, data, answer.ClintSeq);
            else if (Units.GetAvatar(key) is { } unit)
                ApplyLate(unit, data);
        }

        // Conditions are kept even from a round that is not known here. They add up over the
        // battle until Clear or ReWork drops them.
        if (answer.Conditions.Count > 0)
            (CurrentStageConditions ??= []).AddRange(answer.Conditions);
    }

    /// <summary>
    /// Needs a message with content, which TakeRound has checked. Without a RoundMessage only the
    /// death is recorded, and AliveAmount stays as Init left it, null.
    /// </summary>
    private static void Fill(SceneObjectKey key, BaseQueueMsg message, PVERoundData data, int round)
    {
        message.IsDeath = data.Dead;
        if (data.RoundMessage is { } outcome)
        {
            message.AliveAmount = (int)outcome.SelfAliveAmount;
            RoundReader.Fill(message, outcome.PlayEffects, outcome.Actions, isReport: false);
        }

        if (PVEGlobalSetting.DebugMode)
            LogRound(key, message, data, round);
    }

    /// <summary>The unit has given up waiting for this round. There is nothing to show now, but its losses count.</summary>
    private static void ApplyLate(PVESceneAwatar unit, PVERoundData data)
    {
        unit.SetDeathStatus(data.Dead);
        if (data.RoundMessage is not { } outcome)
            return;

        // As in RoundReader.Fill, the last action decides the anger: after actions with SelfAnger
        // 30 and then 50, the unit gets 50. With no actions it keeps its current anger, and null
        // is passed as the maximum.
        var last = outcome.Actions is [.., var action] ? action : null;
        unit.SetTroopNumAndAnger((int)outcome.SelfAliveAmount, last?.SelfAnger ?? unit.CrtAnger, last?.SelfMaxAnger);
    }
}
