/*
 * Checks selection rings, played effects and strewn props by counting what is left in the scene.
 * Rings and effects load with a delay and return to a pool, so the tests select, clear and ask
 * again before a load is done or after an instance is reused, and expect neither doubles nor
 * leftovers. Props depend only on the rectangle and level of detail handed to their manager.
 */
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class RingAndEffectTests : MapObjectTest
{
    private const string Fire = "effect_burning";

    private static SceneSelectorManager Rings => SceneSelectorManager.Instance;

    [Fact]
    public void An_object_has_one_ring_however_often_it_is_selected_and_a_single_selection_clears_the_rest()
    {
        var (first, second) = (LoadFleet().Key.ToString(), LoadFleet().Key.ToString());
        Rings.SetMultiple_Lua(first);
        Rings.SetMultiple_Lua(first);
        Rings.SetMultiple_Lua(second);
        Play(1);
        Assert.Equal(2, CountShown(SceneSelector.effectName));

        var isle = Add<SceneObject>(EntityType.SystemTradeBuilding, "trade_post");
        PlayUntil(() => Manager.InRunningMap(isle.Key));
        // The isle may be on the map before its view is there. Selecting it now leaves the two
        // fleet rings in place for the moment.
        Rings.SetSelected(isle.Key.ToString());
        Assert.Equal(2, CountShown(SceneSelector.effectName));

        // Selected again once its view has loaded: both fleet rings go and the isle's is the only
        // one left.
        Rings.SetSelected(Loaded(isle).Key.ToString());
        Play(0.2f);
        Assert.Equal(1, CountShown(SceneSelector.effectName));

        // Taken before the release so that the view can still be searched afterwards. Inactive
        // children are included, or a ring left switched off would be missed.
        var view = isle.Transform!;
        Release(isle);
        Assert.Null(view.GetComponentInChildren<SynchronizingPosition>(includeInactive: true));
    }

    [Fact]
    public void An_effect_cleared_and_asked_for_again_while_it_loads_plays_once()
    {
        var owner = LoadFleet().EntityTrigger!;
        // All four calls come before any time is played, so they meet the same load: asked for,
        // cleared, then asked for twice.
        owner.PlayEffectWithParent(Fire, owner.Transform, Vector3.Zero);
        owner.ClearEffect(Fire);
        owner.PlayEffectWithParent(Fire, owner.Transform, Vector3.Zero);
        owner.PlayEffectWithParent(Fire, owner.Transform, Vector3.Zero);
        Play(1);

        Assert.Equal(1, CountShown(Fire));
    }

    [Fact]
    public void A_cleared_effect_tells_its_last_owner_nothing_when_its_next_play_finishes()
    {
        var owner = LoadFleet().EntityTrigger!;
        var (cleared, replayed, finishes) = ((EffectControl?)null, (EffectControl?)null, "");
        // Named by a path here and by its bare name below, yet both must lead to the same pooled
        // effect.
        owner.PlayEffectFixPosition("some/folder/" + Fire, Vector3.Zero, it => cleared = it, () => finishes += "first");
        PlayUntil(() => cleared is not null);
        owner.ClearAllEffects();

        owner.PlayEffectFixPosition(Fire, Vector3.One, it => replayed = it, () => finishes += "second");
        Play(0.2f);
        // The instance has to be the same one, or the first callback would have had no chance to
        // linger on it.
        Assert.Same(cleared, replayed);
        replayed!.Stop();
        Play(2);

        Assert.Equal(("second", 0), (finishes, CountShown(Fire)));
        Assert.Empty(owner.EffectControls!);
    }

    [Fact]
    public void Props_are_strewn_round_the_view_and_cleared_behind_it()
    {
        var root = Entities.Entities.NPCEntity!.ResourceTransform!;
        var sundries = MapSundriesManager.Instance;
        var far = new Rect(3000, 3000, 100, 100);
        // The same rectangle is given twice on purpose; the second call must not strew a second
        // set of props.
        sundries.UpdateCameraLogicRect(far, lod: 3);
        sundries.UpdateCameraLogicRect(far, lod: 3);
        Play(3);
        Assert.InRange(root.ChildCount, 6, 8);
        Assert.All(root.Children.ToArray(), prop => Assert.True(prop.Position.X > 2900));

        // At this level the root is switched off, which hides all its props together.
        sundries.UpdateCameraLogicRect(far, lod: 8);
        Assert.False(root.GameObject.ActiveSelf);
    }
}
