using System;
using System.IO;

namespace Quorv.Platform;

/// <summary>Finds what the content builder made: "content" beside the executable, or in a folder above it.</summary>
public static class ContentFolder
{
    /// <exception cref="DirectoryNotFoundException">The content has not been built.</exception>
    public static string Root => field ??= Locate();

    /// <summary>The files that ship inside the application.</summary>
    public static string Package => Path.Combine(Root, "package");

    /// <summary>The tree that a content endpoint serves.</summary>
    public static string Served => Path.Combine(Root, "served");

    /// <summary>A pack as the builder left it, for whoever loads one without the game's asset system.</summary>
    public static string PathOfPack(string name) => Path.Combine(Root, "packs", $"{name}.pack");

    private static string Locate()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (Directory.Exists(Path.Combine(folder.FullName, "content", "package")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException($"There is no built content in or above {AppContext.BaseDirectory}.");
    }
}
