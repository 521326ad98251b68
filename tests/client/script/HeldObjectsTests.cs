using System;
using System.Runtime.CompilerServices;
using Game;
using Quorv.Engine.UI;
using Quorv.Platform;
using Quorv.Scripting;
using Quorv.Tests.Ui;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// What the scripts hold through the host's own callbacks is let go once it is destroyed. A script's function that a
/// control or an animator calls back holds, as often as not, the object that calls it, and the scripts' hold on that
/// object kept both alive for good.
/// </summary>
public sealed class HeldObjectsTests : BannerScriptTest
{
    public HeldObjectsTests() => StartScripts();

    [Theory]
    // As the town's script listens to its buildings' scaffolding.
    [InlineData("animator", "CS.Quorv.Engine.AnimatorEx.ListenEvent(held, 'built', function() note(held.name) end)")]
    // As a view listens to its buttons.
    [InlineData("button", "held.Clicked:Add(function() note(held.name) end)")]
    [InlineData("toggle", "held.ValueChanged:Add(function() note(held.name) end)")]
    // As a script feeds a list of cards.
    [InlineData("list", "held.CellRefreshDel = function(cell, index) note(held.name, index) end")]
    [InlineData("pages", "held.MiddleIndexChangedEvent:Add(function(index) note(held.name, index) end)")]
    // As the gallery listens to its bell's clicks and presses.
    [InlineData("listener", "held.onClick = function() note(held.name) end")]
    // As the gallery hears its tabs, and its chart page the worlds it shows.
    [InlineData("selection", "held.onSelectItemTriggerHandler = function(chosen) note(held.name, chosen) end")]
    [InlineData("spiral", "held.UpdateElement = function(number) note(held.name, number) end")]
    // As the gallery's scrolling page numbers its pages.
    [InlineData("page view", "held.OnPageChanged:Add(function(page) note(held.name, page) end)")]
    [InlineData("turner", "held.OnPageChange = function(page) note(held.name, page) end")]
    // As a banner hears that its follower is parked.
    [InlineData("follower", "held.ParkedChanged:Add(function(parked) note(held.name, parked) end)")]
    // As the build menu hides the tutorial's hint once it is over, and the guide hears its hooks.
    [InlineData("hint", "held.processOverGuideEvent = function() note(held.name) end")]
    [InlineData("hook", "held.processGuideEvent = function() note(held.name) end")]
    // As a fleet's card and the guide hear where a touch landed.
    [InlineData("detection", "held.DetectedHandler = function(hit) note(held.name, hit) end")]
    [InlineData("zoom detection", "held.DetectedHandler = function(hit) note(held.name, hit) end")]
    [InlineData("weak detection", "held.onDetectionSelf = function(hit) note(held.name, hit) end")]
    [InlineData("relay", "held.onDetectionSelf = function(hit) note(held.name, hit) end")]
    // Any component that takes a script's callback, with nothing of its own to let go of it.
    [InlineData("any", "held.Heard = function(word) note(held.name, word) end")]
    [InlineData("any's event", "held.Rung:Add(function(times) note(held.name, times) end)")]
    public void A_destroyed_object_whose_callbacks_a_script_hears_is_collected(string kind, string listen)
    {
        var held = HeardAndDestroyed(kind, listen);
        Heaps.CollectBoth(Lua.LuaEnv!);
        Assert.False(held.IsAlive, $"The destroyed {kind} is still held.");
    }

    [Fact]
    public void A_view_destroyed_without_being_closed_hears_its_events_no_more()
    {
        Modules["Tool/Localize/LocalizeUtils"] = "return {}";
        Modules["Game/UIManager/UIManager"] = "return {}";
        Modules["Cards/Card"] = """
            local View, Event = require "Game/UIManager/View", require "Core/Event"
            changed = Event.New()
            local Card = View.Extend()
            function Card:OnCreate() self:Listen(changed, self.Hear) end
            function Card:Hear() note("heard") end
            return Card
            """;
        var owner = new GameObject("Card");
        owner.SetActive(false);
        owner.AddComponent<LuaBehavior>().module = "Cards/Card";
        owner.SetActive(true);
        Run("changed:Fire()");
        Assert.Equal(["heard"], TakeNotes());

        EngineObject.DestroyNow(owner);
        Run("changed:Fire()");
        Assert.Empty(TakeNotes());
        Assert.Equal(false, Run("return changed:HasHandlers()"));
    }

