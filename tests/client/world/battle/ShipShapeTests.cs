using System.Numerics;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Platform.Tests;
using Xunit;

namespace Quorv.Tests;

public sealed class ShipShapeTests
{
    /// <summary>
    /// A ship drawn as a right triangle with its foot level, which holds three quarters of its shape in the lower half of
    /// its box: how much of it lies under an area, and how much in the window clear of it, the ship moved first.
    /// </summary>
    [Theory]
    // The lower half of the box covers the triangle's wide foot.
    [InlineData(0f, 0.5f, 0f, 0f, 1f, 0.75f, 0.25f)]
    // Moved up by half its height, the foot lies in the box's upper half, nothing of it in the lower, and its top
    // quarter above the window.
    [InlineData(0.5f, 1f, 0.5f, 0f, 1f, 0.75f, 0f)]
    [InlineData(0f, 0.5f, 0.5f, 0f, 1f, 0f, 0.75f)]
    // What lies outside the window counts as neither.
    [InlineData(0f, 0.5f, 0f, 0.5f, 1f, 0f, 0.25f)]
    [InlineData(0f, 0.5f, 0f, 0f, 0.5f, 0.75f, 0f)]
    public void SharesUnderAnAreaAreThoseOfTheShapeAsMoved(
        float areaFrom,
        float areaTo,
        float shiftUp,
        float windowFrom,
        float windowTo,
        float under,
        float clear
    )
    {
        using var stage = new DrawStage();
        var ship = new GameObject("Sloop");
        DrawStage.Add<MeshRenderer>(new Vector3(0, 0, 10), ship.Transform).Mesh = DrawStage.Triangle();
        var shape = ShipShape.Of(stage.Camera, ship)!;
        var box = shape.Box!.Value;
        Rect Band(float from, float to) =>
            Rect.FromMinMax(
                new Vector2(box.XMin - 10, box.YMin + from * box.Height),
                new Vector2(box.XMax + 10, box.YMin + to * box.Height)
            );

        var shares = shape.SharesUnder(
            [Band(areaFrom, areaTo)],
            Band(windowFrom, windowTo),
            new Vector2(0, shiftUp * box.Height)
        );

        Assert.Equal(under, shares.Under, 0.05f);
        Assert.Equal(clear, shares.Clear, 0.05f);
    }
}
