/*
 * Measures that a load whose view is already in the pool finishes inside StartLoad and allocates
 * nothing, with a queue and without one. Each Load has the pooled view bound through OnLoaded and
 * frees it again, so the view can serve the next load. The unmeasured loads come first and make
 * the room that the measured ones use.
 */
using System;
using System.Numerics;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class ObjectLoaderTests : AssetTest
{
    private const string View = "escort_sloop";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_view_from_a_warm_pool_is_bound_within_the_start_and_the_slot_allocates_nothing(bool queued)
    {
        // Leaves an instance in the pool, without which the first load would have to make one.
        GameObjectPool.Free(Spawn(View));
        using var queue = queued ? new InstantiateQueue() : null;
        var (loader, waiting, completed) = (new GWObjectLoader(), new Waiting(), 0);
        Action<ILoadData> complete = _ => completed++;
        _ = new GameObject("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();

        // As many loads as the measurement may take, and a frame, so that the scene and the cameras have room for them.
        for (var round = 0; round < 80; round++)
            Load();
        Host.Step();

        var bytes = SteadyAllocation.Of(() =>
        {
            for (var round = 0; round < 8; round++)
                Load();
        });

        Assert.Equal(0, bytes);
        // The 80 loads before the measurement count too.
        Assert.True(completed > 8);
        Assert.Equal(completed, waiting.Bound);
        Assert.Null(loader.LoadData);
        Assert.StartsWith(View, waiting.View!.Name, StringComparison.Ordinal);

        void Load()
        {
            // The view is freed on the next line with no frame between, so the start must have
            // bound it already.
            loader.StartLoad(waiting, complete, queue, priority: 1);
            GameObjectPool.Free(waiting.View);
        }
    }

    private sealed class Waiting : ILoadData
    {
        public GameObject? View { get; private set; }

        public int Bound { get; private set; }

        public GameObject? ViewObject => View;

        public Transform? Transform => View?.Transform;

        public string? AssetName => ObjectLoaderTests.View;

        public SceneObjectKey Key { get; } = SceneObjectKey.Get(7, 2, 1);

        public int Relation { get; set; }

        public Vector3 WorldPos => Vector3.Zero;

        public bool InSafe => true;

        // As the world's objects do, it places the view that it is given.
        public void OnLoaded(GameObject go)
        {
            go.Transform.SetParent(null);
            (View, Bound) = (go, Bound + 1);
        }
    }
}
