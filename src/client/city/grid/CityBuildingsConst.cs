using System.Numerics;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

/// <summary>The measures of the city and of its island's model. Scripts may overwrite any of them.</summary>
public static class CityBuildingsConst
{
    /// <summary>The origin of the city's frame, in the world.</summary>
    public static Vector3 OriginPos;
    public static Vector3 FoundationBias;
    public static float GridSize;

    /// <summary>The height of the city's ground.</summary>
    public static float IslandBaseLevel;
    public static float IslandPrefabHeight;

    /// <summary>The height at which sailors walk.</summary>
    public static float IslandQuadHeight;
    public static float IslandBuild2QuadHeight;
    public static float BaseBuildingScale;
    public static float BaseAttachmentScale;

    /// <summary>Valid coordinates lie closer to 0 than this.</summary>
    public static int CellCount;
    public static int ExpandNumber;

    /// <summary>The side of one cell.</summary>
    public static float WorldSize;
    public static float FoundationScale;

    /// <summary>The degrees by which the city's frame is turned.</summary>
    public static float RotateY;
    public static float CosRotateY;
    public static float SinRotateY;
    public static float QuadSize;
    public static Vector2 WidthVec;
    public static Vector2 HeightVec;

    static CityBuildingsConst()
    {
        SetDefaults();
        Statics.OnReset(SetDefaults);
    }

    /// <summary>One cell along the frame's X axis, as world x and z.</summary>
    public static Vector2 GetWidthVec() => new Vector2(CosRotateY, SinRotateY) * WorldSize;

    /// <summary>One cell along the frame's Y axis, as world x and z.</summary>
    public static Vector2 GetHeightVec() => new Vector2(-SinRotateY, CosRotateY) * WorldSize;

    internal static void SetDefaults()
    {
        OriginPos = new(0, 0.417f, 0);
        FoundationBias = Vector3.Zero;
        GridSize = 1.4f;
        IslandBaseLevel = 59.717f;
        IslandPrefabHeight = 59.3f;
        IslandQuadHeight = 59.585f;
        IslandBuild2QuadHeight = 0.132f;
        BaseBuildingScale = BaseAttachmentScale = 1;
        CellCount = 40;
        ExpandNumber = 1;
        WorldSize = 0.035f;
        FoundationScale = 0.025f;
        RotateY = 45;
        CosRotateY = SinRotateY = 0.70710677f;
        QuadSize = 10;
        WidthVec = GetWidthVec();
        HeightVec = GetHeightVec();
    }
}
