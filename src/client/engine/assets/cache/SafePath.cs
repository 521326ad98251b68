using System;
using System.IO;

namespace Quorv.Engine;

/// <summary>Makes paths of names that came over the network, which must never lead out of their folder.</summary>
internal static class SafePath
{
    private static readonly string[] Devices = ["CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$", "CLOCK$"];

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

    /// <summary>
    /// Whether the name can be a file of its own on every system: no control characters, none that Windows refuses, no
    /// closing dot or blank, which Windows drops so that the name becomes another's, and not one of its devices, whose
    /// names are taken whatever follows the first dot.
    /// </summary>
    public static bool IsPlainFileName(ReadOnlySpan<char> name)
    {
        if (name is [.., '.' or ' '])
            return false;

        foreach (var character in name)
        {
            if (char.IsControl(character) || "<>:\"/\\|?*".Contains(character))
                return false;
        }

        var dot = name.IndexOf('.');
        var stem = (dot < 0 ? name : name[..dot]).TrimEnd(". ");
        foreach (var device in Devices)
        {
            if (stem.Equals(device, StringComparison.OrdinalIgnoreCase))
                return false;
        }

        var isPort = stem.Length == 4 && (char.IsAsciiDigit(stem[3]) || "¹²³".Contains(stem[3]));
        return !isPort
            || !(
                stem.StartsWith("COM", StringComparison.OrdinalIgnoreCase)
                || stem.StartsWith("LPT", StringComparison.OrdinalIgnoreCase)
            );
    }

    /// <exception cref="InvalidDataException">The name would leave the folder.</exception>
    public static string Join(string folder, string name) =>
        StaysInside(name)
            ? Path.Join(folder, name)
            : throw new InvalidDataException($"The file name '{name}' leaves its folder.");
}
