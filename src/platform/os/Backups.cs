using System.IO;

namespace Quorv.Platform;

/// <summary>Tells the device's backup software what it need not keep.</summary>
public static class Backups
{
    // The cache directory tag: backup programs pass over a folder that has this file, with this first line.
    private const string TagName = "CACHEDIR.TAG";
    private const string Signature = "Signature: 8a477f597d28d172789f06886806bc55\n";

    public static void Exclude(string folder) => File.WriteAllText(Path.Combine(folder, TagName), Signature);
}
