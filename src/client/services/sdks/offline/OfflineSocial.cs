/*
 * Notes social events as text and reports itself started once Start has been called.
 */
using System.Collections.Generic;

namespace Quorv.Services;

/// <summary>A social network that nobody else is on.</summary>
public sealed class OfflineSocial : OfflineSdk, ISocialSdk
{
    public bool IsStarted { get; private set; }

    public void Start()
    {
        Note();
        IsStarted = true;
    }

    /// <summary>
    /// Parameters are noted only by their number, and null counts as 0.
    /// </summary>
    public void LogEvent(string name, float valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        Note($"{name}, {valueToSum}, {parameters?.Count ?? 0} parameters");
}
