using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Config;
using GameEngine.Net;
using Map;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

public sealed partial class PVEAvatarManager
{
    /// <summary>An enemy stands still for this long after it appears, so that the player can take it in.</summary>
    private const float EnemyThinkingSeconds = 3;

    /// <summary>Makes a unit, or sets up anew the one that has this key. Its model arrives later.</summary>
    /// <param name="pos">In the stage's coordinates. A stage's enemy takes this and its heading from its row instead.</param>
    /// <param name="fromTroopQueue">Whether it is on the player's side.</param>
    /// <returns>Null, with an error in the log, if the tables lack a row for it.</returns>
    public PVESceneAwatar? GenerateAvatar(
        SceneObjectKey sok,
        long cfgId,
        Vector2 pos,
        float rot,
        bool fromTroopQueue,
        List<AllQueueInfo2CS.QueueSingleInfo>? queueInfo,
        int[]? heroids,
        bool isReport
    )
    {
        var lookId = cfgId;
        if (!fromTroopQueue && !isReport)
        {
            if (PveTables.Conduct(cfgId) is not { } row)
                return Refuse(sok, NoConduct(cfgId));

            (pos, rot, lookId) = (
                new Vector2(row.coordination_x_1, row.coordination_y_1),
                row.rotation,
                row.monster_id
            );
        }

        if (LackOfUnit(cfgId, lookId) is { } lack)
            return Refuse(sok, lack);
        var look = ConfigManager.Instance.GetMonster(lookId)!;

        var unit = GetAvatar(sok) ?? Add(sok);
        (unit.Root, unit.CfgId, unit.HeroIds) = (this, cfgId, heroids);
        unit.Faction = fromTroopQueue ? PVESceneAwatar.FactionEnum.Self : PVESceneAwatar.FactionEnum.Enemy;
        (unit.View, unit.Movable, unit.FormationBundle) = (look.move_radius, false, MiscParam.Current.FormationName);
        Place(unit, pos, rot);
        InitComponents(unit, queueInfo);

        if (fromTroopQueue)
            EnlargeSelfAvatar(unit);
        else
            AddEnemyAvatar(unit);

        IPVEUIExportHelper.Init(unit);
        RequestView(unit, look.monster_res, isReport);
        return unit;
    }

    /// <summary>Makes a stage's enemy, whose key names its row.</summary>
    internal PVESceneAwatar? GenerateEnemy(SceneObjectKey key) =>
        GenerateAvatar(
            key,
            key.ID,
            Vector2.Zero,
            rot: 0,
            fromTroopQueue: false,
            queueInfo: null,
            heroids: null,
            isReport: false
        );

    /// <summary>
    /// Whether the tables can place the stage's enemy of this key. One that they cannot is refused here, as it is read,
    /// with a line that names it and the message in hand, which it came in; the stage goes on without it.
    /// </summary>
    internal static bool CanPlaceEnemy(SceneObjectKey key)
    {
        if (LackOfEnemy(key.ID) is not { } lack)
            return true;

        var inHand = TcpClient.Instance.TypedMessageInHand is { } message
            ? $"\n(while handling {TcpClient.Describe(message.MsgBodyId, message.IsNotify, message.MessageHashCode)})"
            : "";
        Log.Error($"{CannotPlace(key, lack)}; it was left out.{inHand}");
        return false;
    }

    /// <summary>What the tables lack for a stage's enemy of this row, or null if they have all it needs.</summary>
    private static string? LackOfEnemy(long cfgId) =>
        PveTables.Conduct(cfgId) is { } row ? LackOfUnit(cfgId, row.monster_id) : NoConduct(cfgId);

    private static string NoConduct(long cfgId) => $"\"pve_monster\" has no row {cfgId}";

    /// <summary>What the tables lack for a unit of this row and look, or null if they have all it needs.</summary>
    private static string? LackOfUnit(long cfgId, long lookId) =>
        ConfigManager.Instance.GetMonster(lookId) is null ? $"\"monster\" has no row {lookId}"
        : ConfigManager.Instance.GetMonster(cfgId)?.Ship() is null
            ? $"\"monster\" has no row {cfgId} that leads to rows of \"enemytroops\" and \"ship\""
        : null;

    private static PVESceneAwatar? Refuse(SceneObjectKey key, string lack)
    {
        Log.Error($"{CannotPlace(key, lack)}.");
        return null;
    }

    private static string CannotPlace(SceneObjectKey key, string lack) =>
        $"The unit {key} cannot be placed: the table {lack}";

    private static void Place(PVESceneAwatar unit, Vector2 position, float degrees)
    {
        unit.SetPosition(position + PVEGlobalSetting.BiasPos);
        var (sin, cos) = MathF.SinCos(degrees * Maths.DegreesToRadians);
        unit.Face(new Vector2(cos, sin));
        unit.NowRot = unit.WantRot;
    }

    private PVESceneAwatar Add(SceneObjectKey key)
    {
        var unit = FactoryUtil.GeneratePVESceneAwatar();
        unit.Sok = key;
        AllEntities.Add(key, unit);
        return unit;
    }

    private void InitComponents(PVESceneAwatar unit, List<AllQueueInfo2CS.QueueSingleInfo>? troops)
    {
        if (troops is not null)
            unit.TierDataArray = [.. troops.Select(kind => new TierData { tier = kind.Tier, number = kind.TroopNum })];

        IPVEBaseComponentHelper.Init(unit, SpawnSeq++, troops?.Count > 0 ? troops.Sum(kind => kind.TroopNum) : null);
        IPVEMoveComponentHelper.Init(unit);
        IPVERetreatComponentHelper.Init(unit);
        IAIHolderHelper.Init(unit);
        IPVERoundAttackComponentHelper.Init(unit);
        IPVESentenceComponentHelper.Init(unit);
    }

    private void RequestView(PVESceneAwatar unit, string? model, bool isReport)
    {
        var verNow = RootContainer.Ver;
        GameObjectPool.SpawnAssetWorldById(model, Attach, PVEGlobalSetting.AvatarRelease, PVEGlobalSetting.AvatarInst);

        void Attach(string? error, GameObject? view)
        {
            // A preview's units and the battle's have the same keys, so the key alone does not say whose this is.
            if (RootContainer.Ver != verNow || !unit.IsAlive || GetAvatar(unit.Sok) != unit)
            {
                GameObjectPool.Free(view);
                return;
            }

            unit.AttachGo(view, isReport);
            if (!isReport)
                unit.DelayRegisterAI = unit.IsSelfFaction() ? 0 : EnemyThinkingSeconds;
        }
    }
}
