/// <summary>Colours that several features share, in the hexadecimal form that <c>ColorUtils.HexToColor</c> reads.</summary>
public static class ColorConst
{
    // The ground under a building that fits there, and under one that does not.
    public const string Green = "0x1FFF0040";
    public const string Red = "0xFF000040";

    /// <summary>A price that the player cannot pay.</summary>
    public const string Red_UI = "0xFF0000";

    // On the map: held by the player's alliance, by another, and by nobody.
    public const string Blue_map = "0x64F0FF";
    public const string Red_map = "0xFF3434";
    public const string Purple_map = "0xC61FE3";
}
