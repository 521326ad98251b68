/*
 * Holds keywords and counts changes to them, so that a material can keep a mask worked out from
 * the set until Version moves.
 */
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>The keywords that are switched on. A shader is compiled with those that it tests for defined.</summary>
public sealed class KeywordSet
{
    private readonly HashSet<string> _enabled = [];

    public IReadOnlyCollection<string> Enabled => _enabled;

    internal int Version { get; private set; }

    public bool IsEnabled(string keyword) => _enabled.Contains(keyword);

    public void Enable(string keyword) => Set(keyword, true);

    public void Disable(string keyword) => Set(keyword, false);

    public void Set(string keyword, bool enabled)
    {
        // Add and Remove return false when nothing changes, which keeps cached masks valid.
        if (enabled ? _enabled.Add(keyword) : _enabled.Remove(keyword))
        {
            Version++;
        }
    }

    public void Replace(IEnumerable<string> keywords)
    {
        // Given its own Enabled, Clear would empty the source too.
        if (keywords != _enabled)
        {
            _enabled.Clear();
            _enabled.UnionWith(keywords);
            Version++;
        }
    }
}
