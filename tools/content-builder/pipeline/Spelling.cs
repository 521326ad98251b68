using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.ContentBuilder;

/// <summary>Suggests what a misspelt name may have meant.</summary>
public static class Spelling
{
    /// <summary>A question to end an error with, or nothing when no known name is close.</summary>
    public static string Hint(string name, IEnumerable<string> known)
    {
        var nearest = known
            .Select(other => (Name: other, Distance: Distance(name.ToLowerInvariant(), other.ToLowerInvariant())))
            .Where(other => other.Name != name && other.Distance <= 1 + name.Length / 3)
            .OrderBy(other => other.Distance)
            .FirstOrDefault();
        return nearest.Name is null ? "" : $"; did you mean \"{nearest.Name}\"?";
    }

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

        return row[^1];
    }
}
