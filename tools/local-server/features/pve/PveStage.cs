using System.Collections.Generic;
using System.Linq;

namespace Quorv.Server;

/// <summary>
/// A stage as the server knows it: who fights there, how strong they are and what ends it. The client's tables
/// "pve_stage", "pve_monster", "pve_td_group" and "enemytroops" describe the same stages, and must agree.
/// </summary>
public sealed record PveStage(long Id, long Condition, long PreStage, long Chapter = 0)
{
    /// <summary>The enemies present from the start, by their "pve_monster" row.</summary>
    public IReadOnlyList<PveFoe> Enemies { get; init; } = [];

    /// <summary>The waves, each by its "pve_td_group" row. Used only when there are no <see cref="Enemies"/>.</summary>
    public IReadOnlyList<(long Group, PveFoe[] Foes)> Waves { get; init; } = [];

    /// <summary>How long the stage may last, in seconds.</summary>
    public int TimeLimit { get; init; } = 300;

    public bool IsArrest => Chapter > 0;

    public static IReadOnlyList<PveStage> All { get; } =
    [
        new(11, Condition: 1101, PreStage: 0)
        {
            Enemies = [new(301, Troops: 12_000, Blow: 1_500), new(302, Troops: 18_000, Blow: 2_200)],
        },
        new(12, Condition: 1201, PreStage: 11)
        {
            Waves =
            [
                (1201, [new(311, Troops: 8_000, Blow: 1_200), new(312, Troops: 8_000, Blow: 1_200)]),
                (1202, [new(313, Troops: 10_000, Blow: 1_500), new(314, Troops: 10_000, Blow: 1_500)]),
                (1203, [new(320, Troops: 30_000, Blow: 3_500, IsBoss: true), new(315, Troops: 8_000, Blow: 1_200)]),
            ],
        },
        new(13, Condition: 1301, PreStage: 12, Chapter: 1)
        {
            Enemies = [new(331, Troops: 24_000, Blow: 2_800, IsBoss: true), new(332, Troops: 10_000, Blow: 1_500)],
        },
    ];

    public static PveStage? Find(long id) => All.FirstOrDefault(stage => stage.Id == id);
}

/// <summary>An enemy of a stage: its "pve_monster" row, its troops and the damage of its blow at full strength.</summary>
public sealed record PveFoe(long Row, int Troops, int Blow, bool IsBoss = false);
