/*
 * Checks how AttachPrefabRef loads a template, hangs the instance under its own object and hands
 * it back to the pool. Mount creates the owner, Wait reports the instance, and the host is pumped
 * until the load has ended. The pool's active count, taken before mounting, serves as the baseline
 * that shows whether an instance was kept or returned.
 */
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class AttachPrefabRefTests(SmallRelease release)
    : AssetTest(packageFolder: release.Package),
        IClassFixture<SmallRelease>
{
    private static readonly AssetID Ship = AssetManager.GetAssetIDByID("ship", typeof(GameObject));

    private static AttachPrefabRef Mount(AssetID wanted)
    {
        // The owner is inactive while the component is added, so Asset is already set when
        // activation enables it. Layer 5 is there to be found again on the instance.
        var mast = new GameObject("Mast") { Layer = 5 };
        mast.SetActive(false);
        var attachment = mast.AddComponent<AttachPrefabRef>();
        attachment.Asset = wanted;
        mast.SetActive(true);
        return attachment;
    }

    [Fact]
    public void The_instance_arrives_under_its_owner_and_goes_back_to_the_pool_a_frame_after_the_disable()
    {
        var pooled = GameObjectPool.GetActiveInstanceCount();
        var attachment = Mount(Ship);
        GameObject? seen = null;
        attachment.Wait(instance => seen = instance);
        Host.PumpUntil(() => seen is not null);

        Assert.Same(attachment.Transform, seen!.Transform.Parent);
        Assert.Equal((Vector3.Zero, 5), (seen.Transform.LocalPosition, seen.Layer));
        Assert.Equal(pooled + 1, GameObjectPool.GetActiveInstanceCount());
        // Nothing is pumped between this Wait and the check, so a callback added after the arrival
        // must run at once, with the same instance.
        GameObject? again = null;
        attachment.Wait(instance => again = instance);
        Assert.Same(seen, again);

        attachment.GameObject.SetActive(false);
        Assert.Same(attachment.Transform, seen.Transform.Parent);
        Host.Step(2);
        Assert.Equal(pooled, GameObjectPool.GetActiveInstanceCount());
        Assert.True(attachment.Asset.IsEmpty);
    }

    [Fact]
    public void A_template_wanted_during_a_load_replaces_the_one_that_arrives_and_a_failed_load_keeps_nothing()
    {
        var pooled = GameObjectPool.GetActiveInstanceCount();
        var attachment = Mount(Ship);
        // The ship's load is still under way here. Neither it nor the missing template may leave a
        // child or a pooled instance behind.
        attachment.ChangeAsset(new AssetID(Ship.AssetBundle, "no_such"));
        Host.PumpUntil(() =>
            TakeErrors() is { Count: > 0 } errors && Assert.Single(errors).Message.Contains("Load attach object from")
        );

        Assert.Equal(0, attachment.Transform.ChildCount);
        Assert.Equal(pooled, GameObjectPool.GetActiveInstanceCount());

        // The template wanted at first can still be had again.
        attachment.ChangeAsset(Ship);
        GameObject? seen = null;
        attachment.Wait(instance => seen = instance);
        Host.PumpUntil(() => seen is not null);
        Assert.Equal(1, attachment.Transform.ChildCount);
    }
}
