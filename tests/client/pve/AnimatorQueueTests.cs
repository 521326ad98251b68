/*
 * Drives a PVEAnimatorQueueEffect frame by frame and checks which cut-ins start, which are on
 * show, and whether their copies go back to the object pool. The constructor builds the queue on a
 * switched-off screen and fills its private fields through Set. The tests then make requests, let
 * the host run, and read two results: _shown, to which Play's callbacks add names, and the active
 * children of the two parents, which Showing lists. Expected times follow from CutIn's clips: 0.25
 * s in, 1 s held, 0.25 s out.
 */
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class AnimatorQueueTests : ClientTest
{
    private const int Troop = 1;
    private const int Enemy = 2;

    /// <summary>In for a quarter second, held for a second, out for a quarter, as the battle screen's cut-ins are.</summary>
    private static readonly AnimatorController CutIn = new()
    {
        States =
        [
            new()
            {
                Name = PVEAnimatorQueueEffect.Start,
                Clip = Lasting(0.25f),
                Transitions = [new() { To = "wait" }],
            },
            new()
            {
                Name = PVEAnimatorQueueEffect.Wait,
                Clip = Lasting(1),
                Transitions = [new() { To = "exit" }],
            },
            new() { Name = PVEAnimatorQueueEffect.Exit, Clip = Lasting(0.25f) },
        ],
    };

    private readonly PVEAnimatorQueueEffect _queue;
    private readonly Transform _troops;
    private readonly Transform _enemies;
    /// <summary>
    /// Filled when a request's callback runs, not when the request is made, so its order is the
    /// order of showing and a request still waiting is absent.
    /// </summary>
    private readonly List<string> _shown = [];

    public AnimatorQueueTests()
    {
        (_troops, _enemies) = (new GameObject("Troops").Transform, new GameObject("Enemies").Transform);
        var screen = new GameObject("Screen");
        // The screen stays off while the component is added and its four fields are filled, so the
        // queue first becomes active with templates and parents in place.
        screen.SetActive(false);
        _queue = screen.AddComponent<PVEAnimatorQueueEffect>();
        Set("_troopQueueTemplate", Template("TroopCutIn"));
        Set("_enemyQueueTemplate", Template("EnemyCutIn"));
        Set("_troopQueueParent", _troops);
        Set("_enemyQueueParent", _enemies);
        screen.SetActive(true);
    }

    /// <summary>
    /// The last key, at the given second, sets how long the clip runs; no test reads the movement
    /// itself.
    /// </summary>
    private static AnimationClip Lasting(float seconds) =>
        new() { Tracks = [new() { Property = "position.x", Keys = [new(0, 0), new(seconds, 1)] }] };

    private static GameObject Template(string name)
    {
        var template = new GameObject(name);
        template.AddComponent<Animator>().Controller = CutIn;
        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// The name must match a private instance field of the queue. After a rename GetField returns
    /// null and the call throws, which fails the tests in their constructor.
    /// </summary>
    private void Set(string field, object value) =>
        typeof(PVEAnimatorQueueEffect)
            .GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(_queue, value);

    private void Play(int type, string name) => _queue.PlayAnim(type, _ => _shown.Add(name));

    /// <summary>
    /// Switched-off children are left out, so a copy that has finished but still lies under the
    /// parent does not count. The names are those of the copies, not of the requests, so the tests
    /// only count them.
    /// </summary>
    private static string[] Showing(Transform parent) =>
        [.. parent.Children.ToArray().Where(copy => copy.GameObject.ActiveSelf).Select(copy => copy.Name)];

    [Fact]
    public void One_of_each_kind_shows_at_a_time_and_the_next_of_a_kind_pushes_the_last_off_once_it_holds()
    {
        // The count is shared by the whole pool and need not start at zero, so the test compares
        // with this first reading.
        var pooled = GameObjectPool.GetActiveInstanceCount();
        Play(Troop, "sloop");
        Play(Troop, "galleon");
        Play(Enemy, "smuggler");
        Host.Step(3);

        // The second troop waited its turn behind the first, and let the enemy past.
        Assert.Equal(["sloop", "smuggler"], _shown);
        Assert.Single(Showing(_troops));
        Assert.Single(Showing(_enemies));

        // Half a second covers the sloop's 0.25 s in and, once pushed, its 0.25 s out. Its full 1
        // s hold could not be over yet, so the galleon's callback proves the push.
        Host.Run(0.5f);
        Assert.Equal(["sloop", "smuggler", "galleon"], _shown);
        Assert.Single(Showing(_troops));

        // Nobody pushes the enemy off: it leaves by itself at the end of "exit", and so does the last troop.
        Host.Run(2);
        Assert.Empty(Showing(_enemies));
        Assert.Empty(Showing(_troops));
        Assert.Equal(pooled, GameObjectPool.GetActiveInstanceCount());
    }

    [Fact]
    public void A_screen_that_closes_gives_its_waiting_and_showing_cut_ins_back_to_the_pool()
    {
        var pooled = GameObjectPool.GetActiveInstanceCount();
        Play(Troop, "sloop");
        Play(Troop, "galleon");
        Play(Enemy, "smuggler");
        Host.Step(3);

        _queue.GameObject.SetActive(false);
        Assert.Equal(pooled, GameObjectPool.GetActiveInstanceCount());
        _queue.GameObject.SetActive(true);
        // Three seconds would be enough for the galleon to show if it still waited; its absence
        // from _shown means closing dropped it rather than paused it.
        Host.Run(3);
        Assert.Equal(["sloop", "smuggler"], _shown);
    }

    [Fact]
    public void Requests_beyond_the_waiting_limit_are_dropped()
    {
        // No frame runs between the requests. One goes on show and WaitMax wait, so WaitMax + 1
        // are shown and the last four of the WaitMax + 5 are dropped.
        for (var i = 0; i < PVEAnimatorQueueEffect.WaitMax + 5; i++)
            Play(Troop, $"fleet {i}");

        Host.Run(60);
        Assert.Equal(PVEAnimatorQueueEffect.WaitMax + 1, _shown.Count);
        Assert.Equal("fleet 0", _shown[0]);
    }

    /// <summary>A cut-in withdrawn as it comes in, or as it holds, leaves through "exit" at once.</summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.6f)]
    public void A_withdrawn_cut_in_leaves_at_once_through_its_exit(float shownFor)
    {
        var pooled = GameObjectPool.GetActiveInstanceCount();
        Game.LuaBehaviorElement? sloop = null;
        HandedBack().PlayAnim(Troop, element => sloop = element);
        // 0.1 s falls inside the 0.25 s clip that brings it in, and 0.6 s inside the hold from
        // 0.25 s to 1.25 s, so neither cut-in can have reached "exit" by itself.
        Host.Run(shownFor);
        var shown = _troops.Children.ToArray().Single(copy => copy.GameObject.ActiveSelf).GetComponent<Animator>()!;

        _queue.Withdraw(sloop);
        Host.Step();
        Assert.True(shown.CurrentState.IsName(PVEAnimatorQueueEffect.Exit));
        Host.Run(0.3f);
        Assert.Empty(Showing(_troops));

        // The withdrawn cut-in must no longer hold the troops' place, or the galleon would wait
        // behind it.
        Play(Troop, "galleon");
        Host.Step(2);
        Assert.Equal(["galleon"], _shown);

        Host.Run(2);
        Assert.Equal(pooled, GameObjectPool.GetActiveInstanceCount());
        // Errors with this one message are tolerated, for the element has no script here; a
        // different message fails the test, and no errors at all pass.
        Assert.All(TakeErrors(), error => Assert.Contains("luaElement can not be empty", error.Message));
    }

    [Fact]
    public void A_cut_in_withdrawn_by_its_callback_never_shows_and_keeps_no_room()
    {
        var pooled = GameObjectPool.GetActiveInstanceCount();
        // The element is withdrawn inside the very callback that hands it over, before the cut-in
        // has had a frame on show.
        HandedBack().PlayAnim(Troop, element => _queue.Withdraw(element));
        Host.Step(3);
        Assert.Empty(Showing(_troops));
        Assert.Equal(pooled, GameObjectPool.GetActiveInstanceCount());

        Play(Troop, "galleon");
        Host.Step(2);
        Assert.Equal(["galleon"], _shown);
        Assert.All(TakeErrors(), error => Assert.Contains("luaElement can not be empty", error.Message));
    }

    /// <summary>
    /// The queue with the player's cut-ins made with the element that their callbacks are given, by which the screen
    /// hands them back. It runs no script here.
    /// </summary>
    private PVEAnimatorQueueEffect HandedBack()
    {
        // Only the troop template is replaced, and only for copies made afterwards, so this must
        // be called before PlayAnim. Later troop requests in the same test use the new template
        // too.
        var template = Template("TroopCutIn");
        template.AddComponent<Game.LuaBehaviorElement>();
        Set("_troopQueueTemplate", template);
        return _queue;
    }
}
