using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>How a border is drawn. The ready-made ones read the preloaded materials, so make them on the main thread.</summary>
/// <param name="UvStep">The length of border to one unit of the texture.</param>
/// <param name="Width">Half the band's width.</param>
internal readonly record struct BandStyle(
    Color Color,
    float UvStep,
    float Width,
    float SmoothDistance,
    Material? Material,
    bool IsDashed
)
{
    /// <summary>Just above the sea.</summary>
    public const float Height = 59.6f;

    /// <summary>The band then reaches from the middle of the outermost cells to their edge.</summary>
    public const float UsualWidth = 0.512f;
    public const float SolidUvStep = -0.5f;

    private const float DashedUvStep = 0.5f;
    private const float Rounding = 0.512f;

    /// <summary>For territory that is cut off from its alliance: thin and grey, in long dashes.</summary>
    public static BandStyle CutOff =>
        new(Color.Grey, 2 * DashedUvStep, UsualWidth / 2, Rounding, Preloaded?.TerritoryMatInActive, IsDashed: true);

    public static Material? UsualMaterial => Preloaded?.TerritoryMat;

    private static PreloadDataContainerData? Preloaded => PreloadDataContainer.Instance.Data;

    public static BandStyle Solid(Color color) =>
        new(color, SolidUvStep, UsualWidth, Rounding, UsualMaterial, IsDashed: false);

    public static BandStyle Dashed(Color color) => Solid(color).InDashes();

    public BandStyle InDashes() => this with { UvStep = DashedUvStep, IsDashed = true };
}
