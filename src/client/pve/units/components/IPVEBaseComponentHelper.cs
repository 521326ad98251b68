/*
 * Fills a unit's starting state from its table rows and gives the other helpers their shared ways
 * to place, turn and measure it. Init needs Root, CfgId, Faction and Sok to be set already, since
 * it reads the rows by CfgId and reports the spawn through the container.
 */
using System.Linq;
using System.Numerics;
using Config;
using Quorv.Platform;

/// <summary>Sets a unit up from its rows, and places and turns it.</summary>
public static class IPVEBaseComponentHelper
{
    private const float UnitsPerCell = 2.048f;
    private const float SpeedScale = 1000;

    /// <param name="troopNum">A fleet's strength; null for a stage's enemy, whose strength is in the tables.</param>
    public static void Init(IPVEBaseComponent owner, int sequence, int? troopNum)
    {
        var row = ConfigManager.Instance.GetMonster(owner.CfgId)!;
        (owner.IsAlive, owner.DeathRound, owner.SpawnSequence, owner.MonsterConfig) = (true, -1, sequence, row);
        (owner.Radius, owner.ViewRadius, owner.Speed) = (
            row.pve_ship_collider * UnitsPerCell,
            row.pve_road_collider,
            row.pve_ship_speed
        );
        // A fleet is never a boss, and neither is an enemy without a conduct row.
        owner.isBoss = troopNum is null && PveTables.Conduct(owner.CfgId)?.boss > 0;
        // A given strength of 0 is kept; only null turns to the tables, where amounts of 100 and
        // 250 make 350.
        owner.CurHp = owner.MaxHp = troopNum ?? row.Troops()!.troops.Sum(kind => (int)kind.amount);
        owner.CrtAnger = owner.MaxAnger = 0;
        owner.Container.PVEStatisticsManager.OnSpawn(owner.CurHp, (int)owner.Faction, owner.isBoss, (int)owner.Sok.ID);
    }

    extension(IPVEBaseComponent owner)
    {
        internal PVEManagerContainerInf Container => owner.Root!.RootContainer;
        internal PVETimeManager Clock => owner.Container.PVETimeManager;
        // A Speed of 1500 gives 1.5 units a second.
        internal float UnitsPerSecond => owner.Speed / SpeedScale;

        internal float DistanceTo(IPVEBaseComponent other) => Vector3.Distance(owner.RealPos, other.RealPos);

        // Sets both positions together; writing just one would break the rule that LogicPos is the
        // x and z of RealPos.
        internal void SetPosition(Vector2 position) =>
            (owner.LogicPos, owner.RealPos) = (position, position.OnGround(PVEGlobalSetting.SeaLevel));

        // Sets only the wanted heading; the model is eased round to it by the renderable
        // component's Tick.
        internal void Face(Vector2 direction) =>
            (owner.WantDir, owner.WantRot) = (direction, Quaternion.LookAlong(direction.OnGround()));
    }
}
