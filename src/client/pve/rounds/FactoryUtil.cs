/*
 * Lends out pooled objects: each Generate method goes through one generic helper that fetches an
 * object and runs its initialiser, and the Put methods hand objects back. A caller must drop its
 * references once it has put an object back, since a later Generate may give the same one to
 * another user.
 */
using System;
using System.Numerics;
using GameEngine;

/// <summary>Hands out the objects that a battle makes most often, from pools and in their starting state.</summary>
public static class FactoryUtil
{
    /// <summary>
    /// Init clears the outcome and supplies content, but leaves the rounds, the lock index and the
    /// status alone; those are for the code that queues the message to set.
    /// </summary>
    public static BaseQueueMsg GeneratePVEQueueMsg() => Generate<BaseQueueMsg>(static message => message.Init());

    public static BattleClipMessageGroup GenerateBattleClipMessageGroup() =>
        Generate<BattleClipMessageGroup>(static group => group.Init());

    public static PVESceneAwatar GeneratePVESceneAwatar() => Generate<PVESceneAwatar>(static unit => unit.Init());

    public static PVEMoveMsg GenerateMoveMsg() => Generate<PVEMoveMsg>(static order => order.TargetPos = Vector3.Zero);

    public static PVEChaseMsg GenerateChaseMsg() => Generate<PVEChaseMsg>(static order => order.Init());

    public static PVEAttackMsg GeneratePveAttackMsg() => Generate<PVEAttackMsg>(static order => order.Init());

    public static void PutBaseQueueMsg(BaseQueueMsg? msg) => PoolManager.Put(msg);

    public static void PutBattleClipMessageGroup(BattleClipMessageGroup? msg) => PoolManager.Put(msg);

    public static void PutMoveMsg(PVEMoveMsg? msg) => PoolManager.Put(msg);

    public static void PutChaseMsg(PVEChaseMsg? msg) => PoolManager.Put(msg);

    public static void PutAttackMsg(PVEAttackMsg? msg) => PoolManager.Put(msg);

    private static T Generate<T>(Action<T> init)
        where T : class, new()
    {
        var made = PoolManager.Get<T>();
        init(made);
        return made;
    }
}
