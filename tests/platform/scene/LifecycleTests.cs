/*
 * Pins down the order in which behaviours hear their callbacks while objects are switched,
 * reparented, changed in mid-frame and destroyed. A test hangs Reporters on a small tree, each
 * writing "name.callback" into the one Diary, then changes the tree or steps the Host and compares
 * the entries through AssertDiary. That comparison uses the entries up, so a later expectation
 * lists just what came after it. Where creation is not the subject, Diary.Clear drops its entries
 * first.
 */
using System;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class LifecycleTests : HostedTest
{
    [Fact]
    public void An_inactive_object_waits_and_a_disabled_behaviour_is_only_created()
    {
        var ship = new GameObject("ship");
        ship.SetActive(false);
        Reporter.On(ship, Diary);
        var flag = Reporter.On(Child(ship, "flag"), Diary);
        flag.Enabled = false;
        Host.Step();
        AssertDiary("");

        // Flag was disabled beforehand, so it is created together with its parent but gets no
        // enable.
        ship.SetActive(true);
        AssertDiary("ship.create ship.enable flag.create");
        Host.Step(2);
        AssertDiary("ship.first ship.update ship.update");

        // Enable is heard at once, while the first-frame callback waits for a step. The object
        // goes off and on before that step, so flag hears enable twice but first once; ship had
        // its first frame earlier and gets no other.
        flag.Enabled = true;
        ship.SetActive(false);
        ship.SetActive(true);
        Host.Step();
        AssertDiary("flag.enable ship.disable flag.disable ship.enable flag.enable flag.first ship.update flag.update");
    }

    [Fact]
    public void Switching_behaviours_during_a_creation_lets_none_of_their_callbacks_jump_the_queue()
    {
        var owner = new GameObject("ship");
        owner.SetActive(false);
        var ship = Reporter.On(owner, Diary);
        var flag = Reporter.On(Child(owner, "flag"), Diary);
        // Both switches are thrown while ship is still inside its create callback. If the
        // assignment ran callbacks on the spot, ship.enable would land before "ship.created". Flag
        // is still created in its turn, without an enable.
        ship.When("create", () =>
        {
            (ship.Enabled, flag.Enabled) = (true, false);
            Diary.Add("ship.created");
        });

        owner.SetActive(true);

        AssertDiary("ship.create ship.created ship.enable flag.create");
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var ship = Reporter.On(new GameObject("ship"), Diary);
        var flag = Reporter.On(Child(ship.GameObject, "flag"), Diary);
        object heldAsAnything = flag;
        Host.Step();
        Diary.Clear();

        // By the time this runs the object is already queued for destruction, so the request is a
        // repeat; the diary must still show one disable and one destroy for each behaviour.
        ship.When("update", () => EngineObject.Destroy(ship.GameObject));
        // Ship has already heard its own destroy here, yet nothing may count as dead until the
        // whole tree has been told.
        flag.When("destroy", () => Assert.True(ship.IsAlive() && flag.IsAlive()));
        EngineObject.Destroy(ship.GameObject);
        Assert.True(heldAsAnything.IsAlive());
        Host.Step(2);

        AssertDiary("ship.update flag.update ship.disable flag.disable ship.destroy flag.destroy");
        Assert.False(heldAsAnything.IsAlive() || ship.Transform.IsAlive() || flag.GameObject.IsAlive());
        Assert.Empty(Scenes.Active.Roots);
    }

    [Fact]
    public void A_delayed_destruction_counts_game_time_and_one_never_created_hears_nothing()
    {
        var ship = new GameObject("ship");
        ship.SetActive(false);
        var reporter = Reporter.On(ship, Diary);
        // The delay is one second of game time and concerns the component, not its object. At half
        // scale, running for 1.9 seconds makes 0.95, so the reporter is still there; the further
        // 0.1 completes the second.
        EngineObject.Destroy(reporter, 1f);
        Time.Scale = 0.5f;

        Host.Run(1.9f);
        Assert.Same(reporter, ship.GetComponent<Reporter>());
        Host.Run(0.1f);
        Assert.Null(ship.GetComponent<Reporter>());
        AssertDiary("");
    }

    [Theory]
    [InlineData("create", "ship.create ship.destroy")]
    [InlineData("enable", "ship.create ship.enable ship.disable ship.destroy")]
    [InlineData("first", "ship.create ship.enable ship.first ship.disable ship.destroy")]
    [InlineData("update", "ship.create ship.enable ship.first ship.update ship.disable ship.destroy")]
    public void An_object_may_destroy_itself_at_once_from_any_callback(string callback, string expected)
    {
        var ship = new GameObject("ship");
        ship.SetActive(false);
        // Callbacks stay paired whichever one destroys the object: in the create case there was no
        // enable, so no disable follows. The two steps afterwards prove that a dead object gets no
        // late first or update.
        Reporter.On(ship, Diary).When(callback, () => EngineObject.DestroyNow(ship));
        ship.SetActive(true);
        Host.Step(2);
        AssertDiary(expected);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void A_child_handed_to_another_parent_in_a_last_callback_survives(string callback)
    {
        var (ship, pool) = (new GameObject("ship"), new GameObject("pool"));
        var wake = Reporter.On(Child(ship, "wake"), Diary);
        // The move happens while the tree is being torn down, so the list of children to destroy
        // must not be fixed before ship has heard its last callbacks.
        Reporter.On(ship, Diary).When(callback, () => wake.Transform.SetParent(pool.Transform));

        EngineObject.DestroyNow(ship);

        Assert.True(wake.IsAlive() && wake.IsActiveAndEnabled);
        Assert.DoesNotContain("wake.destroy", Diary);
    }

    [Fact]
    public void Changes_during_a_pass_and_exceptions_leave_the_others_undisturbed()
    {
        var (a, b, c) = (Make("a"), Make("b"), Make("c"));
        Host.Step();
        Diary.Clear();
        // One pass meets three disturbances: b is disabled before its turn and gets no update, d
        // is born too late for an update but still has its first frame, and c throws without
        // costing d that callback. Reactions run once, so the next step is an ordinary one.
        a.When("update", () =>
        {
            b.Enabled = false;
            Make("d");
        });
        c.When("update", () => throw new InvalidOperationException("aground"));

        Host.Step();
        AssertDiary("a.update b.disable d.create d.enable c.update d.first");
        ExpectError("aground");
        Host.Step();
        AssertDiary("a.update c.update d.update");
    }

    [Fact]
    public void A_new_parent_is_announced_down_the_tree_and_to_both_parents()
    {
        var (port, sea, ship) = (Make("port"), Make("sea"), Make("ship"));
        ship.Transform.SetParent(port.Transform);
        Reporter.On(Child(ship.GameObject, "flag"), Diary);
        Diary.Clear();

        // The moved object hears first, then its descendants, then the old parent and last the new
        // one.
        ship.Transform.SetParent(sea.Transform);

        AssertDiary("ship.parent flag.parent port.children sea.children");
        // Ship now hangs under sea, so this would close a loop.
        Assert.Throws<ArgumentException>(() => sea.Transform.SetParent(ship.Transform));
    }

    [Fact]
    public void Focus_pause_and_quit_are_announced_once_for_each_change()
    {
        Make("a").GameObject.MakeResident();
        Diary.Clear();

        Application.ReportFocus(false);
        // The focus is already lost, so the repeat must leave no entry.
        Application.ReportFocus(false);
        Application.ReportBackground(true);
        Host.Dispose();

        AssertDiary("a.focus=False a.pause=True a.quit a.disable a.destroy");
    }

    [Fact]
    public void Searches_go_depth_first_and_skip_inactive_objects_unless_asked()
    {
        var ship = Make("ship").GameObject;
        var mast = Child(ship, "mast");
        var flag = Reporter.On(Child(mast, "flag"), Diary);
        var hull = Reporter.On(Child(ship, "hull"), Diary);
        string[] Names(bool all) => Array.ConvertAll(ship.GetComponentsInChildren<Reporter>(all), found => found.Name);
        // A path may start at any depth, whereas a leading slash ties it to the roots, where mast
        // is not found.
        Assert.Same(flag.GameObject, GameObject.Find("mast/flag"));
        Assert.Null(GameObject.Find("/mast"));

        mast.SetActive(false);

        Assert.Equal(["ship", "hull"], Names(false));
        Assert.Equal(["ship", "flag", "hull"], Names(true));
        Assert.Null(GameObject.Find("flag"));
        // Searching from a transform also finds what is inactive, unlike GameObject.Find just
        // above.
        Assert.Same(flag.Transform, ship.Transform.Find("mast/flag"));
        hull.Transform.SetAsFirstSibling();
        Assert.Equal(["ship", "hull", "flag"], Names(true));
    }

    /// <summary>
    /// The object is active, so create and enable are in the diary before this returns.
    /// </summary>
    private Reporter Make(string name) => Reporter.On(new GameObject(name), Diary);
}
