/// <summary>How the height of a view grows with the distance, for a field of view in degrees.</summary>
internal static class Lens
{
    public static float ViewHeightAt(float distance, float fov) => distance * Spread(fov);

    public static float DistanceFor(float viewHeight, float fov) => viewHeight / Spread(fov);

    private static float Spread(float fov) => 2f * float.Tan(float.DegreesToRadians(fov) / 2f);
}
