using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Tests;
using Xunit;

namespace Quorv.Platform.Tests;

/// <summary>A test with a fresh headless host, which fails on any logged error that it did not expect.</summary>
public abstract class HostedTest : IDisposable
{
    private int _expectedErrors;

    protected HostedTest(HostOptions? options = null)
    {
        Log.Output = null;
        Host = new HeadlessHost(options);
    }

    protected HeadlessHost Host { get; }

    /// <summary>What happened, in order.</summary>
    protected List<string> Diary { get; } = [];

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
        Assert.True(Host.Errors.Count == _expectedErrors, string.Join('\n', Host.Errors));
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} but got {actual}.");

    protected static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    /// <summary>Checks the diary against entries separated by spaces, and empties it.</summary>
    protected void AssertDiary(string expected)
    {
        Assert.Equal(expected, string.Join(' ', Diary));
        Diary.Clear();
    }

    protected void ExpectError(string text) => Assert.Contains(text, Host.Errors[_expectedErrors++].Message);

    /// <summary>The bytes that frames allocate once everything has warmed up.</summary>
    protected long AllocatedBySteadyFrames(Action? eachFrame = null)
    {
        const int Frames = 50;
        RunFrames();
        return SteadyAllocation.Of(RunFrames);

        void RunFrames()
        {
            for (var frame = 0; frame < Frames; frame++)
            {
                eachFrame?.Invoke();
                Host.Step();
            }
        }
    }
}
