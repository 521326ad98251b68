/*
 * Tests the components that tie a game object to a Lua instance: LuaBehavior, LuaBehaviorElement,
 * LuaBehaviorEntity and the companions that pass on contacts and the mouse. Most tests bind the
 * Echo module, whose instances note the name and argument count of each call they get. Bind
 * attaches a component, Host.Step or Play lets frames pass, and TakeNotes returns the calls so far
 * and empties the list. The Lua globals deaf and failing steer Echo, and are set after the
 * constructor has loaded it.
 */
using System;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class BehaviourTests : ScriptedTest
{
    /// <summary>
    /// Lua consults __index for names an instance lacks. Echo answers those with a capital first
    /// letter with a function, so fields such as exports stay plain values. The receiver is left
    /// out of the count: a call with no further arguments is noted as "Start 0". A name in deaf
    /// yields nil, as if the script had no such function, and one equal to failing raises its error
    /// before anything is noted.
    /// </summary>
    public BehaviourTests()
    {
        // Its instances note every call but those of the functions named in the global "deaf".
        Modules["Echo"] = """
            deaf = {}
            local echo = {}
            function echo.__index(_, name)
                if name:match("^%u") and not deaf[name] then
                    return function(_, ...)
                        if failing == name then error("on purpose") end
                        note(name, select("#", ...))
                    end
                end
            end
            return {
                New = function() return setmetatable({}, echo) end,
                NewWith = function(exports, owner) return setmetatable({ exports = exports, owner = owner }, echo) end,
            }
            """;
        StartScripts();
        // Loading Echo now runs its first line, which sets deaf to an empty table. Were it first
        // loaded by Bind, it would wipe the list that a test had set before.
        Run("require 'Echo'");
    }

    [Fact]
    public void A_behaviour_hears_its_life_cycle_and_frames_only_while_enabled()
    {
        var owner = Bind<LuaBehavior>(script => script.module = "Echo").GameObject;
        Host.Step();
        Assert.Equal(["OnEnable 0", "Start 0", "Update 0", "FixedUpdate 0", "LateUpdate 0"], TakeNotes());

        owner.SetActive(false);
        // No notes come from this step while the object is off. The object is then enabled and
        // destroyed with no step between, so a second OnEnable is heard but neither a second Start
        // nor an Update.
        Host.Step();
        owner.SetActive(true);
        EngineObject.DestroyNow(owner);
        Host.Step();
        Assert.Equal(["OnDisable 0", "OnEnable 0", "OnDisable 0", "Delete 0"], TakeNotes());
    }

    [Fact]
    public void Exports_arrive_by_name_and_in_lists()
    {
        var script = Bind<LuaBehavior>(script =>
        {
            script.module = "Echo";
            // Exports with an index are gathered under their shared name into a list that counts
            // from 1, as Lua does; one without an index arrives as a single value.
            script.Exports.Add(new LuaExport("icons", new GameObject("A"), 1));
            script.Exports.Add(new LuaExport("icons", new GameObject("B"), 2));
            script.Exports.Add(new LuaExport("title", new GameObject("C")));
        });
        Lua.LuaEnv!.Global.Set("view", script.Instance);

        Assert.Equal("ABC", Run("local e = view.exports return e.icons[1].Name .. e.icons[2].Name .. e.title.Name"));
        // The owner is what NewWith was given, so this compares it with the gameObject and
        // transform that the instance can reach itself.
        Assert.Equal(true, Run("return view.owner == view.gameObject and view.transform == view.owner.Transform"));
    }

    [Theory]
    [InlineData("", null, "The module can not be empty.", true)]
    [InlineData("Bad", "local quiet", "The module Bad has no return value.", true)]
    [InlineData("Bad", "return { New = function() end }", "SetupModule function occur exception.", false)]
    [InlineData("Bad", "return {}", "has no function New", false)]
    [InlineData("Missing", null, "SetupModule function occur exception.", false)]
    public void A_failed_set_up_is_logged(string module, string? source, string error, bool survives)
    {
        // Null becomes an empty source, so that the rows which do not use Bad can still register
        // it.
        Modules["Bad"] = source ?? "";
        var script = Bind<LuaBehavior>(script => script.module = module);
        Host.Step();

        AssertLogged(error);
        // The last column splits the failures: an empty name or a module that returns nothing
        // leaves the component alive, while an error in set-up, a missing New or a missing module
        // gets it destroyed.
        Assert.Equal(survives, script.IsAlive());
    }

    [Fact]
    public void A_script_may_ask_for_its_instance_and_switch_itself_off_as_it_starts()
    {
        Modules["Shy"] = """
            return { New = function(owner)
                note(owner:GetComponent(CS.Game.LuaBehavior).Instance)
                return { OnEnable = function() owner:SetActive(false) end, Update = function() note("Update") end }
            end }
            """;
        var script = Bind<LuaBehavior>(script => script.module = "Shy");
        Host.Step();
        // The instance is still nil while New is running, since New has yet to return it. OnEnable
        // then switches the owner off, so the step brings no Update.
        Assert.Equal(["nil"], TakeNotes());

        // A call by name reaches the script though its object is inactive; a name it lacks is
        // logged with the object's name, which Bind sets to Scripted.
        script.InvokeMethod("Update");
        script.InvokeMethod("Dance");
        Assert.Equal(["Update"], TakeNotes());
        AssertLogged("Can not find lua method: Dance for view Scripted");
    }

    [Fact]
    public void Components_that_outlive_the_environment_fall_silent()
    {
        Component[] scripts =
        [
            Bind<LuaBehavior>(script => script.module = "Echo"),
            Bind<LuaBehaviorElement>(script => script.LuaElement = "Echo"),
            Bind<LuaBehaviorEntity>(script => script.luaEntity = "Echo"),
        ];
        Lua.Terminate();
        // Discards what was noted before and during the shutdown, so that the check below covers
        // just the step and the destruction after it.
        TakeNotes();

        Host.Step();
        Array.ForEach(scripts, script => EngineObject.DestroyNow(script.GameObject));
        Assert.Empty(TakeNotes());
    }

    [Fact]
    public void An_element_has_no_frames()
    {
        var cell = Bind<LuaBehaviorElement>(script => script.LuaElement = "Echo");
        // Taken before the destruction, so that its disposal can still be checked afterwards.
        var instance = cell.LuaElementInstance!;
        Host.Step();
        EngineObject.DestroyNow(cell.GameObject);

        Assert.Equal(["OnEnable 0", "OnDisable 0", "Delete 0"], TakeNotes());
        Assert.True(instance.IsDisposed);
    }

    [Fact]
    public void An_entity_hears_touches_and_an_error_in_one_is_only_logged()
    {
        var entity = Bind<LuaBehaviorEntity>(script => script.luaEntity = "Echo");
        var touch = new Gesture();
        // Echo raises its error before noting the call, so OnDoubleClick is missing from the
        // notes, while the touches that follow it still arrive.
        Run("failing = 'OnDoubleClick'");
        Host.Step();
        entity.OnPress(touch, isDown: true);
        entity.OnClick(touch);
        entity.OnDoubleClick(touch);
        entity.OnDragStart(touch);
        entity.OnDrag(touch, Vector2.One);
        entity.OnDragEnd(touch);
        entity.OnLongTap(touch);
        EngineObject.DestroyNow(entity.GameObject);

        AssertLogged("OnDoubleClick Function occur exception.");
        // The counts are those of the arguments: OnPress gets the touch and isDown, OnDrag the
        // touch and the movement. A long tap reaches the script as OnLongTag, and the end of an
        // entity as OnDestroy where the other two kinds hear Delete.
        Assert.Equal(
            "OnEnable 0, Start 0, OnPress 2, OnClick 1, OnDragStart 1, OnDrag 2, OnDragEnd 1, OnLongTag 1, OnDisable 0, OnDestroy 0",
            string.Join(", ", TakeNotes())
        );
    }

    [Theory]
    [InlineData(true, "OnTrigger")]
    [InlineData(false, "OnCollision")]
    public void Companions_pass_on_contacts(bool isTrigger, string family)
    {
        // Silences the life cycle and the frames, so that the notes hold contacts alone.
        Run("deaf = { OnEnable = true, Start = true, Update = true, FixedUpdate = true, LateUpdate = true }");
        var owner = Bind<LuaBehavior>(script => script.module = "Echo").GameObject;
        owner.AddComponent<BoxCollider>();
        owner.AddComponent<LuaTriggerMessage>();
        owner.AddComponent<LuaCollisionMessage>();
        var rock = new GameObject("Rock").AddComponent<SphereCollider>();
        // Both companions are attached in either case; this flag decides which family of calls
        // comes, and the exact list below shows that the other stays silent.
        rock.IsTrigger = isTrigger;

        Play(0.1f);
        rock.Transform.Position = new Vector3(10, 0, 0);
        Play(0.1f);
        // The two colliders overlap at the origin until the rock is moved to x 10. Stay may repeat
        // over the frames, and Distinct keeps the first of each note in its order.
        Assert.Equal([$"{family}Enter 1", $"{family}Stay 1", $"{family}Exit 1"], TakeNotes().Distinct());
    }

    [Fact]
    public void A_companion_passes_on_the_mouse()
    {
        Run("deaf = { OnEnable = true, Start = true, Update = true, FixedUpdate = true, LateUpdate = true }");
        var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        var owner = Bind<LuaBehavior>(script => script.module = "Echo").GameObject;
        owner.AddComponent<BoxCollider>();
        owner.AddComponent<LuaMouseMessage>();

        // The camera looks at the collider from z -5, so the middle of the screen lies over it,
        // and the corner at zero, used at the end, does not.
        Input.Feed.MoveMouse(new Vector2(Screen.Width, Screen.Height) / 2);
        Input.Feed.Press(MouseButton.Left);
        Play(0.1f);
        Input.Feed.Release(MouseButton.Left);
        Play(0.1f);
        Input.Feed.MoveMouse(Vector2.Zero);
        Play(0.1f);
        Assert.Equal(
            ["Enter", "Over", "Down", "Drag", "UpAsButton", "Up", "Exit"],
            TakeNotes().Distinct().Select(note => note["OnMouse".Length..^2])
        );
    }

    private static T Bind<T>(Action<T> author)
        where T : Behaviour, new()
    {
        var owner = new GameObject("Scripted");
        // The object is inactive while the author fills in the fields, so the component is set up
        // with them when it is switched on. Added to an active object, it could wake with an empty
        // module name.
        owner.SetActive(false);
        var script = owner.AddComponent<T>();
        author(script);
        owner.SetActive(true);
        return script;
    }
}
