/*
 * Each Store compares within a tolerance and tells whether it wrote, which the effects pass on to
 * RebuildIf. A value that is too close is dropped, so slow drift is measured from the last stored
 * value and gets through once it adds up.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Stores a setting only when it really differs, so that rounding alone never rebuilds a mesh.</summary>
internal static class Settings
{
    /// <summary>
    /// Alpha counts like the other channels.
    /// </summary>
    public static bool IsCloseTo(this Color a, Color b) => ((Vector4)a - b).LengthSquared() < Maths.NegligibleSquared;

    public static bool Store(ref float setting, float value) =>
        StoreUnless(Maths.Approximately(setting, value), ref setting, value);

    public static bool Store(ref Vector2 setting, Vector2 value) =>
        StoreUnless(setting.IsCloseTo(value), ref setting, value);

    public static bool Store(ref Color setting, Color value) =>
        StoreUnless(setting.IsCloseTo(value), ref setting, value);

    private static bool StoreUnless<T>(bool isSame, ref T setting, T value)
    {
        if (!isSame)
            setting = value;

        return !isSame;
    }
}
