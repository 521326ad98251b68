using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.TableGenerator;

/// <summary>Finds the known name that a misspelt one most likely meant. The content builder uses it too.</summary>
internal static class NearNames
{
    /// <summary>" Did you mean 'X'?", or nothing when no known name is close.</summary>
    public static string Hint(string name, IEnumerable<string> known) =>
        Nearest(name, known) is { } nearest ? $" Did you mean '{nearest}'?" : "";

    /// <summary>The closest known name in any case, if one is close enough to be a slip; never the name itself.</summary>
    public static string? Nearest(string name, IEnumerable<string> known) =>
        known
            .Where(other => other != name)
            .Select(other => (Name: other, Distance: Distance(name.ToLowerInvariant(), other.ToLowerInvariant())))
            .Where(other => other.Distance <= 1 + name.Length / 3)
            .OrderBy(other => other.Distance)
            .Select(other => other.Name)
            .FirstOrDefault();

    /// <summary>
    /// The fewest edits that make one name the other, where an edit adds, drops or changes a letter or swaps two
    /// neighbours: a swap is one slip of the fingers, not two.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var (twoBack, previous, row) = (
            new int[b.Length + 1],
            new int[b.Length + 1],
            Enumerable.Range(0, b.Length + 1).ToArray()
        );
        for (var i = 1; i <= a.Length; i++)
        {
            (twoBack, previous, row) = (previous, row, twoBack);
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var changed = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                row[j] = Math.Min(changed, Math.Min(previous[j], row[j - 1]) + 1);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                    row[j] = Math.Min(row[j], twoBack[j - 2] + 1);
            }
        }

        return row[b.Length];
    }
}
