/*
 * Tests how the game's code is described as lines of text, and the walk that follows calls from
 * one method to others. The first test runs GameCode.Describe on the real assemblies. The others
 * run CodeWalk on the small class Walked, where each method stands for one way that code can or
 * cannot be reached. WalkFrom joins the two halves: it reads an entry method and a component's
 * constructor, finishes the walk and returns one line per body.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using MiniGame.SSL;
using PaymentFramework.Core;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

public sealed class GameCodeTests
{
    /// <summary>
    /// Static and lazy, so the assemblies are described on first use and the lines are kept.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<string>> OfTheGame = new(() =>
        GameCode.Describe(typeof(AssetManifest).Assembly, typeof(GameCode).Assembly)
    );

    [Fact]
    public void The_game_is_read_for_the_code_the_builder_runs_and_the_shape_of_every_class()
    {
        var lines = OfTheGame.Value;
        Assert.Contains(lines, line => line.StartsWith($"code {typeof(AssetBundleCryptBinary)}::Byte[] Execute("));
        // called only by Execute
        Assert.Contains(lines, line => line.StartsWith($"code {typeof(AssetBundleCryptBinary)}::Void Transform("));
        Assert.Contains(lines, line => line.StartsWith($"code {typeof(NodeSerialize)}::Void NodeSerializeSet()"));
        // This class has a line for its shape but none for code, so a type is listed even when no
        // body of it is followed.
        Assert.Contains(lines, line => line.StartsWith($"type {typeof(FlicketPayment)} : System.Object ["));
        Assert.DoesNotContain(lines, line => line.StartsWith($"code {typeof(FlicketPayment)}::"));
        // A second description must give the same lines in the same order, or comparing two
        // descriptions would show changes that are not there.
        Assert.Equal(lines, GameCode.Describe(typeof(AssetManifest).Assembly, typeof(GameCode).Assembly));
    }

    /// <summary>
    /// The space before a name and the bracket after it match the whole method name within a line
    /// such as "Type::Int32 Called()".
    /// </summary>
    [Theory]
    [InlineData(" Called(", true)]
    [InlineData(" Overriding(", true)] // through a call of the base's virtual method
    [InlineData(" Implementing(", true)] // through a call of the interface's method
    [InlineData(" Selected(", true)] // a delegate handed to code that runs it
    [InlineData("Boolean MoveNext()", true)] // an iterator's body, which the runtime's own code runs
    [InlineData(" Unrelated(", false)]
    [InlineData(" Wired(", false)] // a handler that a component's constructor only wires up
    [InlineData(" InConstruction(", true)]
    public void A_walk_reads_what_the_code_it_follows_may_run(string method, bool read)
    {
        var bodies = WalkFrom(typeof(Walked).GetMethod(nameof(Walked.Entry))!);
        Assert.Equal(read, bodies.Any(body => body.Contains(method, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_body_is_known_by_what_it_does_not_by_the_numbers_of_its_metadata()
    {
        var bodies = WalkFrom(typeof(Walked).GetMethod(nameof(Walked.Entry))!);
        // The hash is the last word of the line. Single also makes sure that a method reached by
        // more than one path is listed once.
        string HashOf(string name) => bodies.Single(body => body.Contains($"::Int32 {name}()")).Split(' ')[^1];

        // The two methods have different names and metadata but the same steps; Thrice differs
        // only in multiplying by 3, which must be enough to change the hash.
        Assert.Equal(HashOf(nameof(Walked.Twice)), HashOf(nameof(Walked.AgainTwice)));
        Assert.NotEqual(HashOf(nameof(Walked.Twice)), HashOf(nameof(Walked.Thrice)));
    }

    private static IEnumerable<string> WalkFrom(System.Reflection.MethodBase entry)
    {
        // GetNestedTypes without flags gives only public types, so the private class behind
        // Counted is not in this list, and its MoveNext has to be found through the code.
        var walk = new CodeWalk(entry.Module, typeof(Walked).GetNestedTypes().Prepend(typeof(Walked)));
        walk.Read(entry);
        // Entry never creates a Wiring, so its constructor is read separately. Finish comes after
        // both reads and before Bodies is taken.
        walk.ReadConstruction(typeof(Walked.Wiring).GetConstructor(Type.EmptyTypes)!);
        walk.Finish();
        return walk.Bodies;
    }

    // The code that the walk is tried on.
#pragma warning disable CA1822, CA1812
    public static class Walked
    {
        /// <summary>
        /// Each term is a different route: a direct call, a virtual call, an interface call, a
        /// delegate and an iterator. The tests only read this body and do not run it.
        /// </summary>
        public static int Entry(Base shape, IShape face) =>
            Called()
            + shape.Measure()
            + face.Corners()
            + new[] { 1, 2 }.Select(Selected).Sum()
            + Counted().Count()
            + Twice()
            + AgainTwice()
            + Thrice();

        public static int Called() => 1;

        public static int Selected(int value) => value;

        /// <summary>
        /// Calling this only creates the iterator; the yield runs in MoveNext.
        /// </summary>
        public static IEnumerable<int> Counted()
        {
            yield return 1;
        }

        public static int Twice() => Called() * 2;

        public static int AgainTwice() => Called() * 2;

        public static int Thrice() => Called() * 3;

        public static int Overriding() => 2;

        public static int Implementing() => 4;

        public static void Unrelated() { }

        public static void Wired() { }

        public static void InConstruction() { }

        public abstract class Base
        {
            public abstract int Measure();
        }

        /// <summary>
        /// No code here creates a Derived or a Square. The walk can link Measure and Corners to
        /// them only through the types it was given.
        /// </summary>
        public sealed class Derived : Base
        {
            public override int Measure() => Overriding();
        }

        public interface IShape
        {
            int Corners();
        }

        public sealed class Square : IShape
        {
            public int Corners() => Implementing();
        }

        public sealed class Wiring : Behaviour
        {
            public Wiring()
            {
                // Creating the delegate does not run Wired, whereas the next line really calls
                // InConstruction; the walk has to tell the two apart.
                Action handler = Wired;
                InConstruction();
                GC.KeepAlive(handler);
            }
        }
    }
#pragma warning restore CA1822, CA1812
}
