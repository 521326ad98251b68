/*
 * Tests the order and spacing in which AttackRound hands out queued actions, polling TryGet once
 * per host frame.
 */
using System.Collections.Generic;
using System.Linq;
using Quorv.GameLogic;
using Xunit;

namespace Quorv.Tests;

public sealed class AttackRoundTests : ClientTest
{
    [Fact]
    public void Skills_go_first_and_attacks_take_turns_with_their_answers_at_their_own_pace()
    {
        var (round, played) = (AttackRound.Get(), new List<(int Id, int Frame)>());
        int[] types = [8, 8, 8, 8, 9, 9, 1, 0];
        for (var id = 0; id < types.Length; id++)
            round.Add(new AttackAction { AttackType = types[id], SkillId = id });

        Assert.Equal(6, round.GetAlive());
        Host.Run(5);
        for (var frame = 0; frame < 300; frame++, Host.Step())
        {
            if (round.TryGet() is { } action)
                played.Add((action.SkillId, frame));
        }

        // Ids index types: 6 has type 1, 1 to 3 type 8, 4 and 5 type 9; ids 0 and 7 must not come
        // out.
        Assert.Equal([6, 1, 4, 2, 5, 3], played.Select(it => it.Id));
        // Entries 1 and 3 are ids 1 and 2, successive type 8 actions.
        Assert.InRange(played[3].Frame - played[1].Frame, 90, 91);
    }
}
