using System;
using System.Collections.Generic;

namespace Quorv.Server;

/// <summary>A way for a request to go wrong.</summary>
public enum HttpFault
{
    /// <summary>The connection is cut before any answer.</summary>
    Drop,

    /// <summary>The answer is status 503.</summary>
    Refuse,

    /// <summary>The answer is right, but comes only after <see cref="HttpFaults.Delay"/>.</summary>
    Delay,

    /// <summary>Half the body comes, and then nothing until the client gives up.</summary>
    Stall,

    /// <summary>Half the body comes, and then the connection closes.</summary>
    Truncate,

    /// <summary>Half the body comes as if it were all.</summary>
    Shorten,

    /// <summary>The body has the right length, and one wrong byte.</summary>
    Alter,

    /// <summary>The answer is a success with no body.</summary>
    Empty,

    /// <summary>The answer is right, but comes as 202 Accepted: a success, and not the OK that was asked for.</summary>
    Accept,

    /// <summary>The answer is a success, and a web page: what a network that wants its users to sign in first gives.</summary>
    SignInPage,
}

/// <summary>The faults that wait for requests. Any thread may use it.</summary>
public sealed class HttpFaults
{
    public const int Always = int.MaxValue;

    private readonly List<Rule> _rules = [];

    /// <summary>How long <see cref="HttpFault.Delay"/> holds an answer back, in real time.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Spoils the next requests whose path contains the text. Faults for one path take turns as they were added.</summary>
    public void Add(string pathPart, HttpFault fault, int times = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(times);
        lock (_rules)
            _rules.Add(new Rule(pathPart, fault) { Left = times });
    }

    public void Clear()
    {
        lock (_rules)
            _rules.Clear();
    }

    internal HttpFault? Take(string path)
    {
        lock (_rules)
        {
            var rule = _rules.Find(rule => path.Contains(rule.PathPart, StringComparison.Ordinal));
            if (rule is not null && --rule.Left == 0)
                _rules.Remove(rule);

            return rule?.Fault;
        }
    }

    private sealed record Rule(string PathPart, HttpFault Fault)
    {
        public int Left { get; set; }
    }
}
