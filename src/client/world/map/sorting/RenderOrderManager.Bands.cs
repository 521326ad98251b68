// Each kind has a main band, with ten orders before it and ten after for what is drawn under and over its own.
public static partial class RenderOrderManager
{
    // The normal layer, under the fog.
    public const int WorldSimpleMeshPreBeginOrder = 0;
    public const int WorldSimpleMeshPreEndOrder = 9;
    public const int WorldSimpleMeshBeginOrder = 10;
    /// <summary>
    /// RenderOrderManager takes this count as the band's length in both directions, so the top band
    /// must have the same one. The place within the band is kept: 15 is place 5 and becomes 21015.
    /// </summary>
    public const int WorldSimpleMeshNum = 1000;
    /// <summary>
    /// The last order is inclusive: 10 + 1000 - 1 = 1009. The bands that follow start at literal
    /// numbers, so a larger count means moving them by hand.
    /// </summary>
    public const int WorldSimpleMeshEndOrder = WorldSimpleMeshBeginOrder + WorldSimpleMeshNum - 1;
    public const int WorldSimpleMeshPostBeginOrder = 1010;
    public const int WorldSimpleMeshPostEndOrder = 1019;

    public const int WorldSimpleMeshTallPreBeginOrder = 1020;
    public const int WorldSimpleMeshTallPreEndOrder = 1029;
    public const int WorldSimpleMeshTallBeginOrder = 1030;
    public const int WorldSimpleMeshTallNum = 200;
    /// <summary>
    /// Gives 1229, the last order that is moved to the top; 1230 is already past the band and comes
    /// back unchanged.
    /// </summary>
    public const int WorldSimpleMeshTallEndOrder = WorldSimpleMeshTallBeginOrder + WorldSimpleMeshTallNum - 1;
    public const int WorldSimpleMeshTallPostBeginOrder = 1230;
    public const int WorldSimpleMeshTallPostEndOrder = 1239;

    public const int WorldShipPreBeginOrder = 1240;
    public const int WorldShipPreEndOrder = 1249;
    public const int WorldShipBeginOrder = 1250;
    public const int WorldShipNum = 1000;
    /// <summary>
    /// Gives 2249, right before the band for what is drawn over ships.
    /// </summary>
    public const int WorldShipEndOrder = WorldShipBeginOrder + WorldShipNum - 1;
    public const int WorldShipPostBeginOrder = 2250;
    public const int WorldShipPostEndOrder = 2259;

    public const int WorldIconPreBeginOrder = 2260;
    public const int WorldIconPreEndOrder = 2269;
    public const int WorldIconBeginOrder = 2270;
    public const int WorldIconNum = 3000;
    /// <summary>
    /// Gives 5269. The icon band has its own table, so the mesh methods leave an icon's order as it
    /// is, and the icon methods leave a mesh's.
    /// </summary>
    public const int WorldIconEndOrder = WorldIconBeginOrder + WorldIconNum - 1;
    public const int WorldIconPostBeginOrder = 5270;
    public const int WorldIconPostEndOrder = 5279;

    /// <summary>
    /// This range lies above the last normal order, 5279, and below the first top one, 21000.
    /// Neither table covers it, so its orders are not moved.
    /// </summary>
    public const int TopRenderOrderBegin = 20000;
    public const int TopRenderEndBegin = 20999;

    // The top layer, over the fog. Templates rely on the odd start of its icon band.
    public const int TopWorldSimpleMeshPreBeginOrder = 21000;
    public const int TopWorldSimpleMeshPreEndOrder = 21009;
    /// <summary>
    /// The three mesh bands each lie exactly 21000 above their normal ones: 10 and 21010, 1030 and
    /// 22030, 1250 and 22250.
    /// </summary>
    public const int TopWorldSimpleMeshBeginOrder = 21010;
    public const int TopWorldSimpleMeshNum = 1000;
    public const int TopWorldSimpleMeshEndOrder = TopWorldSimpleMeshBeginOrder + TopWorldSimpleMeshNum - 1;
    public const int TopWorldSimpleMeshPostBeginOrder = 22010;
    public const int TopWorldSimpleMeshPostEndOrder = 22019;

    public const int TopWorldSimpleMeshTallPreBeginOrder = 22020;
    public const int TopWorldSimpleMeshTallPreEndOrder = 22029;
    public const int TopWorldSimpleMeshTallBeginOrder = 22030;
    public const int TopWorldSimpleMeshTallNum = 200;
    public const int TopWorldSimpleMeshTallEndOrder = TopWorldSimpleMeshTallBeginOrder + TopWorldSimpleMeshTallNum - 1;
    public const int TopWorldSimpleMeshTallPostBeginOrder = 22230;
    public const int TopWorldSimpleMeshTallPostEndOrder = 22239;

    public const int TopWorldShipPreBeginOrder = 22240;
    public const int TopWorldShipPreEndOrder = 22249;
    public const int TopWorldShipBeginOrder = 22250;
    public const int TopWorldShipNum = 1000;
    public const int TopWorldShipEndOrder = TopWorldShipBeginOrder + TopWorldShipNum - 1;
    public const int TopWorldShipPostBeginOrder = 23250;
    public const int TopWorldShipPostEndOrder = 23259;

    public const int TopWorldIconPreBeginOrder = 23260;
    public const int TopWorldIconPreEndOrder = 23269;
    /// <summary>
    /// Icons move by 21009, not 21000: 2275 is place 5 and becomes 23284. Code must therefore go
    /// through the icon methods instead of adding the meshes' distance. Orders 23270 to 23278
    /// belong to no band.
    /// </summary>
    public const int TopWorldIconBeginOrder = 23279;
    public const int TopWorldIconNum = 3000;
    /// <summary>
    /// Gives 26278, which is where the normal band's last order, 5269, lands.
    /// </summary>
    public const int TopWorldIconEndOrder = TopWorldIconBeginOrder + TopWorldIconNum - 1;
    public const int TopWorldIconPostBeginOrder = 26280;
    public const int TopWorldIconPostEndOrder = 26289;
}
