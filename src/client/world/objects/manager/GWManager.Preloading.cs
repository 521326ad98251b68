using Quorv.Platform;

namespace Quorv.GameLogic;

public sealed partial class GWManager
{
    private readonly WorldAssetPreloads _preloads = new();

    /// <summary>The materials that are loaded ahead of their first use.</summary>
    public enum PreLoadType
    {
        M_ALLIANCE_TERRITORY = 0,
    }

    /// <summary>The template of a ship drawn as a sprite. Null until it has loaded.</summary>
    public GameObject? DefaultShipBoy
    {
        get => _preloads.DefaultTemplate;
        set => _preloads.DefaultTemplate = value;
    }

    public void PreLoadAssets() => _preloads.Load();

    /// <summary>An asset to load ahead.</summary>
    public readonly record struct PreData(string Tag, string Name);
}
