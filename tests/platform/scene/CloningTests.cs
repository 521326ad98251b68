/*
 * Checks what `EngineObject.Instantiate` carries from a template to its copy. Each test sets up an
 * object with one of the small components declared here, copies it and compares the two. `Rigging`
 * holds references at several depths beside members that must not be copied, while `Lamp` and
 * `Lantern` show whether a property is copied through its storage or its accessors. `OnCreate` in
 * `Rigging` records what the copy can see as it wakes.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class CloningTests : HostedTest
{
    [Fact]
    public void References_inside_the_template_are_remapped_at_any_depth_and_others_are_shared()
    {
        // Stands outside the ship, so the copy must go on pointing to this same object, while
        // references to the mast must move to the copied mast.
        var harbour = new GameObject("harbour");
        var ship = new GameObject("ship");
        var mast = Child(ship, "mast").Transform;
        var rig = ship.AddComponent<Rigging>();
        (rig.Home, rig.Masts, rig.Anchor) = (harbour, [mast, null], new Knot(mast, 3));
        rig.Sails =
        [
            new Sail
            {
                Mast = mast,
                Knots = [new Knot(ship.Transform, 1)],
                Shape = Curve.Constant(2f),
            },
        ];
        rig.ByName["main"] = mast;

        // Copying a component copies its whole object, children included, and returns the matching
        // component of the copy.
        var copy = EngineObject.Instantiate(rig);

        var newMast = copy.Transform.Find("mast");
        Assert.Equal("ship(Clone)", copy.Name);
        Assert.Same(harbour, copy.Home);
        Assert.Equal([newMast, null], copy.Masts);
        Assert.Equal(new Knot(newMast, 3), copy.Anchor);
        Assert.Same(newMast, copy.Sails[0].Mast);
        Assert.Same(newMast, copy.ByName["main"]);
        // Reached through a list, a class, an array and a struct, and still remapped.
        Assert.Same(copy.Transform, copy.Sails[0].Knots[0].At);
        // A curve isn't part of the scene, so the copy gets one of its own with the same values.
        Assert.NotSame(rig.Sails[0].Shape, copy.Sails[0].Shape);
        Assert.Equal(2f, copy.Sails[0].Shape!.Evaluate(0f));
        // Remapping must not write into the template's own sail or knot.
        Assert.Same(mast, rig.Sails[0].Mast);
        Assert.Same(mast, rig.Anchor.At);
    }

    [Fact]
    public void Only_authored_members_are_copied()
    {
        var rig = new GameObject { Layer = 9 }.AddComponent<Rigging>();
        (rig.Scratch, rig.Sunk, rig.Speed, rig.Enabled) = (5, () => { }, 7f, false);

        var copy = EngineObject.Instantiate(rig);

        // The first three fall back to their defaults: a field marked as not serialized, a
        // delegate, and a property without `Authored`. The enabled state and the layer are carried
        // over.
        Assert.Equal(
            (0, null, 0f, false, 9),
            (copy.Scratch, copy.Sunk, copy.Speed, copy.Enabled, copy.GameObject.Layer)
        );
    }

    [Fact]
    public void A_template_sleeps_and_its_copy_wakes_inside_the_call_with_fields_parent_and_pose_set()
    {
        var template = GameObject.CreateDormant("ship");
        // Points the template at itself, so the copy must see itself here when it wakes.
        template.AddComponent<Rigging>().Home = template;
        Reporter.On(template, Diary);
        var sea = new GameObject("sea").Transform;
        sea.Position = new Vector3(10f, 0f, 0f);
        // A whole frame passes, and the dormant template still reports nothing.
        Host.Step();
        AssertDiary("");

        var ship = EngineObject.Instantiate(template, new Vector3(1f, 2f, 3f), Quaternion.Identity, sea);

        AssertDiary("ship(Clone).create ship(Clone).enable");
        // The position is a world position: with the parent at x = 10, a local one would have read
        // 11 here.
        Assert.Equal((ship, sea, new Vector3(1f, 2f, 3f)), ship.GetComponent<Rigging>()!.SeenAtCreation);
        Assert.Null(GameObject.Find("ship"));
    }

    [Fact]
    public void Required_components_come_first_and_are_not_doubled_by_a_copy()
    {
        // Asks only for `Helm`, which brings `Rigging` in ahead of it.
        var ship = new GameObject("ship", typeof(Helm));

        var copy = EngineObject.Instantiate(ship);

        // The copy gets `Rigging` from the template, so the requirement of `Helm` must not add a
        // second one.
        Assert.Equal(
            [typeof(Transform), typeof(Rigging), typeof(Helm)],
            Array.ConvertAll(copy.Components.ToArray(), part => part.GetType())
        );
        EngineObject.DestroyNow(ship);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(ship));
    }

    /// <summary>
    /// Compared by value, so an assert can check the reference and the number together.
    /// </summary>
    private record struct Knot(Transform? At, int Turns);

    [Fact]
    public void Automatic_properties_are_copied_through_their_storage_and_others_through_their_accessors()
    {
        var lamp = new GameObject("lamp").AddComponent<Lamp>();
        (lamp.Range, lamp.Colour, lamp.Beams, lamp.Glow) = (40f, new Knot(null, 2), 3, 0.5f);
        // The setters have already counted to 2 here. Starting again from zero makes the count in
        // the copy show only the setters run by copying.
        lamp.Lit = 0;

        var copy = EngineObject.Instantiate(lamp);

        Assert.Equal((40f, new Knot(null, 2), 3, 0.5f), (copy.Range, copy.Colour, copy.Beams, copy.Glow));
        // Each of the last two ran its own setter once in the copy, as it did in the original.
        Assert.Equal(2, copy.Lit);
        // True only for the properties whose accessors are both automatic; `Lit` is a plain field
        // and reads false.
        var storedDirectly = AuthoredMembers.Of(typeof(Lamp)).ToDictionary(m => m.Name, m => m.IsStoredDirectly);
        Assert.Equal(
            new Dictionary<string, bool>
            {
                ["Lit"] = false,
                ["Range"] = true,
                ["Colour"] = true,
                ["Beams"] = false,
                ["Glow"] = false,
            },
            storedDirectly.Where(m => m.Key is "Lit" or "Range" or "Colour" or "Beams" or "Glow")
        );
    }

    /// <summary>
    /// On the class, the attribute covers its properties too, so none needs a mark of its own.
    /// </summary>
    [Authored]
    private sealed class Lamp : Behaviour
    {
        public int Lit;

        public float Range { get; set; }

        public Knot Colour { get; set; }

        /// <summary>
        /// Its storage is automatic but its setter does more, so writing the storage directly would
        /// skip the count.
        /// </summary>
        public int Beams
        {
            get;
            set
            {
                field = value;
                Lit++;
            }
        }

        public float Glow
        {
            get => _glow;
            set
            {
                _glow = value;
                Lit++;
            }
        }

        private float _glow;
    }

    [Fact]
    public void An_automatic_property_overridden_with_accessors_of_its_own_is_copied_through_them()
    {
        var lantern = new GameObject("lantern").AddComponent<Lantern>();
        lantern.Range = 40f;

        var copy = EngineObject.Instantiate(lantern);

        // The override keeps the range apart from the field the base class made for it.
        Assert.Equal(40f, copy.Range);
    }

    private class Beam : Behaviour
    {
        [Authored]
        public virtual float Range { get; set; }
    }

    private sealed class Lantern : Beam
    {
        private float _range;

        /// <summary>
        /// Writing the storage that `Beam` made would leave `_range` at 0, and the copy would read
        /// 0 instead of 40. The cap of 50 doesn't touch that value.
        /// </summary>
        public override float Range
        {
            get => _range;
            set => _range = Math.Min(value, 50f);
        }
    }

    /// <summary>
    /// Belongs to no object in the scene, so each copy of the rigging gets sails of its own, with
    /// their references remapped.
    /// </summary>
    [Serializable]
    private sealed class Sail
    {
        public Transform? Mast;
        public Knot[] Knots = [];
        public Curve? Shape;
    }

    [Requires(typeof(Rigging))]
    private sealed class Helm : Component;

    /// <summary>
    /// Public fields are copied without a mark, but a property needs `Authored`; `Speed` has none
    /// and stays behind.
    /// </summary>
    private sealed class Rigging : Behaviour
    {
        public GameObject? Home;
        public Transform?[] Masts = [];
        public List<Sail> Sails = [];
        public Knot Anchor;
        public Action? Sunk;

        [NonSerialized]
        public int Scratch;

        /// <summary>
        /// Copied although its setter is private.
        /// </summary>
        [Authored]
        public Dictionary<string, Transform> ByName { get; private set; } = [];

        public float Speed { get; set; }

        public (GameObject?, Transform?, Vector3) SeenAtCreation { get; private set; }

        /// <summary>
        /// Runs inside `Instantiate`, so it catches a field, parent or position that is set too
        /// late.
        /// </summary>
        protected override void OnCreate() => SeenAtCreation = (Home, Transform.Parent, Transform.Position);
    }
}
