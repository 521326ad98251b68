using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Quorv.Services;

/// <summary>A stand-in for an SDK. It keeps its latest calls, for tests and for the curious.</summary>
public abstract class OfflineSdk
{
    private const int CallsKept = 256;

    private readonly Queue<string> _calls = new();

    /// <summary>Oldest first, as in "SetUserId(42)".</summary>
    public IReadOnlyCollection<string> Calls => _calls;

    protected void Note(object? arguments = null, [CallerMemberName] string operation = "")
    {
        if (_calls.Count == CallsKept)
            _calls.Dequeue();

        _calls.Enqueue($"{operation}({arguments})");
    }
}
