using System.Collections.Generic;
using System.Linq;
using Constant;
using Google.Protobuf.Collections;

namespace Quorv.Server;

/// <summary>
/// The PVE battles being fought, one a player at most, and the stages that each player has won. A battle outlasts a
/// dropped connection, so that the client can pick it up again.
/// </summary>
public sealed class PveArena : ServerFeature
{
    private const int MostSlots = 5;

    private readonly Dictionary<long, PveFight> _fights = [];

    /// <summary>The battle that a player is fighting, if any.</summary>
    public PveFight? Current(long uid) => _fights.GetValueOrDefault(uid);

    /// <summary>The battle that a player is fighting on a stage. Refused if there is none there.</summary>
    public PveFight FightOf(Captain captain, long stageId) =>
        _fights.GetValueOrDefault(captain.Uid) is { } fight && fight.Stage.Id == stageId
            ? fight
            : throw new Refusal(ResCode.PveStageIdError);

    /// <summary>Starts a battle, in place of any that the player left unfinished.</summary>
    public PveFight Enter(Captain captain, long stageId, RepeatedField<long> slots, bool isArrest)
    {
        var stage = PveStage.Find(stageId) ?? throw new Refusal(ResCode.PveStageNotExist);
        if (stage.IsArrest != isArrest)
            throw new Refusal(ResCode.PveStageIdError);
        if (stage.PreStage > 0 && !Records(captain).Stars.ContainsKey(stage.PreStage))
            throw new Refusal(ResCode.PvePreStageNotPass);

        var fight = new PveFight(stage, FleetsOf(captain, slots), captain.Uid, Realm.NowMs);
        _fights[captain.Uid] = fight;
        return fight;
    }

    /// <summary>Ends the player's battle there, and keeps the best stars won.</summary>
    /// <returns>The battle, and whether it was the stage's first win.</returns>
    public (PveFight Fight, bool IsFirstWin) Leave(Captain captain, long stageId, bool gaveUp)
    {
        var fight = FightOf(captain, stageId);
        _fights.Remove(captain.Uid);
        var stars = gaveUp ? 0 : fight.StarsEarned;
        var record = Records(captain).Stars;
        var isFirstWin = stars > 0 && !record.ContainsKey(stageId);
        if (stars > record.GetValueOrDefault(stageId))
            record[stageId] = stars;

        return (fight, isFirstWin);
    }

    public static PveRecords Records(Captain captain) => captain.State<PveRecords>();

    /// <summary>The player's own fleets in those slots: a slot is a fleet's queue id, and each must have troops.</summary>
    private IEnumerable<(long Slot, int Troops)> FleetsOf(Captain captain, RepeatedField<long> slots)
    {
        if (
            slots.Count == 0
            || slots.Distinct().Count() != slots.Count
            || slots.Any(slot => slot is < 1 or > MostSlots)
        )
            throw new Refusal(ResCode.ParamError);

        var sea = Get<Sea>();
        var fleets = slots
            .Select(slot =>
                (Slot: slot, Vessel: sea.Find(new SeaKey(captain.Uid, EntityType.TroopQueue, slot)) as Vessel)
            )
            .ToArray();
        if (fleets.Any(fleet => fleet.Vessel is null || Fighter.TroopsOf(fleet.Vessel) <= 0))
            throw new Refusal(ResCode.ParamError);

        return fleets.Select(fleet => (fleet.Slot, Fighter.TroopsOf(fleet.Vessel!)));
    }
}

/// <summary>The best stars that a player has won on each stage they have won.</summary>
public sealed class PveRecords
{
    public Dictionary<long, int> Stars { get; set; } = [];
}
