using System;
using System.Runtime.CompilerServices;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// Each of these holds one object at a time, which the next of its kind replaces, and lets go of it once it is
/// destroyed. Each kept a destroyed one, and through it a whole tree, until it was replaced: a town, a fleet, a
/// course of the guide.
/// </summary>
public sealed class DestroyedTargetsTests : MapObjectTest
{
    [Theory]
    [InlineData("the frame of a neighbour's town")]
    [InlineData("a parked follower's target")]
    [InlineData("a parked banner's fleet")]
    [InlineData("a destroyed building's register")]
    [InlineData("a building's register, of a piece since destroyed")]
    [InlineData("the guide's lines")]
    [InlineData("the town's tutorial fog")]
    [InlineData("a stage's holder")]
    public void A_holder_lets_go_of_what_it_held_once_that_is_destroyed(string kind)
    {
        var (holder, target) = HoldAndDestroy(kind);
        Heaps.CollectHost();

        Assert.False(target.IsAlive, $"The destroyed object of {kind} is still held.");
        GC.KeepAlive(holder);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private (object? Holder, WeakReference Target) HoldAndDestroy(string kind)
    {
        var decoy = new GameObject("decoy");
        object? holder = null;
        switch (kind)
        {
            case "the frame of a neighbour's town":
                decoy = MapIslandUtils.ResetFakeCityRoot(decoy.Transform).GameObject;
                break;
            case "a parked follower's target":
                var follower = RectTransform.Create("follower", null).GameObject.AddComponent<UIFollowWorldTarget>();
                follower.Target = decoy.Transform;
                follower.Enabled = false;
                holder = follower;
                break;
            case "a parked banner's fleet":
                holder = BannerOf(LoadFleet(), decoy.Transform);
                break;
            case "a destroyed building's register":
                // As an island's enlargement keeps the registers under it; the body goes with the item.
                var item = new GameObject("item");
                holder = item.AddComponent<BuildingRenderRegister>();
                decoy.AddComponent<MeshRenderer>();
                decoy.Transform.SetParent(item.Transform);
                EngineObject.DestroyNow(item);
                break;
            case "a building's register, of a piece since destroyed":
                var building = new GameObject("building");
                holder = building.AddComponent<BuildingRenderRegister>();
                var body = new GameObject("body");
                decoy.AddComponent<MeshRenderer>();
                decoy.Transform.SetParent(body.Transform);
                body.Transform.SetParent(building.Transform);
                break;
            case "the guide's lines":
                decoy.AddComponent<LineGuideManager>();
                break;
            case "the town's tutorial fog":
                decoy.AddComponent<FogInCityManager>();
                break;
            default:
                decoy.AddComponent<PVEHolder>();
                break;
        }

        var target = new WeakReference(decoy);
        EngineObject.DestroyNow(decoy);
        return (holder, target);
    }

    /// <summary>A banner bound to a fleet whose view is for the moment the given object, and then parked.</summary>
    private static WorldBannerController BannerOf(SceneObject fleet, Transform view)
    {
        var banner = RectTransform.Create("banner", null).GameObject.AddComponent<WorldBannerController>();
        banner._followTarget = banner.GameObject.AddComponent<UIFollowWorldTarget>();
        var shown = fleet.Transform;
        fleet.Transform = view;
        banner.SetDependency(fleet.Key.Uid, fleet.Key.EntityType, fleet.Key.ID, radius: 1, color: 0);
        fleet.Transform = shown;
        Assert.Same(view, banner._followTarget.Target);
        banner.GameObject.SetActive(false);
        return banner;
    }
}
