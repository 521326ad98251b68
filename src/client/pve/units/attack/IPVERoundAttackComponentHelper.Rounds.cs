/*
 * Runs a unit's round clock and feeds it the outcomes that the server or a report supplies.
 * Messages enter the queue stamped with the unit's own round and lock, and leave it from the front
 * through TrySyncRoundDataLocking, which shows at most one per round and returns the new numbers
 * to its caller. SetTroopNumAndAnger and SetDeathStatus then apply such numbers to the unit.
 * Messages and their content are pooled, so whoever takes one off the queue must reuse it or give
 * it back.
 */
using Quorv.Platform;
using MsgStatus = BaseQueueMsg.BaseQueueMsgStatus;

public static partial class IPVERoundAttackComponentHelper
{
    private const int LongestQueue = 30;

    /// <summary>Runs the unit's round clock, which goes on whether it fights or not.</summary>
    public static void TryUpdateTime(this IPVERoundAttackComponent owner, float dt)
    {
        // A negative round number means that the clock stands still.
        if (owner.NowPlayingNum < 0)
            return;

        // A long frame may cover several rounds. With a round of 2, a time of 1.5 and a dt of 5,
        // the sum 6.5 leaves 0.5 in the round and moves the count on by 3.
        var time = owner.TimeInRound + dt;
        owner.TimeInRound = time % PVEGlobalSetting.RoundTimeDelta;
        if (time <= PVEGlobalSetting.RoundTimeDelta)
            return;

        owner.NowPlayingNum += (int)(time / PVEGlobalSetting.RoundTimeDelta);
        owner.RoundEffectStatus = RoundEffectStatus.None;
        if (!owner.IsLocking)
            return;

        owner.ResetAttackDir();
        owner.CalLastRoundDir();
        ProvokeTarget(owner);
    }

    /// <summary>Queues a message for the server's answer to fill. A full queue gives up its oldest for this.</summary>
    public static BaseQueueMsg TryAddNewQueueMsg(this IPVERoundAttackComponent owner, int newRound)
    {
        // The message dropped from a full queue is reused for the new round, so the queue stays at
        // its limit and nothing goes back to the pool.
        var message = owner.MsgQueue.Count < LongestQueue ? FactoryUtil.GeneratePVEQueueMsg() : Dequeue(owner);
        return Enqueue(owner, message, newRound, MsgStatus.SendDone);
    }

    /// <summary>Takes back the message queued last, for a round whose request was never sent.</summary>
    public static void WithdrawNewestQueueMsg(this IPVERoundAttackComponent owner)
    {
        if (owner.MsgQueue.Last?.Value is not { } message)
            return;

        owner.MsgQueue.RemoveLast();
        owner.Clock.Forget(owner.Sok, message);
        FactoryUtil.PutBaseQueueMsg(message);
    }

    /// <summary>Queues a copy of a report's message, since playing a message uses it up.</summary>
    /// <returns>The copy.</returns>
    public static BaseQueueMsg TryAddReportRoundMsg(this IPVERoundAttackComponent owner, BaseQueueMsg baseQueueMsg)
    {
        var copy = FactoryUtil.GeneratePVEQueueMsg();
        copy.CopyOutcomeFrom(baseQueueMsg);
        // Marked as received, so it can be shown without waiting for a server. LongestQueue does
        // not apply to these.
        return Enqueue(owner, copy, baseQueueMsg.ServerRound, MsgStatus.ReceiveDone);
    }

    /// <summary>
    /// Takes the next message to show in this round, if it has been answered. Those before it that are no longer worth
    /// showing are taken too, for their numbers alone.
    /// </summary>
    public static void TrySyncRoundDataLocking(
        this IPVERoundAttackComponent owner,
        ref bool isDeath,
        ref int aliveAmount,
        ref int selfAnger,
        ref int maxAnger
    )
    {
        // Outside the attack window nothing is touched, and the caller's values stand as they
        // were.
        if (
            owner.TimeInRound
            is not (> PVEGlobalSetting.EmitServerAttackTimingBegin and < PVEGlobalSetting.EmitServerAttackTimingEnd)
        )
            return;

        isDeath = false;
        // Ends once a message has been shown for this round. Say the unit's round is 7, its last
        // shown is 6, and the last server round is 5: a queued round 4 gives only its numbers,
        // round 6 is shown, ClientPlayingSyncRound becomes 7, and the rest wait.
        while (owner.ClientPlayingSyncRound < owner.NowPlayingNum && owner.MsgQueue.First?.Value is { } message)
        {
            if (!IsPastShowing(owner, message))
            {
                // An unanswered message keeps its place at the front and is tried again on a later
                // call, so rounds are not shown out of order.
                if (message.MsgStatus == MsgStatus.SendDone)
                    return;

                (owner.ClientPlayingSyncRound, owner.ServerPlayingSyncRound) = (
                    owner.NowPlayingNum,
                    message.ServerRound
                );
                owner.ClientAttackEpochIndex = owner.NowAttackEpochIndex;
                // Taken over before the message itself returns to the pool below.
                owner.ReplaceContent(message.BorrowContent());
            }

            // Gathered with "or", so a death told by a skipped message still counts. Numbers that
            // a message lacks keep their former value.
            isDeath |= message.IsDeath;
            aliveAmount = message.AliveAmount ?? aliveAmount;
            (selfAnger, maxAnger) = (message.CrtAnger ?? selfAnger, message.MaxAnger ?? maxAnger);
            FactoryUtil.PutBaseQueueMsg(Dequeue(owner));
        }
    }

