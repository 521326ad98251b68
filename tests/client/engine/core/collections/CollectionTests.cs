/*
 * Checks the collection helpers: a priority queue with its greatest element on top, a lower bound
 * search, a dictionary sweep and a cache of string builders. Random input from CsCheck is compared
 * with a simple model where the result can be counted or sorted another way. Fixed examples cover
 * layout, nesting, failure and reuse.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using CsCheck;
using Quorv.Engine;
using Xunit;

namespace Quorv.Tests;

public sealed class CollectionTests
{
    [Fact]
    public void The_heap_always_pops_its_greatest() =>
        Gen.Int[-20, 40]
            .List[0, 200]
            .Sample(operations =>
            {
                // A negative number means a pop, unless the model is empty; then it is pushed like
                // the others. Remove takes out one occurrence, so duplicates stay in the model as
                // they do in the queue.
                var queue = new PriorityQueue<int>(capacity: 0, comparer: null);
                List<int> model = [];
                foreach (var value in operations)
                {
                    if (value < 0 && model.Count > 0)
                    {
                        Assert.Equal(model.Max(), queue.Pop());
                        model.Remove(model.Max());
                        continue;
                    }

                    queue.Push(value);
                    model.Add(value);
                }

                // Enumeration follows the heap's layout, so what is left is sorted before it is
                // compared.
                Assert.Equal(model.Order(), queue.Order());
            });

    [Fact]
    public void The_heap_keeps_its_layout_and_so_its_order_among_equals()
    {
        var numbers = new PriorityQueue<int>(null);
        Array.ForEach([1, 2, 3, 4], numbers.Push);
        Assert.Equal([4, 3, 1, 2], numbers);

        // All elements compare as equal here, and C still comes out before B: equals do not leave
        // in the order they came.
        var equals = new PriorityQueue<char>(Comparer<char>.Create((_, _) => 0));
        Array.ForEach(['A', 'B', 'C'], equals.Push);
        Assert.Equal("ACB", $"{equals.Pop()}{equals.Pop()}{equals.Pop()}");
        Assert.Equal(
            "The PriorityQueue is empty.",
            Assert.Throws<InvalidOperationException>(() => equals.Top()).Message
        );
    }

    [Fact]
    public void The_lower_bound_is_the_count_of_smaller_elements() =>
        Gen.Select(Gen.Int[0, 9].Array[0, 20], Gen.Int[-1, 10])
            .Sample(
                (values, wanted) =>
                {
                    // The search needs sorted input. In 1, 3, 3, 7 the bound of 3 is 1; a wanted
                    // -1 gives 0, and 10 gives the length.
                    Array.Sort(values);
                    Assert.Equal(
                        values.Count(value => value < wanted),
                        values.LowerBound(wanted, Comparer<int>.Default)
                    );
                }
            );

    [Fact]
    public void A_sweep_is_not_confused_by_a_nested_or_a_failed_one()
    {
        static Dictionary<int, int> Map() => Enumerable.Range(0, 4).ToDictionary(key => key);
        // Key 0 passes the test and key 1 divides by zero, so this sweep breaks off with a key
        // already chosen. Nothing of that may show in the counts below.
        Assert.Throws<DivideByZeroException>(() => Map().RemoveAll((key, _) => 1 / (1 - key) > 0));

        var map = Map();
        var removed = map.RemoveAll((key, _) => Map().RemoveAll((_, _) => true) == 4 && key % 2 == 1);

        Assert.Equal(2, removed);
        Assert.Equal([0, 2], map.Keys);
    }

    [Fact]
    public void A_builder_is_lent_to_one_borrower_at_a_time_and_a_huge_one_is_not_kept()
    {
        var builder = StringBuilderCache.Acquire().Append("used");
        StringBuilderCache.Release(builder);
        // The builder of 600 is not kept on release, so the first one is still there to be lent
        // out again.
        StringBuilderCache.Release(StringBuilderCache.Acquire(600));

        Assert.Same(builder, StringBuilderCache.Acquire(100));
        Assert.Equal(0, builder.Length);
        Assert.NotSame(builder, StringBuilderCache.Acquire(100));
    }
}
