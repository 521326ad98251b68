using System.IO;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>Opens the scenes that show what the platform can do, straight from their packs.</summary>
internal static class Showcase
{
    private static readonly string[] Packs =
    [
        "art/figures",
        "art/materials",
        "art/models",
        "showcase",
        "showcase/motion",
    ];

    /// <exception cref="IOException">The built content is missing or damaged.</exception>
    public static void Open(string scene = "Showcase")
    {
        foreach (var name in Packs)
        {
            _ = AssetPack.LoadFile(ContentFolder.PathOfPack(name))
                ?? throw new IOException($"The pack \"{name}\" is damaged.");
        }

        _ = Scenes.Load(scene) ?? throw new IOException($"The scene \"{scene}\" is missing.");
    }
}
