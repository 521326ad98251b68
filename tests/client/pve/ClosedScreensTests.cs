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
