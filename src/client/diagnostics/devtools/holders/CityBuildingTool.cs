using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Holds the material that the editor's city building tool paints its previews with.</summary>
public sealed class CityBuildingTool : Behaviour
{
    public Material? material;
}