    [Theory]
    // A fetch that the link's drop or a stall left unanswered keeps its callback until the client's end.
    [InlineData("destroyed")]
    // A parked screen is closed first; the answer to a request of its last opening is not for its next.
    [InlineData("closed")]
    public void A_callback_of_a_view_that_is_gone_lets_go_of_the_view(string how)
    {
        Modules["Tool/Localize/LocalizeUtils"] = "return {}";
        Modules["Game/UIManager/UIManager"] = "return {}";
        Modules["Cards/Card"] = """
            local View = require "Game/UIManager/View"
            local Card = View.Extend()
            function Card:OnCreate() card, pending = self, self:WhileOpen(self.Hear) end
            function Card:Hear(word) note(word) end
            return Card
            """;
        var owner = Carded();
        Run("pending('early')");
        Assert.Equal(["early"], TakeNotes());

        if (how == "closed")
            Run("card:Retire()");
        Run("card = nil");
        DestroyNow(owner);
        Heaps.CollectBoth(Lua.LuaEnv!);
        Assert.False(owner.IsAlive, $"A pending callback of the {how} view still holds it.");
        Run("pending('late')");
        Assert.Empty(TakeNotes());
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Carded()
    {
        var owner = new GameObject("Card");
        owner.SetActive(false);
        owner.AddComponent<LuaBehavior>().module = "Cards/Card";
        owner.SetActive(true);
        return new WeakReference(owner);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DestroyNow(WeakReference owner) => EngineObject.DestroyNow((GameObject)owner.Target!);

    [Fact]
    public void A_destroyed_object_keeps_the_hosts_own_callbacks()
    {
        var heard = new System.Collections.Generic.List<string>();
        var held = new GameObject("any").AddComponent<Listening>();
        Lua.LuaEnv!.Global.Set("held", held);
        Run("held.Heard = function(word) note(word) end; held.Rung:Add(function(times) note(times) end)");
        held.Heard += heard.Add;
        held.Rung.Add(times => heard.Add($"rung {times}"));

        EngineObject.DestroyNow(held.GameObject);
        held.Heard?.Invoke("word");
        held.Rung.Invoke(2);
        Assert.Equal(["word", "rung 2"], heard);
        Assert.Empty(TakeNotes());
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference HeardAndDestroyed(string kind, string listen)
    {
        var owner = new GameObject(kind);
        // A list asks for its view as it wakes, which this one does not.
        owner.SetActive(kind is not ("list" or "pages"));
        Component held = kind switch
        {
            "animator" => owner.AddComponent<Animator>(),
            "button" => owner.AddComponent<Button>(),
            "toggle" => owner.AddComponent<Toggle>(),
            "listener" => owner.AddComponent<UIEventListener>(),
            "selection" => owner.AddComponent<UISelectOneComp>(),
            "spiral" => owner.AddComponent<UIWorldMapGridView>(),
            "hint" => owner.AddComponent<GuideEventUIAnimation>(),
            "hook" => owner.AddComponent<GuideEventCollapse>(),
            "detection" => owner.AddComponent<UIRaycastDetection>(),
            "zoom detection" => owner.AddComponent<UIRaycastZoomDetection>(),
            "weak detection" => owner.AddComponent<GuideWeakDetection>(),
            "relay" => owner.AddComponent<UIPassEvent>(),
            "page view" => owner.AddComponent<UIPageView>(),
            "turner" => owner.AddComponent<ScrollRectParameter>(),
            "follower" => owner.AddComponent<UIFollowWorldTarget>(),
            "pages" => owner.AddComponent<PageView>(),
            "any" or "any's event" => owner.AddComponent<Listening>(),
            _ => owner.AddComponent<ListViewSimpleDelegate>(),
        };
        Lua.LuaEnv!.Global.Set("held", held);
        Run($"local held = held; _G.held = nil; {listen}");
        EngineObject.DestroyNow(owner);
        return new WeakReference(held);
    }

    /// <summary>
    /// A component of a kind still to come: it keeps what the scripts hand it, in a delegate of its own and in an event
    /// of a control's, and does nothing itself when destroyed.
    /// </summary>
    public sealed class Listening : Behaviour
    {
        public Action<string>? Heard;

        public Callbacks<int> Rung { get; } = new();
    }
}
