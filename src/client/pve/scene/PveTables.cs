/*
 * Looks up table rows for the battle and separates those it cannot do without from those that may
 * be absent. Settings and Stage throw a KeyNotFoundException that names the table and row, while
 * Conduct, Troops and Ship return null and leave the decision to the caller. Troops and Ship
 * follow ids from one table to the next, and the PlaceOf methods turn a slot number into the
 * matching numbered columns, with the fifth set for anything outside 1 to 4.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using cfg.baseconfig;
using cfg.map;
using Config;

/// <summary>The rows of the design tables that a battle is laid out from.</summary>
internal static class PveTables
{
    public static config Settings => ConfigManager.Settings ?? throw Missing("config", 1);

    /// <summary>
    /// Throws rather than returning null, so callers can use the row unchecked.
    /// </summary>
    public static pve_stage Stage(int id) => ConfigManager.Instance.GetPve_stage(id) ?? throw Missing("pve_stage", id);

    /// <summary>How a unit behaves. The player's fleets need no such row.</summary>
    public static pve_monster? Conduct(long cfgId) => ConfigManager.Instance.GetPve_monster(cfgId);

    public static enemytroops? Troops(this monster unit) => ConfigManager.Instance.GetEnemytroops(unit.enemytroops);

    /// <summary>
    /// Takes two steps, from the monster to its enemytroops row and from that row's shipkind to the
    /// ship. Null if either row is missing, which PVEAvatarManager treats as a reason to refuse the
    /// unit.
    /// </summary>
    public static cfg.troop.ship? Ship(this monster unit) =>
        unit.Troops() is { } troops ? ConfigManager.Instance.GetShip(troops.shipkind) : null;

    /// <summary>Where one of the player's slots lies, and which way it faces.</summary>
    public static (Vector2 Pos, float Rot) PlaceOf(this pve_stage row, int slot) =>
        slot switch
        {
            1 => (new(row.coordination_x_1, row.coordination_y_1), row.rotation_1),
            2 => (new(row.coordination_x_2, row.coordination_y_2), row.rotation_2),
            3 => (new(row.coordination_x_3, row.coordination_y_3), row.rotation_3),
            4 => (new(row.coordination_x_4, row.coordination_y_4), row.rotation_4),
            _ => (new(row.coordination_x_5, row.coordination_y_5), row.rotation_5),
        };

    /// <summary>The same for a replay's defender.</summary>
    public static (Vector2 Pos, float Rot) PlaceOf(this pirate_bounty_enemytroop_position row, int slot) =>
        slot switch
        {
            1 => (new(row.enemytroop_coordination_x_1, row.enemytroop_coordination_y_1), row.enemytroop_rotation_1),
            2 => (new(row.enemytroop_coordination_x_2, row.enemytroop_coordination_y_2), row.enemytroop_rotation_2),
            3 => (new(row.enemytroop_coordination_x_3, row.enemytroop_coordination_y_3), row.enemytroop_rotation_3),
            4 => (new(row.enemytroop_coordination_x_4, row.enemytroop_coordination_y_4), row.enemytroop_rotation_4),
            _ => (new(row.enemytroop_coordination_x_5, row.enemytroop_coordination_y_5), row.enemytroop_rotation_5),
        };

    private static KeyNotFoundException Missing(string table, long id) =>
        new($"The table \"{table}\" has no row {id}.");
}
