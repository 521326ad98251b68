using System.IO;
using Quorv.Platform;

namespace Quorv.Launcher;

/// <summary>Opens the scene that shows what the platform can draw, straight from its packs.</summary>
public static class Showcase
{
    private static readonly string[] Packs = ["art/materials", "art/models", "showcase"];

    /// <exception cref="IOException">The built content is missing or damaged.</exception>
    public static void Open()
    {
        foreach (var name in Packs)
        {
            _ = AssetPack.LoadFile(ContentFolder.PathOfPack(name))
                ?? throw new IOException($"The pack \"{name}\" is damaged.");
        }

        _ = Scenes.Load("Showcase") ?? throw new IOException("The showcase scene is missing.");
    }
}
