using Quorv.Platform;

namespace Map;

/// <summary>How far the camera has come between two heights or zooms.</summary>
internal static class Ramp
{
    /// <summary>From 0 at the first to 1 at the second, whichever is greater. Equal ends make a step.</summary>
    public static float Between(float from, float to, float value) =>
        from == to ? (value > to ? 1 : 0) : Maths.InverseLerp(from, to, value);
}
