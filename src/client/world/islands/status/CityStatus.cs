namespace Quorv.GameLogic;

/// <summary>How the home island is shown, which goes by the camera's zoom alone.</summary>
public enum CityStatus
{
    InCity,

    /// <summary>Between the two, where the buildings of other islands grow and merge.</summary>
    CityBlending,
    OutCity,
}
