/*
 * Checks how a moving object's state is chosen and how states are switched. One test feeds the
 * same move type and current state to the fleet's brain and the rally's. The other drives a state
 * machine whose context is a list of strings, into which its Noting states write each call, so
 * that the whole order can be compared as one line.
 */
using System.Collections.Generic;
using GameEngine;
using Quorv.GameLogic;
using Xunit;

namespace Quorv.Tests;

public sealed class BrainTests : ClientTest
{
    /// <summary>
    /// Each row gives the move type, the current state, then the answers of the fleet's and the
    /// rally's brain. The two differ where a fleet is MoveDisappear or DeathBack: the rally is then
    /// Moving or Death. A dead fleet told to Move stays dead, yet BattleFailBack still takes it
    /// from Death to DeathBack.
    /// </summary>
    [Theory]
    [InlineData(EntityMoveType.None, TroopQueueState.Moving, TroopQueueState.Idle, TeamQueueState.Idle)]
    [InlineData(EntityMoveType.Move, TroopQueueState.Idle, TroopQueueState.Moving, TeamQueueState.Moving)]
    [InlineData(EntityMoveType.Battle, TroopQueueState.Moving, TroopQueueState.Battle, TeamQueueState.Battle)]
    [InlineData(EntityMoveType.StopBattle, TroopQueueState.Idle, TroopQueueState.Battle, TeamQueueState.Battle)]
    [InlineData(
        EntityMoveType.MoveDisappear,
        TroopQueueState.Idle,
        TroopQueueState.MoveDisappear,
        TeamQueueState.Moving
    )]
    [InlineData(EntityMoveType.BattleFail, TroopQueueState.DeathBack, TroopQueueState.Death, TeamQueueState.Death)]
    [InlineData(EntityMoveType.BattleFailBack, TroopQueueState.Death, TroopQueueState.DeathBack, TeamQueueState.Death)]
    [InlineData(EntityMoveType.Move, TroopQueueState.Death, TroopQueueState.Death, TeamQueueState.Death)]
    public void The_move_type_picks_the_state_and_the_dead_stay_dead(
        EntityMoveType type,
        int current,
        int fleet,
        int rally
    )
    {
        var mover = new TroopQueueObject { MoveType = type };

        Assert.Equal(fleet, TroopQueueBrain.TryGetCurrentState(mover, current));
        Assert.Equal(rally, TeamQueueBrain.TryGetCurrentState(mover, current));
    }

    [Fact]
    public void A_machine_leaves_one_state_before_it_enters_the_next_and_runs_its_brain_last()
    {
        List<string> log = [];
        var (first, second) = (new Noting("first"), new Noting("second"));
        var machine = new GStateMachine<List<string>>(log) { GlobalState = new Noting("brain") };

        machine.SetFirstState(first);
        // Asking for the state that the machine is already in adds nothing: the log has a single
        // "+first" before "-first".
        machine.ChangeState(first);
        machine.ChangeState(second);
        machine.FrameUpdate(0.1f);
        // Of the two reverts only one changes the state, giving "-second +first"; the filter holds
        // the other back.
        machine.RevertToPreviousState(filterState: first);
        machine.RevertToPreviousState(filterState: second);
        // After the reset no state is left to update, so the last frame logs the brain alone.
        machine.ResetState();
        machine.FrameUpdate(0.1f);

        Assert.Equal("+first -first +second second brain -second +first -first brain", string.Join(' ', log));
    }

    /// <summary>
    /// Logs "+name" on entering, the bare name on each update and "-name" on leaving.
    /// </summary>
    private sealed class Noting(string name) : GState<List<string>>
    {
        public override void OnEnter(List<string> log) => log.Add("+" + name);

        public override void Update(List<string> log, float deltaTime) => log.Add(name);

        public override void OnExit(List<string> log) => log.Add("-" + name);
    }
}
