using System.Collections.Generic;

namespace Quorv.Services;

/// <summary>The SDK of a social network, as far as it counts events.</summary>
public interface ISocialSdk
{
    bool IsStarted { get; }

    void Start();

    void LogEvent(string name, float valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
