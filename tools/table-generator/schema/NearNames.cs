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

    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        foreach (var letter in a)
        {
            var diagonal = row[0]++;
            for (var i = 1; i < row.Length; i++)
            {
                var replaced = diagonal + (letter == b[i - 1] ? 0 : 1);
                diagonal = row[i];
                row[i] = Math.Min(replaced, Math.Min(row[i], row[i - 1]) + 1);
            }
        }

        return row[row.Length - 1];
    }
}
