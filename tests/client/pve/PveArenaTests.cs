/*
 * Checks how PveArena lets a captain onto a stage and off it again. Entries go through Arena.Enter
 * with a stage, a list of fleet slots and the arrest flag, and a refusal surfaces as a thrown
 * Refusal whose code is compared. To win, the tests set enemy troops to 0 on the fight that Enter
 * returned, then Leave settles it and writes stars to the captain's records. Those records decide
 * which later stage opens, so the order of entering and leaving matters within a test.
 */
using System.Linq;
using Constant;
using Google.Protobuf.Collections;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>The local server's way onto a stage and off it: who may go, with which fleets, and what is kept.</summary>
public sealed class PveArenaTests : GameTest
{
    private const long Plain = 11;
    private const long Waves = 12;
    private const long Arrest = 13;

    public PveArenaTests() => Boot();

    private PveArena Arena => Server.Get<PveArena>();

    private Captain Captain => Server.Realm.Captains.Single();

    private static RepeatedField<long> Slots(params long[] slots) => [.. slots];

    /// <summary>
    /// Throws demands exactly a Refusal, so an entry that succeeds or fails in another way fails
    /// the test here.
    /// </summary>
    private ResCode Refusal(long stageId, RepeatedField<long> slots, bool isArrest = false) =>
        Assert.Throws<Refusal>(() => Arena.Enter(Captain, stageId, slots, isArrest)).Code;

    [Theory]
    [InlineData(99, new long[] { 1 }, false, ResCode.PveStageNotExist)]
    [InlineData(Plain, new long[] { 1 }, true, ResCode.PveStageIdError)] // not an order for arrest
    [InlineData(Arrest, new long[] { 1 }, false, ResCode.PveStageIdError)] // only an order for arrest
    [InlineData(Waves, new long[] { 1 }, false, ResCode.PvePreStageNotPass)]
    [InlineData(Plain, new long[] { }, false, ResCode.ParamError)]
    [InlineData(Plain, new long[] { 1, 1 }, false, ResCode.ParamError)]
    [InlineData(Plain, new long[] { 6 }, false, ResCode.ParamError)]
    [InlineData(Plain, new long[] { 4 }, false, ResCode.ParamError)] // a fleet that the player has not got
    public void Entries_that_the_rules_or_the_fleets_forbid_are_refused(
        long stageId,
        long[] slots,
        bool isArrest,
        ResCode code
    )
    {
        Assert.Equal(code, Refusal(stageId, Slots(slots), isArrest));
        // A refused entry must leave no fight behind, or the captain would count as being on a
        // stage.
        Assert.Null(Arena.Current(Captain.Uid));
    }

    [Fact]
    public void A_fleet_sails_in_with_its_own_troops_and_a_win_opens_the_next_stage_once()
    {
        var fight = Arena.Enter(Captain, Plain, Slots(2), isArrest: false);
        var fleet = Assert.Single(fight.Units, unit => unit.IsOwn);
        Assert.Equal((2L, 60_000), (fleet.Key.QueueId, fleet.Troops));

        foreach (var enemy in fight.Units.Where(unit => !unit.IsOwn))
            enemy.Troops = 0;
        // Half of the fleet's 60,000 troops are lost before leaving, which earns 2 stars; the
        // second win, with nothing lost, raises the record to 3.
        fleet.Troops = 30_000;
        Assert.Equal((fight, true), Arena.Leave(Captain, Plain, gaveUp: false));
        Assert.Equal(2, PveArena.Records(Captain).Stars[Plain]);
        // Leaving ends the fight, so asking for it again is refused until a new entry.
        Assert.Throws<Refusal>(() => Arena.FightOf(Captain, Plain));

        Arena
            .Enter(Captain, Plain, Slots(1, 2), isArrest: false)
            .Units.Where(unit => !unit.IsOwn)
            .ToList()
            .ForEach(enemy => enemy.Troops = 0);
        Assert.False(Arena.Leave(Captain, Plain, gaveUp: false).IsFirstWin);
        Assert.Equal(3, PveArena.Records(Captain).Stars[Plain]);
        // This stage is refused with PvePreStageNotPass on a fresh captain, as the theory above
        // shows; the win on Plain is what opens it.
        Assert.NotNull(Arena.Enter(Captain, Waves, Slots(1), isArrest: false));
    }

    [Fact]
    public void A_captain_who_gives_up_wins_nothing_whatever_the_field_shows()
    {
        // A star is put on the Waves stage directly, so that the arrest stage can be entered
        // without fighting through the earlier ones.
        PveArena.Records(Captain).Stars[Waves] = 1;
        var fight = Arena.Enter(Captain, Arrest, Slots(1), isArrest: true);
        foreach (var enemy in fight.Units.Where(unit => !unit.IsOwn))
            enemy.Troops = 0;

        Assert.False(Arena.Leave(Captain, Arrest, gaveUp: true).IsFirstWin);
        Assert.False(PveArena.Records(Captain).Stars.ContainsKey(Arrest));
    }
}
