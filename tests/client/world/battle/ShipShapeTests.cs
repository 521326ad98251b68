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

    /// <summary>
    /// The box alone rules out a ship that lies clear of every area, and only such a one: an area left of the triangle's
    /// upright side or below its foot, where the shape fills its box to the edge, is moved across that edge in quarter
    /// pixels, and wherever the cells find any of the ship under it, the box says that some may lie there; and one over
    /// all of it, whose far edges move across the box's, is said to hold all of it only where the cells find none beside.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBoxRulesOutOnlyAShipWithNothingUnderTheAreas(bool beside)
    {
        using var stage = new DrawStage();
        var shape = Triangle(stage, out var box);
        var window = Rect.FromMinMax(box.Min - new Vector2(100), box.Max + new Vector2(100));
        var (ruledOut, found, whollyUnder, beyond) = (0, 0, 0, 0);
        for (var edge = -3f; edge <= 3f; edge += 0.25f)
        {
            Rect[] area = beside
                ? [Rect.FromMinMax(box.XMin - 50, box.YMin - 10, box.XMin + edge, box.YMax + 10)]
                : [Rect.FromMinMax(box.XMin - 10, box.YMin - 50, box.XMax + 10, box.YMin + edge)];
            var under = shape.SharesUnder(area, window, Vector2.Zero).Under;
            var mayLie = shape.LiesUnder(area, window, Vector2.Zero) != ShipShape.Lying.Clear;
            Assert.True(mayLie || under == 0f, $"With the area's edge {edge} px over the box, {under} lies under it.");
            (ruledOut, found) = (ruledOut + (mayLie ? 0 : 1), found + (under > 0f ? 1 : 0));

            // Its far edge moved across the box's far edge: wholly under, the ship has nothing beside it.
            Rect[] over = beside
                ? [Rect.FromMinMax(box.XMin - 50, box.YMin - 10, box.XMax - edge, box.YMax + 10)]
                : [Rect.FromMinMax(box.XMin - 10, box.YMin - 50, box.XMax + 10, box.YMax - edge)];
            var (all, clear) = shape.SharesUnder(over, window, Vector2.Zero);
            var wholly = shape.LiesUnder(over, window, Vector2.Zero) == ShipShape.Lying.Wholly;
            Assert.True(!wholly || (all, clear) == (1f, 0f), $"Wholly under, {clear} of it lies beside the area.");
            (whollyUnder, beyond) = (whollyUnder + (wholly ? 1 : 0), beyond + (clear > 0f ? 1 : 0));
        }

        Assert.True(ruledOut > 0 && found > 0, "The area should have stood both clear of the ship and over it.");
        Assert.True(
            whollyUnder > 0 && beyond > 0,
            "The area should have stood both over all of the ship and short of it."
        );
    }

    /// <summary>
    /// What the box alone says of an area left of the triangle: one just clear of it, or far from it, holds nothing of
    /// it; one that touches its edge, or reaches over part of it, may hold some; one over all of it holds all of it, as
    /// long as the window holds it too; one moved clear by the shift, or over a part of it outside the window, holds
    /// nothing.
    /// </summary>
    [Theory]
    // Beside the box by a few pixels, by far, touching its edge, over part of it, over all of it.
    [InlineData(3f, 0f, 0f, ShipShape.Lying.Clear)]
    [InlineData(300f, 0f, 0f, ShipShape.Lying.Clear)]
    [InlineData(0f, 0f, 0f, ShipShape.Lying.Partly)]
    [InlineData(-5f, 0f, 0f, ShipShape.Lying.Partly)]
    [InlineData(-200f, 0f, 0f, ShipShape.Lying.Wholly)]
    // The ship moved onto the area, or off it.
    [InlineData(3f, -10f, 0f, ShipShape.Lying.Partly)]
    [InlineData(-5f, 20f, 0f, ShipShape.Lying.Clear)]
    [InlineData(3f, -200f, 0f, ShipShape.Lying.Wholly)]
    // The area over the ship, but the window cut short of the ship's left: what is in it is clear of the area, or
    // under it but not all.
    [InlineData(-5f, 0f, 20f, ShipShape.Lying.Clear)]
    [InlineData(-200f, 0f, 20f, ShipShape.Lying.Partly)]
    public void TheBoxSaysHowAShipMayLieUnderAnArea(float gap, float shift, float windowCut, ShipShape.Lying lying)
    {
        using var stage = new DrawStage();
        var shape = Triangle(stage, out var box);
        Rect[] area = [Rect.FromMinMax(box.XMin - 400, box.YMin - 10, box.XMin - gap, box.YMax + 10)];
        var window = Rect.FromMinMax(
            windowCut > 0f ? box.XMin + windowCut : box.XMin - 500,
            box.YMin - 500,
            box.XMax + 500,
            box.YMax + 500
        );

        var moved = new Vector2(shift, 0);
        Assert.Equal(lying, shape.LiesUnder(area, window, moved));
        var (under, clear) = shape.SharesUnder(area, window, moved);
        if (lying == ShipShape.Lying.Clear)
            Assert.Equal(0f, under);
        if (lying == ShipShape.Lying.Wholly)
        {
            Assert.True(shape.DrawsAny());
            Assert.Equal((1f, 0f), (under, clear));
        }

        if (lying == ShipShape.Lying.Partly && gap < 0f)
            Assert.True(under > 0f);
    }

    /// <summary>
    /// Whether a shape draws anything at all, told at the first cell filled: a triangle does, before its cells are
    /// filled and after, and one seen edge on does not.
    /// </summary>
    [Fact]
    public void AShapeDrawsAnythingOnlyWhereATriangleFillsACell()
    {
        using var stage = new DrawStage();
        var shape = Triangle(stage, out var box);
        Assert.True(shape.DrawsAny());
        shape.SharesUnder([box], box, Vector2.Zero);
        Assert.True(shape.DrawsAny());

        var flat = new GameObject("Plank");
        var mesh = new Mesh();
        mesh.SetPositions([Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX]);
        mesh.SetTriangles([0, 1, 2]);
        DrawStage.Add<MeshRenderer>(new Vector3(0, 0, 10), flat.Transform).Mesh = mesh;
        Assert.False(ShipShape.Of(stage.Camera, flat)!.DrawsAny());
    }

    private static ShipShape Triangle(DrawStage stage, out Rect box)
    {
        var ship = new GameObject("Sloop");
        DrawStage.Add<MeshRenderer>(new Vector3(0, 0, 10), ship.Transform).Mesh = DrawStage.Triangle();
        var shape = ShipShape.Of(stage.Camera, ship)!;
        box = shape.Box!.Value;
        return shape;
    }
}
