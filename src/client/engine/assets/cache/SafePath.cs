using System;
using System.IO;

namespace Quorv.Engine;

/// <summary>Makes paths of names that came over the network, which must never lead out of their folder.</summary>
internal static class SafePath
{
    public static bool StaysInside(ReadOnlySpan<char> name)
    {
        foreach (var part in name.Split('/'))
        {
            // Windows drops closing dots and blanks, so ".. " is as bad as "..". An empty first part is a root.
            if (name[part].TrimEnd(". ").IsEmpty)
                return false;
        }

        return !name.ContainsAny('\\', ':', '\0');
    }

    /// <exception cref="InvalidDataException">The name would leave the folder.</exception>
    public static string Join(string folder, string name) =>
        StaysInside(name)
            ? Path.Join(folder, name)
            : throw new InvalidDataException($"The file name '{name}' leaves its folder.");
}
