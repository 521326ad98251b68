/*
 * Carries the set-up, stepping and clean-up shared by the tests that derive from it. xUnit makes a
 * new instance for a test case and disposes it afterwards, so these members hand no state from one
 * case to the next. A test builds clips with Slide and Note, advances the host with Tenths and
 * reads the outcome from X and Heard.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Tests;
using Xunit;

namespace Quorv.Platform.Tests;

/// <summary>A host and an actor that notes the events it hears. A test fails on any error that it did not expect.</summary>
public abstract class MotionTest : IDisposable
{
    /// <summary>
    /// Property initializers run before this body, so Host exists by the time the actor is made.
    /// </summary>
    protected MotionTest() => Actor = new GameObject("Actor").AddComponent<Listener>();

    protected HeadlessHost Host { get; } = new(new HostOptions { Checks = true });
    protected Listener Actor { get; }
    protected List<string> Heard => Actor.Heard;
    protected float X => Actor.Transform.LocalPosition.X;
    protected string[] ExpectedErrors { get; set; } = [];

    public void Dispose()
    {
        // The host is closed before anything is asserted, so a failed assertion cannot leave it
        // open.
        var errors = Host.Errors;
        Host.Dispose();
        GC.SuppressFinalize(this);
        // Zip stops at the shorter list, so unequal counts have to fail here. The pairs are then
        // compared in order, by a part of the message.
        Assert.True(errors.Count == ExpectedErrors.Length, string.Join('\n', errors));
        Assert.All(ExpectedErrors.Zip(errors), pair => Assert.Contains(pair.First, pair.Second.Message));
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.001f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, found {actual}.");

    /// <summary>A one-second clip that takes a property from one value to another at an even pace.</summary>
    protected static AnimationClip Slide(
        string name,
        float from,
        float to,
        string property = "position.x",
        string path = ""
    ) =>
        new()
        {
            Name = name,
            Tracks =
            [
                new()
                {
                    // An empty path means the playing object itself; otherwise it names a child
                    // or, in a skeleton, a bone.
                    Path = path,
                    Property = property,
                    Blend = KeyBlend.Linear,
                    Keys = [new(0, from), new(1, to)],
                },
            ],
        };

    /// <summary>
    /// The event names the method to call and hands it the text, which ends up in Heard.
    /// </summary>
    protected static ClipEvent Note(float time, string text) =>
        new()
        {
            Time = time,
            Name = nameof(Listener.Note),
            Text = text,
        };

    /// <summary>Runs frames of a tenth of a second.</summary>
    protected void Tenths(int count) => Host.Step(count, 0.1f);

    protected long AllocatedInAFrame()
    {
        // Thirty frames go by first, so that what the early ones allocate is not counted.
        Tenths(30);
        return SteadyAllocation.Of(() => Tenths(1));
    }

    protected sealed class Listener : Behaviour
    {
        /// <summary>
        /// Clips reach this field as "Listener.colour". White has full blue, so a blue of 0.5 shows
        /// that a track has written it.
        /// </summary>
        public Color Colour = Color.White;

        public List<string> Heard { get; } = [];

        public Action? Reaction { get; set; }

        public void Note(string text)
        {
            // Noted before Reaction runs, so Heard stays in order even if the reaction brings on
            // further events.
            Heard.Add(text);
            Reaction?.Invoke();
        }

        public void Count(int number) => Heard.Add($"#{number}");
    }
}
