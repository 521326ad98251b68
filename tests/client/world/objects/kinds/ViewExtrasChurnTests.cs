/*
 * Runs hundreds of random acts on a small set of map objects and, after each, compares the extras
 * in the scene with what the game's own records ask for. Meddle picks and performs one act, a few
 * frames may pass, and AssertEveryExtraIsWanted walks the scene and the pool. At the end all is
 * deselected and removed, and no extra may be left. The acts come from a seeded generator, so a
 * failure can be run again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Reflection;
using GameEngine;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>Rings, shields, effects, decorations and flat ships, put on and taken off objects that come and go at random.</summary>
public sealed class ViewExtrasChurnTests : MapObjectTest
{
    private const string Ring = SceneSelector.effectName;
    private const string Shield = "city_protect_shell";
    private const string Fire = "effect_burning";
    private const string Lantern = "decor_lantern";
    /// <summary>
    /// Few enough that the same objects are added, parked and removed over and over.
    /// </summary>
    private const int Keys = 12;

    /// <summary>
    /// These have no arm of their own in the check below and fall to its default, which asks only
    /// whether the simplified mode is on.
    /// </summary>
    private static readonly string[] Sprites = ["fleet_junk_2d", "fleet_sloop_2d", "ship_2d_common"];
    private static readonly string[] Extras = [Ring, Shield, Fire, Lantern, .. Sprites];

    private static readonly (EntityType Type, string Template)[] Kinds =
    [
        (EntityType.Island, "world_island"),
        (EntityType.TroopQueue, "fleet_junk"),
        (EntityType.TroopQueue, "fleet_sloop"),
        (EntityType.SystemCheckpointBuilding, "system_checkpoint"),
        (EntityType.SystemTowerBuilding, "system_tower"),
    ];

    /// <summary>
    /// The seed fixes the whole run. Adding or moving a single draw from the generator changes
    /// every act that follows it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_ring_shield_effect_decoration_and_flat_ship_in_sight_is_on_an_object_that_wants_it(int seed)
    {
        var random = new Random(seed);
        PlayUntil(() => Manager.DefaultShipBoy is not null);
        for (var step = 0; step < 500; step++)
        {
            var done = Meddle(random);
            // So that the next of each extra has to be made again, and may come late.
            if (random.Next(8) == 0)
                GameObjectPool.ClearAllUnused();
            // Between none and three frames of a thirtieth of a second, so the check often runs
            // while loads are still under way.
            Play(random.Next(4) / 30f);
            AssertEveryExtraIsWanted($"step {step}, after {done}");
        }

        // The wishes are withdrawn first and the objects after them; keys that hold no object at
        // this point are deleted all the same.
        SceneSelectorManager.Instance.UnSetSelectedAll();
        SystemPerformance.Instance.SwitchSimple(false);
        for (var id = 0; id < Keys; id++)
            Manager.AddToImmediateDelete(KeyOf(id));
        Play(2);

        AssertEveryExtraIsWanted("the end");
        Assert.All(Extras, extra => Assert.Equal(0, CountShown(extra)));
    }

    /// <summary>
    /// The kind follows from the id, so a key keeps its type and template for the whole run. Id 7
    /// gives kind 7 % 5 = 2, a fleet_sloop, with 8 as its number in the key.
    /// </summary>
    private static SceneObjectKey KeyOf(int id) =>
        SceneObjectKey.Get(Stranger, (int)Kinds[id % Kinds.Length].Type, id + 1);

    private static SceneObject? Stored(SceneObjectKey key) => Manager.GetSceneObjectByStringKeyInStore(key);

    /// <summary>One thing that the scripts or the player may do. The result says what it was.</summary>
    private static string Meddle(Random random)
    {
        var id = random.Next(Keys);
        var key = KeyOf(id);
        // May be null, as the key need not be in the store. The acts below are meant to be tried
        // on absent objects too.
        var so = Stored(key);
        var on = random.Next(2) == 0;
        // Three of the thirteen draws add an object and two take one away, which keeps the map
        // from running empty.
        switch (random.Next(13))
        {
            case 0 or 1 or 2:
                var at = Spot + new Vector2(random.Next(-8, 9), random.Next(-8, 9));
                // The key may be on the map already, in which case the object is put there once
                // more at another place.
                Put(key, at, Kinds[id % Kinds.Length].Template);
                return $"adding {key}";
            case 3:
                Manager.AddToImmediateDelete(key);
                return $"removing {key}";
            case 4:
                Manager.AddToDelete(key.Uid, key.EntityType, key.ID);
                return $"parking {key}";
            case 5:
                SceneSelectorManager.Instance.SetSelected(key.ToString());
                return $"selecting {key}";
            case 6:
                SceneSelectorManager.Instance.SetMultiple_Lua(key.ToString());
                return $"adding {key} to the selection";
            case 7:
                if (on)
                    SceneSelectorManager.Instance.UnSetSelected_Lua(key.ToString());
                else
                    SceneSelectorManager.Instance.UnSetSelectedAll();
                return "clearing rings";
            case 8:
                SceneObjectHelper.UpdateProtectStatus(so, on ? 1 : 0, Shield);
                return $"shield of {key} {on}";
            // An object that cannot carry effects, or none at all, matches neither branch and is
            // left alone, though the result still names the act.
            case 9:
                if (so is IEffectMountComponent mount && on)
                    mount.MountEffect(Fire);
                else if (so is IEffectMountComponent mounted)
                    mounted.UnMountEffect(Fire);
                return $"fire on {key} {on}";
            case 10:
                SceneObjectHelper.UpdateSceneObjectDecoration(so, Lantern, on ? 1 : 0);
                return $"lantern on {key} {on}";
            case 11:
                SystemPerformance.Instance.SwitchSimple(on);
                // Or straight back, while the flat ships are on their way.
                if (random.Next(3) == 0)
                    SystemPerformance.Instance.SwitchSimple(!on);
                return $"simplified {on}";
            default:
                // Next leaves out its upper bound, so heights run from 70 to 199 and the camera
                // strays up to 40 to each side.
                JumpTo(Spot + new Vector2(random.Next(-40, 41), random.Next(-40, 41)), random.Next(70, 200));
                return "moving the camera";
        }
    }

    /// <summary>The keys that the ring keeper means to have rings: the extra selections, the single one and the drag's.</summary>
    private static SceneObjectKey[] RingedKeys()
    {
        var rings = SceneSelectorManager.Instance;
        // Reads private fields by name, so renaming one of them shows up only when the tests run.
        var extras = Field<Dictionary<SceneObjectKey, SceneSelector>>(rings, "_multiMap").Keys;
        return
        [
            .. extras,
            Field<SceneObjectKey>(Field<object>(rings, "_singleSelected"), "_key"),
            Field<SceneObjectKey>(Field<object>(rings, "_dragSelected"), "_key"),
        ];
    }

    /// <summary>
    /// Looks on the object's run-time type, where a private field declared in a base class would
    /// not be found.
    /// </summary>
    private static T Field<T>(object owner, string name) =>
        (T)owner.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(owner)!;

    /// <summary>
    /// What is in sight hangs on the view of a kept object that asked for it, and nothing waits in the pool twice or
    /// while it is out.
    /// </summary>
    private static void AssertEveryExtraIsWanted(string when)
    {
        // Instances carry the template's name with "(Clone)" added, which is cut off before
        // comparing.
        foreach (var extra in Scenes.FindAll<Transform>().Where(it => Extras.Contains(it.Name.Replace("(Clone)", ""))))
        {
            var name = extra.Name.Replace("(Clone)", "");
            // Inactive parents are searched too, or an extra on a view that is switched off would
            // seem to have no owner.
            var view = extra.GetComponentInParent<SceneEntity>(includeInactive: true);
            var owner = view is null ? null : Stored(view.ObjectKey);
            // Finding a kept object under the key is not enough: it may have a new view by now
            // while the extra still hangs on the old one.
            Assert.True(
                owner is not null && ReferenceEquals(owner.ViewObject, view!.GameObject),
                $"A {name} lies in sight on no kept object's view, at {when}."
            );
            // Each kind of extra is held against the record that asks for it, and not against the
            // acts carried out so far, since an act may have had no effect.
            var isWanted = name switch
            {
                Ring => RingedKeys().Contains(owner.Key),
                Shield => owner is IProtectShell { IsProtectStatus: true },
                Fire => owner is IEffectMountComponent { EffectList: { } effects } && effects.Contains(Fire),
                Lantern => owner is IDecorationComponent { IsInstallDecoration: true },
                _ => SystemPerformance.Instance.IsSimplifiedMode,
            };
            Assert.True(isWanted, $"{owner.Key} shows a {name} that it does not want, at {when}.");
        }

        var rings = Scenes.FindAll<Transform>().Where(it => it.Name == Ring + "(Clone)");
        // A key can be in the extra selections and be the single one as well, so two rings are
        // allowed. The group's key cannot be null here, as the loop above has already failed for
        // any ring without a view.
        Assert.All(rings.GroupBy(ring => ring.GetComponentInParent<SceneEntity>(includeInactive: true)), onOne =>
            Assert.True(onOne.Count() <= 2, $"{onOne.Key!.ObjectKey} has more rings than selections, at {when}.")
        );

        // An instance that waits twice could be handed to two owners at once. Distinct drops the
        // repeat, and the two counts then differ.
        var idle = PoolContents.Idle().ToList();
        Assert.True(idle.Count == idle.Distinct().Count(), $"Something waits in the pool twice, at {when}.");
        // What waits must be neither active in the scene nor still on record as handed out.
        Assert.DoesNotContain(idle, instance => instance.ActiveInHierarchy || PoolContents.IsOut(instance));
    }
}
