using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Runtime.CompilerServices;
using Xunit;

namespace Quorv.Platform.Tests;

/// <summary>
/// A destroyed tree comes apart. Whatever still holds one part of it, as a banner holds the fleet that it followed
/// last, keeps that part's own object, and not the rest of the tree with their meshes, materials and components.
/// </summary>
public sealed class DestroyedTreeTests : HostedTest
{
    [Theory]
    [InlineData("ship")] // the root, with its children
    [InlineData("mast")] // between the root and the leaves
    [InlineData("flag")] // a leaf, whose renderer made its material its own
    [InlineData("rigging")] // an animator, which knows what it moves
    [InlineData("hud")] // a canvas, which knows every graphic under it
    [InlineData("rows")] // a layout, which knows the children that it placed
    [InlineData("name")] // a graphic of the canvas
    public void A_part_held_after_its_tree_is_destroyed_keeps_its_own_object_alone(string held)
    {
        var (part, others) = DestroyWhileHolding(held);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Empty(others.Where(other => other.Object.IsAlive).Select(other => other.Name));
        // And it still reads as a destroyed object does.
        Assert.False(part.IsAlive());
        Assert.NotNull(part);
        Assert.Equal(held, part.Name);
        Assert.Null(part.Transform.Parent);
        Assert.Equal(0, part.Transform.ChildCount);
    }

    [Fact]
    public void A_child_destroyed_alone_leaves_its_parent_and_siblings_whole()
    {
        var ship = new GameObject("ship");
        var (mast, hull) = (Child(ship, "mast"), Child(ship, "hull"));
        var flag = Child(mast, "flag");

        EngineObject.DestroyNow(mast);

        Assert.Equal([hull.Transform], ship.Transform.Children.ToArray());
        Assert.True(ship.IsAlive() && hull.IsAlive());
        Assert.False(flag.IsAlive());
        Assert.Null(flag.Transform.Parent);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private (Component Part, List<(WeakReference Object, string Name)> Others) DestroyWhileHolding(string held)
    {
        var ship = new GameObject("ship", typeof(MeshRenderer));
        var mast = Child(ship, "mast");
        var flag = Child(mast, "flag").AddComponent<MeshRenderer>();
        (flag.Mesh, flag.SharedMaterial) = (new Mesh { Name = "pennant" }, Material.Default("Lit"));
        var ownMaterial = flag.Material!;
        var rigging = Child(ship, "rigging").AddComponent<Animator>();
        Child(rigging.GameObject, "sheet");
        rigging.Controller = Sway();
        var hud = RectTransform.Create("hud", ship.Transform).GameObject.AddComponent<Canvas>();
        var rows = RectTransform.Create("rows", hud.Transform).GameObject.AddComponent<LinearLayout>();
        var name = RectTransform.Create("name", rows.Transform).GameObject.AddComponent<TextLabel>();
        name.Text = "Heron";
        RectTransform.Create("flag icon", rows.Transform).GameObject.AddComponent<Image>();
        Host.Step(3);

        Component[] parts = [ship.Transform, mast.Transform, flag, rigging, hud, rows, name];
        var part = parts.Single(part => part.Name == held);
        var others = ship.GetComponentsInChildren<Transform>(includeInactive: true)
            .Where(transform => transform != part.Transform)
            .Select(transform => (new WeakReference(transform.GameObject), transform.Name))
            .Append((new WeakReference(ownMaterial), "the flag's own material"))
            .ToList();
        EngineObject.DestroyNow(ship);
        return (part, others);
    }

    /// <summary>Slides a sheet to and fro: the rig finds it by its path, and keeps it.</summary>
    private static AnimatorController Sway()
    {
        var clip = new AnimationClip
        {
            Name = "sway",
            Loop = true,
            Tracks =
            [
                new()
                {
                    Path = "sheet",
                    Property = "position.x",
                    Blend = KeyBlend.Linear,
                    Keys = [new(0, 0), new(1, 10)],
                },
            ],
        };
        return new AnimatorController { States = [new() { Name = "sway", Clip = clip }] };
    }
}
