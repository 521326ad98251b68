using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

/// <summary>
/// The checking mode, for what keeps a fast answer in step with its source: a box, a shelf, a sleep. Off by default.
/// On, each check registered here reckons afresh what its cache should hold and compares it with what it holds, at the
/// end of every frame, and the first difference ends that frame with a <see cref="CheckFailedException"/> that names
/// the object. It is turned on by <see cref="HostOptions.Checks"/>, whose default is the environment variable
/// <see cref="Variable"/> set to 1.
/// </summary>
public sealed class Checks : HostSystem
{
    public const string Variable = "QUORV_CHECKS";

    private readonly List<Check> _checks = [];

    /// <summary>Whether the running host checks its caches.</summary>
    public static bool AreOn => Host.IsRunning && Host.Current.Options.Checks;

    /// <summary>Whether the environment asks for the checking mode.</summary>
    public static bool AskedByEnvironment => Environment.GetEnvironmentVariable(Variable) is "1";

    /// <summary>
    /// Adds a check while checking is on, and otherwise nothing. It returns null while the cache agrees with a fresh
    /// reckoning, and otherwise says which object differs and how. Disposing of the result takes the check away.
    /// </summary>
    public static IDisposable Register(string cache, Func<string?> findDifference)
    {
        if (!AreOn)
        {
            return Unregistered.Instance;
        }

        var check = new Check(Host.Get<Checks>(), cache, findDifference);
        check.Owner._checks.Add(check);
        return check;
    }

    /// <summary>How a difference names an object: its name and its kind.</summary>
    public static string Describe(object thing) =>
        thing is EngineObject named ? $"\"{named.Name}\" ({thing.GetType().Name})" : thing.GetType().Name;

    /// <summary>
    /// For a difference to name who caused it: the methods on the stack, innermost first, joined by " &lt;- ", from the
    /// caller of the method that asks outwards, so many of them, passing over those of the transforms.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static string Caller(int depth = 12) =>
        string.Join(
            " <- ",
            new StackTrace(skipFrames: 2, fNeedFileInfo: false)
                .GetFrames()
                .Select(frame => frame.GetMethod())
                .Where(method => method?.DeclaringType is { } type && !typeof(Transform).IsAssignableFrom(type))
                .Take(depth)
                .Select(method => $"{method!.DeclaringType!.Name}.{method.Name}")
        );

    /// <summary>Runs every check once, in the order they were registered, and throws at the first difference.</summary>
    internal void RunAll()
    {
        for (var i = 0; i < _checks.Count; i++)
        {
            var check = _checks[i];
            if (check.FindDifference() is { } difference)
            {
                throw new CheckFailedException(check.Cache, difference);
            }
        }
    }

    private sealed class Check(Checks owner, string cache, Func<string?> findDifference) : IDisposable
    {
        public Checks Owner => owner;

        public string Cache => cache;

        public string? FindDifference() => findDifference();

        public void Dispose() => owner._checks.Remove(this);
    }

    private sealed class Unregistered : IDisposable
    {
        public static readonly Unregistered Instance = new();

        public void Dispose() { }
    }
}

/// <summary>A cache held something other than what a fresh reckoning gives.</summary>
public sealed class CheckFailedException(string cache, string difference)
    : Exception($"The check of {cache} failed: {difference}")
{
    /// <summary>The kind of cache, as it was registered.</summary>
    public string Cache { get; } = cache;

    /// <summary>Which object differs, and how.</summary>
    public string Difference { get; } = difference;
}
