/*
 * Gives names to the heights in rows 1 to 11 of the camera table, and turns a height back into a
 * level of detail. The table is read at each use, so nothing is cached here.
 */
using System;
using Config;
using Map;

/// <summary>The named camera heights: the rows of the table "camera", from the lowest up.</summary>
public static class CameraLodUtils
{
    public static float MinCityBuildingLod => HeightOfRow(1);

    public static float DefaultCityBuildingLod => HeightOfRow(2);

    public static float Lod2 => HeightOfRow(3);

    public static float Lod3 => HeightOfRow(4);

    public static float BigMapDefaultLod => HeightOfRow(5);

    public static float Lod4 => HeightOfRow(6);

    public static float Lod5 => HeightOfRow(7);

    public static float Lod6 => HeightOfRow(8);

    public static float Lod7 => HeightOfRow(9);

    public static float MaxDefaultLod => HeightOfRow(10);

    public static float MaxLod => HeightOfRow(11);

    public static float FogHeight => 68f;

    /// <summary>The level of the first row that is at least this high; 1 above them all.</summary>
    public static int GetLodByHeight(float height)
    {
        // Stops at the first missing id, so the ids must run from 1 without gaps and the heights
        // must rise. With rows at 10 and 20, a height of 10 gives the first row's level and 10.5
        // the second's.
        for (var id = 1; ConfigManager.Instance.GetCamera(id) is { } row; id++)
        {
            if (row.camera_height >= height)
                return (int)row.lod;
        }

        // An empty table ends here too.
        return (int)LodLevel.Level1;
    }

    /// <summary>
    /// Both ends of the range count as combat.
    /// </summary>
    public static bool IsCombatView(float height) =>
        (LodLevel)GetLodByHeight(height) is >= LodLevel.LevelCombatStart and <= LodLevel.LevelCombatEnd;

    public static bool IsStrategicView(float height) =>
        (LodLevel)GetLodByHeight(height) is >= LodLevel.LevelStrategyStart and <= LodLevel.LevelStrategyEnd;

    /// <summary>
    /// Throws on a missing row, whereas GetLodByHeight takes one as the table's end.
    /// </summary>
    private static float HeightOfRow(int id) =>
        ConfigManager.Instance.GetCamera(id)?.camera_height
        ?? throw new InvalidOperationException($"The table \"camera\" has no row {id}.");
}
