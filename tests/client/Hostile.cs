using System;
using System.Linq;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// Feeds a place where outside bytes come in with damaged and random ones. Each must be read, or refused with one of
/// the errors that the place is known to give, and neither may take long or allocate much.
/// </summary>
public static class Hostile
{
    /// <summary>
    /// The processor time that no input should come near. Only a hang or a loop that runs away would pass it; the
    /// thread's own time is measured, since a busy machine can hold a thread off its core for longer than that.
    /// </summary>
    public static readonly TimeSpan LongestInput = TimeSpan.FromSeconds(2);

    public const long MostBytes = 32 << 20;

    /// <returns>How many inputs were refused.</returns>
    public static int Feed(
        int seed,
        int rounds,
        byte[] healthy,
        Action<byte[]> read,
        Func<Exception, bool> isClear,
        long mostBytes = MostBytes
    ) => Feed(seed, rounds, (random, round) => Damage(healthy, random, round), read, isClear, mostBytes);

    /// <inheritdoc cref="Feed(int, int, byte[], Action{byte[]}, Func{Exception, bool}, long)"/>
    /// <param name="make">Makes the input of a round.</param>
    public static int Feed(
        int seed,
        int rounds,
        Func<Random, int, byte[]> make,
        Action<byte[]> read,
        Func<Exception, bool> isClear,
        long mostBytes = MostBytes
    )
    {
        var (random, refused) = (new Random(seed), 0);
        for (var round = 0; round < rounds; round++)
        {
            var bytes = make(random, round);
            var (started, before) = (ThreadClock.Used(), GC.GetAllocatedBytesForCurrentThread());
            var failure = Record.Exception(() => read(bytes));
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var took = ThreadClock.Used() - started;

            Assert.True(failure is null || isClear(failure), $"Round {round} of seed {seed}: {failure}");
            Assert.True(took < LongestInput, $"Round {round} of seed {seed} took {took}.");
            Assert.InRange(allocated, 0, mostBytes);
            refused += failure is null ? 0 : 1;
        }

        return refused;
    }

    /// <summary>
    /// A third of the inputs are damaged anywhere, a third only in their head, where lengths and counts sit and where
    /// damage anywhere would seldom fall, and a third are noise.
    /// </summary>
    public static byte[] Damage(byte[] healthy, Random random, int round, int head = 24) =>
        (round % 3) switch
        {
            0 => Mutation.Of(healthy, random),
            1 when healthy.Length > head => [.. Mutation.Of(healthy[..head], random), .. healthy[head..]],
            1 => Mutation.Of(healthy, random),
            _ => [.. Enumerable.Range(0, random.Next(200)).Select(_ => (byte)random.Next())],
        };
}
