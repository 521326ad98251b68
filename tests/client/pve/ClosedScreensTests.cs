using System;
using System.Linq;
using System.Runtime.CompilerServices;
using Game;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// A screen that the player has closed goes back to the pool, which destroys it in time; then nothing may hold any part
/// of it, as the census of a long day counts: a weak hold on the part, alive once both heaps are collected.
/// </summary>
public sealed class ClosedScreensTests : GameTest
{
    public ClosedScreensTests() => Boot();

    [Fact]
    public void The_voyages_map_is_let_go_with_the_lines_between_its_stages()
    {
        var (window, line) = OpenedAndClosed();
        Assert.False(window.IsAlive(), "The pool should have destroyed the closed map.");

        Heaps.CollectBoth(LuaManager.Instance.LuaEnv!);
        Assert.False(line.IsAlive, "A line of the destroyed map is still held.");
    }

    [Fact]
    public void The_build_menu_is_let_go_with_its_drag_hint()
    {
        var (windowAlive, hint) = BuildMenuOpenedAndClosed();
        Assert.False(windowAlive, "The pool should have destroyed the closed menu.");

        Heaps.CollectBoth(LuaManager.Instance.LuaEnv!);
        Assert.False(hint.IsAlive, "The destroyed menu's drag hint is still held.");
    }

    /// <summary>The build menu opened while its hint waits for the tutorial, closed and left to the pool.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (bool WindowAlive, WeakReference Hint) BuildMenuOpenedAndClosed()
    {
        // The hint is the main guide's, and done with once the guide is through, as the test's player is: here the
        // guide is yet to begin.
        UserProgressManager.Instance.SetValueByIndex(GuideManager.MainGuideWord, 0);
        Press("Build/Disc");
        // The hint hides itself while it waits, so it is found through the menu.
        PlayUntil(() =>
            Scenes.FindAll<Button>().Any(button => button.Name.StartsWith("city_build_card", StringComparison.Ordinal))
        );
        Play(0.5f);
        var window = Scenes
            .FindAll<Button>()
            .First(button => button.Name.StartsWith("city_build_card", StringComparison.Ordinal))
            .Transform;
        while (window.GameObject.Name != "city_build_menu")
            window = window.Parent!;
        var hint = window.GetComponentInChildren<GuideEventUIAnimation>(includeInactive: true)!;
        Assert.True(hint.IsGuidePhase, "The hint should wait for the tutorial.");
        Press("Window/Close");
        PlayUntil(() => !window.GameObject.ActiveInHierarchy);
        GameObjectPool.ClearAllUnused();
        Play(0.5f);
        return (window.GameObject.IsAlive(), new WeakReference(hint));
    }

    /// <summary>The voyages' map opened, closed and left to the pool; the map itself, and a weak hold on a line of it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (GameObject Window, WeakReference Line) OpenedAndClosed()
    {
        Press("Voyages/Disc");
        PlayUntil(() => Scenes.FindAll<PveUILine>().Any(line => line.IsActiveAndEnabled));
        Play(0.5f);
        var line = Scenes.FindAll<PveUILine>().First();
        var window = line.Transform;
        while (window.GameObject.Name != "pve_stages")
            window = window.Parent!;
        Press("Window/Close");
        PlayUntil(() => !window.GameObject.ActiveInHierarchy);
        GameObjectPool.ClearAllUnused();
        Play(0.5f);
        return (window.GameObject, new WeakReference(line));
    }
}
