/*
 * Follows machines through falling asleep, being woken and being stopped, with hand-driven passes
 * of GameFrame. A machine whose states all rest drops out of the frame's listeners, and a change
 * of view or of state, or a call to Wake, puts it back. Whole host frames are run in between
 * because they compare sleeping machines with their states and throw on a mismatch.
 */
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>State machines that sleep through their ticks while their states have nothing to do.</summary>
public sealed class MachineSleepTests : ClientTest
{
    private readonly GameFrame _frame = GameFrame.Instance;

    /// <summary>
    /// Checks are on for the whole class, so each Host.Step here also verifies that no machine
    /// sleeps when it should work.
    /// </summary>
    public MachineSleepTests()
        : base(new HostOptions { Checks = true }) { }

    [Fact]
    public void An_island_out_of_view_sleeps_and_coming_into_view_wakes_it_for_the_next_tick()
    {
        var island = new OtherIslandSceneObject();
        island.SetObjectKey(SceneObjectKey.Get(1, 1, 1));
        island.InitStateMachine();
        island.StartMachine();
        var machine = island.Machine!;
        Ticks(2); // a new listener misses its first pass

        Assert.True(machine.IsAsleep);
        Assert.False(_frame.IsListening(machine));

        // Out of view its brain takes no notice of a fight, asleep or awake.
        island.MoveType = EntityMoveType.StopBattle;
        Ticks(3);
        Assert.True(machine.IsAsleep);
        Assert.IsType<IslandIdleState>(machine.CurrentState);

        // Setting this wakes the machine at once, before any pass has run; the fight it ignored so
        // far is taken up on the next pass.
        island.InLogicView = true;
        Assert.False(machine.IsAsleep);
        Ticks(1);
        Assert.Equal(IslandState.Battle, island.CurrentState);
        Assert.True(_frame.IsListening(machine));
        Host.Step();

        island.MoveType = EntityMoveType.None;
        Ticks(1);
        island.InLogicView = false;
        Ticks(1);
        Assert.Equal(IslandState.Idle, island.CurrentState);
        Assert.True(machine.IsAsleep);

        // Disposing also clears the sleeping mark, so a stopped machine is neither asleep nor
        // listening and cannot be mistaken for one waiting to be woken.
        island.DisposeMachine();
        Assert.False(machine.IsAsleep);
        Assert.False(_frame.IsListening(machine));
    }

    [Fact]
    public void A_change_of_state_wakes_a_sleeping_machine_within_the_pass_under_way()
    {
        // The same object is owner, global state and first state, so its Rests alone decides
        // whether the machine sleeps.
        var resting = new Resting();
        var machine = new GStateMachine<Resting>(resting) { GlobalState = resting };
        machine.SetFirstState(resting);
        machine.Startup();
        Ticks(2);
        Assert.True(machine.IsAsleep);

        var waker = new Waker(() => machine.ChangeState(new Working()));
        _frame.AddUpdateListener(waker);
        // The waker is a new listener and misses this pass, so nothing has been worked yet.
        Ticks(1);
        Assert.Equal(0, resting.Worked);
        Ticks(1); // the waker's first pass wakes the machine, which works later in the same pass

        Assert.Equal(1, resting.Worked);
        Assert.False(machine.IsAsleep);
        machine.Terminate();
        Assert.False(_frame.IsListening(machine));
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_a_sleeping_machine_is_not_woken_when_its_states_would_work()
    {
        var resting = new Resting();
        var machine = new GStateMachine<Resting>(resting) { GlobalState = resting };
        machine.Startup();
        Ticks(2);
        Assert.True(machine.IsAsleep);
        Host.Step();

        // As an owner that comes into view without telling its machine.
        resting.IsAwake = true;

        // Rests now answers false while the machine is still asleep and nobody has called Wake,
        // which is the mismatch the check looks for.
        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Assert.Equal("sleeping state machines", failure.Cache);
        Assert.Contains("Resting", failure.Difference);
        // Once woken, the machine agrees with its state again and the next frame passes.
        machine.Wake();
        Host.Step();
    }

    /// <summary>
    /// Passes of GameFrame alone, each one interval long, and not whole frames of the host.
    /// </summary>
    private void Ticks(int passes)
    {
        for (var i = 0; i < passes; i++)
            _frame.FrameUpdate(GameFrame.LU_INTERVAL);
    }

    private sealed class Resting : GState<Resting>
    {
        public bool IsAwake { get; set; }

        public int Worked { get; set; }

        public override bool Rests(Resting owner) => !IsAwake;
    }

    /// <summary>
    /// Does not override Rests, and counts its updates on the owner, which shows exactly how many
    /// passes reached the machine.
    /// </summary>
    private sealed class Working : GState<Resting>
    {
        public override void Update(Resting owner, float deltaTime) => owner.Worked++;
    }

    /// <summary>
    /// Calls its action on the first pass it is given and never again, so the change of state
    /// happens in the middle of a pass.
    /// </summary>
    private sealed class Waker(System.Action wake) : INOUpdateListener
    {
        private bool _woken;

        public void FrameUpdate(float deltaTime)
        {
            if (!_woken)
                wake();
            _woken = true;
        }
    }
}