    public static void ResetData(this IPVERoundAttackComponent owner)
    {
        // Taken one by one rather than cleared, since each must also be forgotten by the clock and
        // given back to the pool.
        while (owner.MsgQueue.Count > 0)
            FactoryUtil.PutBaseQueueMsg(Dequeue(owner));
    }

    public static void SetDeathStatus(this IPVERoundAttackComponent owner, bool death)
    {
        if (!death || !owner.IsAlive)
            return;

        if (PVEGlobalSetting.DebugMode)
            Log.Info($"PVE deathing attacking {Stamp(owner)} tc:{Time.Frame}");

        // Clears IsAlive first, so that what follows sees a dead unit and a repeated call stops at
        // the check above.
        owner.Root!.SetAvatarDeath(owner.Sok);
        owner.ComeIntoDeath();
        (owner as PVESceneAwatar)?.LogicDeath();
    }

    /// <summary>Takes the server's numbers, and tells the statistics and the scripts if they are news.</summary>
    public static void SetTroopNumAndAnger(
        this IPVERoundAttackComponent owner,
        int nowAliveAmount,
        int crtAnger,
        int? maxAnger
    )
    {
        // Positive for damage and negative for healing: from 100 to 70 is 30, from 100 to 120 is
        // -20. It has to be worked out before UpdateHealth.
        var loss = owner.CurHp - nowAliveAmount;
        var anger = (crtAnger, maxAnger ?? owner.MaxAnger);
        if (loss == 0 && anger == (owner.CrtAnger, owner.MaxAnger))
            return;

        owner.UpdateHealth(nowAliveAmount);
        (owner.CrtAnger, owner.MaxAnger) = anger;
        if (loss != 0)
            owner.Container.PVEStatisticsManager.OnChangeHp(loss, (int)owner.Faction, owner.isBoss, (int)owner.Sok.ID);

        owner.IncVer();
        owner.Container.PVEBattleExport.ReportEntityStatus(
            owner.Sok,
            Share(owner.CurHp, owner.MaxHp),
            Share(owner.CrtAnger, owner.MaxAnger),
            owner.CurHp
        );
    }

    internal static void ReplaceContent(this IPVERoundAttackComponent owner, BattleClipMessageGroup? content)
    {
        // The old group goes back to the pool first, so never pass the one already held. Null just
        // empties the unit.
        FactoryUtil.PutBattleClipMessageGroup(owner.Content);
        owner.Content = content;
    }

    private static float Share(int part, int whole) => whole < 1 ? 0 : (float)part / whole;

    private static string Stamp(IPVERoundAttackComponent owner) =>
        $"cp:{owner.ClientPlayingSyncRound} sp:{owner.ServerPlayingSyncRound} ce:{owner.ClientAttackEpochIndex}  sok:{owner.Sok}";

    /// <summary>
    /// A message is past showing if it was queued under an earlier lock, is no newer than the last
    /// server round shown, comes after the unit's death round, or has waited more than
    /// MaxOutStandingRound of the unit's rounds.
    /// </summary>
    private static bool IsPastShowing(IPVERoundAttackComponent owner, BaseQueueMsg message) =>
        message.ClientEpochIndex < owner.NowAttackEpochIndex
        || message.ServerRound <= owner.ServerPlayingSyncRound
        || (owner.DeathRound >= 0 && message.ServerRound > owner.DeathRound)
        || owner.NowPlayingNum - message.ClientRound > PVEGlobalSetting.MaxOutStandingRound;

    private static BaseQueueMsg Enqueue(
        IPVERoundAttackComponent owner,
        BaseQueueMsg message,
        int round,
        MsgStatus status
    )
    {
        (message.ServerRound, message.MsgStatus) = (round, status);
        (message.ClientRound, message.ClientEpochIndex) = (owner.NowPlayingNum, owner.NowAttackEpochIndex);
        owner.MsgQueue.AddLast(message);
        return message;
    }

    /// <summary>
    /// The queue must not be empty. The message now belongs to the caller, and the clock no longer
    /// tracks it.
    /// </summary>
    private static BaseQueueMsg Dequeue(IPVERoundAttackComponent owner)
    {
        var message = owner.MsgQueue.First!.Value;
        owner.MsgQueue.RemoveFirst();
        owner.Clock.Forget(owner.Sok, message);
        return message;
    }
}
