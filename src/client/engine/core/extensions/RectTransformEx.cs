using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Where a UI rectangle is in the world.</summary>
public static class RectTransformEx
{
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>Bottom left, top left, top right, bottom right. The array is shared: the next call overwrites it.</summary>
    public static Vector3[] GetWorldCorners(this RectTransform rect)
    {
        rect.GetWorldCorners(Corners);
        return Corners;
    }

    public static Vector3 GetWorldCenter(this RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return (corners[0] + corners[2]) / 2;
    }

    public static float GetWorldCenterX(this RectTransform rect) => rect.GetWorldCenter().X;

    public static float GetWorldCenterY(this RectTransform rect) => rect.GetWorldCenter().Y;

    public static float GetWorldCenterZ(this RectTransform rect) => rect.GetWorldCenter().Z;
}
