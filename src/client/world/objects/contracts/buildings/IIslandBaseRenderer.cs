using Quorv.Platform;

namespace Game.MapIsland;

/// <summary>An island whose simple and detailed models are loaded by name.</summary>
public interface IIslandBaseRenderer
{
    string? SimplifyAssetPath { get; set; }
    string? DetailAssetPath { get; set; }
    GameObject? SimplifyGo { get; set; }
    GameObject? DetailGo { get; set; }
}
