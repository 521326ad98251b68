namespace Map;

/// <summary>Which rules an object's view follows as the camera rises. The scripts choose one for each object.</summary>
public enum LodRenderObjType
{
    Default = -1,
    OtherEntity,
    OtherIsland,
    SelfIsland,
    ImportantBuilding,
}
