using System;
using System.Linq;
using System.Numerics;
using System.Runtime.CompilerServices;
using Game;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// The ring of orders at sea follows its object each frame until it closes. Once the pool has destroyed its parked
/// screen, nothing may keep the screen or its buttons: a ring kept so is kept for good, and there is one for every
/// time the pool lets one go.
/// </summary>
public sealed class CircleMenuReleaseTests : WorldTest
{
    private const string Menu = "require('Game/SceneCircleMenu/SceneCircleMenuCtrl')";
    private const string Ring = "require('Game/UIManager/UIManager').Find('circle_menu')";

    [Fact]
    public void A_ring_that_closed_and_was_destroyed_in_the_pool_is_collected_with_its_buttons()
    {
        var held = OpenedAndClosed(Archipelago.Home + new Vector2(0f, -6f));
        held = [.. held, .. OpenedAndClosed(Archipelago.Home + new Vector2(6f, 0f))];
        GameObjectPool.ClearAllUnused();
        Play(0.5f);
        Assert.True(AreDestroyed(held), "The pool should have destroyed the ring.");

        Heaps.CollectBoth(LuaManager.Instance.LuaEnv!);

        var kept = held.Where(one => one.IsAlive).Select(one => ((GameObject)one.Target!).Name).ToList();
        Assert.True(kept.Count == 0, $"Still held: {string.Join(", ", kept)}.");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool AreDestroyed(WeakReference[] held) =>
        held.All(one => one.Target is not GameObject part || !part.IsAlive());

    /// <summary>Opens the ring on open water and closes it, and weakly holds the screen and its buttons.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference[] OpenedAndClosed(Vector2 water)
    {
        FormattableString point = $"CS.System.Numerics.Vector3({water.X}, 0, {water.Y})";
        Run($"{Menu}.OpenOnWater({FormattableString.Invariant(point)})");
        PlayUntil(() => Run($"return {Ring} ~= nil") is true, 2f);
        Play(0.5f);
        var parts = LuaManager.Instance.LuaEnv!.Run(
            $"local view, parts = {Ring}, {{}} "
                + "for i, widget in ipairs(view.widgets) do parts[i] = widget.gameObject end "
                + "parts[#parts + 1] = view.gameObject return table.unpack(parts)"
        )!;
        Assert.True(parts.Length > 1, "The ring should have buttons.");
        Run($"{Menu}.Close()");
        Play(0.5f);
        return [.. parts.Select(part => new WeakReference(part))];
    }
}
