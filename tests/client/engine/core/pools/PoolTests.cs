/*
 * Pins how pooled objects are counted, reset and capped, in a pool made directly, in the static
 * registry, in the shared helper pools and in the list pool. Crate is the pooled type, and its
 * Cargo shows whether a reset has happened.
 */
using System;
using GameEngine;
using Quorv.Engine;
using Xunit;

namespace Quorv.Tests;

public sealed class PoolTests : ClientTest
{
    [Fact]
    public void A_pool_resets_what_comes_back_and_keeps_no_more_than_its_size()
    {
        var cargoAtReturn = 0;
        // The initial size is held to maxSize: two crates are ready and the third Get makes one,
        // so CountAll is 3 where five ready crates would give 5.
        var pool = new Pool<Crate>(
            onGet: crate => crate.Cargo++,
            onReturn: crate => cargoAtReturn += crate.Cargo,
            maxSize: 2,
            initialSize: 5
        );
        Crate[] crates = [pool.Get(), pool.Get(), pool.Get()];

        Array.ForEach(crates, pool.Return);

        // A total of 3 means the return hook ran before Reset, even for the third crate, which
        // found the pool full.
        Assert.Equal(3, cargoAtReturn);
        Assert.All(crates, crate => Assert.Equal(0, crate.Cargo));
        Assert.Equal((2, 3, 1), (pool.CountInactive, pool.CountAll, pool.CountActive));
        Assert.Same(crates[1], pool.Get());

        // A negative size acts as 0 and empties the one idle crate without lowering CountAll.
        // Warmup then stops at the cap of 2, and 3 + 2 gives 5.
        pool.Shrink(-5);
        pool.Warmup(10);
        Assert.Equal((2, 5), (pool.CountInactive, pool.CountAll));
        Assert.Throws<ArgumentException>("maxSize", () => new Pool<Crate>(maxSize: 0));
    }

    [Fact]
    public void The_registry_has_a_pool_only_between_the_first_get_and_teardown()
    {
        PoolManager.Put(new Crate());
        Assert.Equal((0, 0, 0), PoolManager.GetStats<Crate>());

        PoolManager.Put(PoolManager.Get<Crate>());
        Assert.Equal((1, 1, 0), PoolManager.GetStats<Crate>());
        // The pool made by the first Get is handed back, so the size asked for here has no effect.
        Assert.Equal(32, PoolManager.GetPool<Crate>(maxSize: 1).MaxSize);

        PoolManager.ClearAll();
        Assert.Equal((0, 0, 0), PoolManager.GetStats<Crate>());
    }

    [Fact]
    public void Cleaning_reaches_every_shared_pool()
    {
        var pool = SimplePoolHelper.Create<Crate>();
        pool.Put(new Crate { Cargo = 7 });
        Assert.Equal(0, pool.Get().Cargo);

        pool.Warmup(3);
        SimplePoolHelper.CleanAllPool();
        Assert.Equal(0, pool.countInactive);
    }

    [Fact]
    public void The_list_pool_keeps_the_first_list_as_it_was_left()
    {
        ListPool<int>.Release([1]);
        ListPool<int>.Release([2]);

        Assert.Equal([1], ListPool<int>.Get());
        Assert.Empty(ListPool<int>.Get());
    }

    private sealed class Crate : IResetable
    {
        public int Cargo { get; set; }

        public void Reset() => Cargo = 0;
    }
}
