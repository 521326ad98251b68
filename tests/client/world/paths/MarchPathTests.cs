/*
 * Checks how a path turns a list of points into the course still to be sailed, and how a course is
 * drawn as a mesh. Build gives a path its points first and its ship's view afterwards, and
 * Remaining reads back the points that are left. Draw hands a course straight to a line renderer,
 * with no path in between.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.MarchLine;
using Quorv.Platform;
using Xunit;
using Path = Quorv.GameLogic.Path.Path;

namespace Quorv.Tests;

public sealed class MarchPathTests : SailingTest
{
    /// <summary>
    /// The course starts at the ship, (0, 0). Of two points, a plain list keeps only the goal (5,
    /// 5), while a segment stops at (1, 1) and holds (5, 5) back. In the list of five, 2.00005
    /// merges with 2 and the last point is left out.
    /// </summary>
    [Theory]
    [InlineData("5 5", false, "0 0, 5 5")]
    [InlineData("1 1, 5 5", false, "0 0, 5 5")]
    [InlineData("1 1, 2 1, 2.00005 1, 3 3, 9 9", false, "0 0, 1 1, 2 1, 3 3")]
    [InlineData("1 1, 5 5", true, "0 0, 1 1")]
    public void A_list_that_comes_before_the_view_is_walked_from_where_the_view_is(
        string list,
        bool isSegment,
        string walked
    )
    {
        var path = Build(list, isSegment);

        Assert.Equal(Points(walked), Remaining(path));
        Assert.Null(path.ExternalPoints);
        // Version 1 has already been taken, so another list under the same version is refused and
        // the course stays as it was.
        Assert.False(path.TryUpdateLinePoints([new(8, 8)], version: 1, isSegment: false));
        Assert.Equal(Points(walked), Remaining(path));
    }

    [Theory]
    [InlineData(9.9f, 10, 0)]
    [InlineData(10.1f, 10, 1)]
    [InlineData(90, 2, 0.7f)]
    [InlineData(150, 10, 0.268f)]
    public void A_corner_is_rounded_by_its_angle_and_its_shorter_leg(float turn, float secondLeg, float fillet)
    {
        var end = (Quaternion.Euler(0, turn, 0) * new Vector3(0, 0, secondLeg)).XZ + new Vector2(0, 10);

        var points = Remaining(Build($"0 10, {end.X} {end.Y}, 0 0", useCurve: true));

        // Rounding puts six points in place of the corner, so 3 become 8, and the second and the
        // second to last are the ends of the curve. At 9.9 degrees the corner stays, and both of
        // them are the corner itself.
        Assert.Equal(fillet > 0 ? 8 : 3, points.Count);
        Assert.Equal(10 - fillet, points[1].Y, 0.001);
        Assert.Equal(fillet, Vector2.Distance(points[^2], new(0, 10)), 0.001);
    }

    [Theory]
    [InlineData(Now + 1, Now + 2)]
    [InlineData(Now + 10, Now + 10)]
    public void The_end_of_a_segment_is_held_back_until_the_server_has_had_its_time(int arrival, int due)
    {
        var path = Build("0 5, 0 9", isSegment: true);
        path.TryAdvanceWaypoint();

        // An arrival at Now + 1 is only due at Now + 2, while one at Now + 10 is due on time. The
        // path does not count as arrived even in the second in which its end is released.
        for (var second = Now; second <= due; second++)
        {
            SetServerSecond(second);
            Assert.False(path.IsPathArrived());
            Assert.Equal(second == due, path.TryPromoteSegmentDrawEndIfDue(arrival));
        }

        Assert.Equal(Points("0 5, 0 9"), Remaining(path));
    }

    [Fact]
    public void A_pooled_path_remembers_nothing()
    {
        var used = Build("0 5, 0 9", isSegment: true, useCurve: true);
        used.Dispose();

        var path = Path.Get(SceneObjectKey.Get(1, 2, 4));

        Assert.Same(used, path);
        Assert.False(path.PathValid || path.IsSegment || path.UseCurve);
        // The used path had taken version 1 too, so accepting it again shows that the version was
        // forgotten. Points without a Setup leave the path invalid.
        Assert.True(path.TryUpdateLinePoints([new(1, 1)], version: 1, isSegment: false));
        Assert.False(path.PathValid);
    }

    [Theory]
    [InlineData("0 0, 10 0", "0 0.1, 0 -0.1, 10 -0.1, 10 0.1")]
    [InlineData("0 0, 0 0, 10 0, 10 5", "0 0.1, 0 -0.1, 10.1 -0.1, 9.9 0.1, 9.9 0.1, 10.1 -0.1, 10.1 5, 9.9 5")] // mitred
    [InlineData("0 0, 10 0, 5 0", "0 0.1, 0 -0.1, 10 -0.1, 10 0.1, 10 -0.1, 10 0.1, 5 0.1, 5 -0.1")] // too sharp
    public void The_line_is_a_quad_for_each_leg_at_the_height_of_the_ships(string course, string corners)
    {
        var renderer = Draw(course).MeshRenderer!;
        var mesh = renderer.Mesh!;

        Assert.Equal(Points(corners).Length, mesh.VertexCount);
        Assert.All(Points(corners).Index(), corner =>
            AssertAt(corner.Item.X, corner.Item.Y, mesh.Positions[corner.Index])
        );
        // Vertex 2 is at the far end of the first leg, which is 10 long; the line is 0.2 wide, and
        // 10 / 0.2 = 50.
        Assert.Equal(50, mesh.GetUvs(0)[2].Y, 0.001);
        Assert.Equal(Deck, renderer.Transform.TransformPoint(mesh.Positions[0]).Y, 0.001);
    }

    [Fact]
    public void The_line_is_patched_behind_a_ship_until_it_has_been_hidden()
    {
        var line = Draw("0 0, 10 0, 10 5");
        var (ship, goal) = (new Vector3(10, Deck, 1), new Vector3(10, Deck, 5));

        Assert.True(line.TryDropHeadSegments(1));
        // Of two legs one has been dropped, and the last one cannot be.
        Assert.False(line.TryDropHeadSegments(1));
        Assert.True(line.TryUpdateHead(ship, goal));

        Assert.Equal(6, line.MeshRenderer!.Mesh!.Triangles.Length);
        AssertAt(9.9f, 1, line.MeshRenderer.Mesh.Positions[0]);
        Assert.Equal(0, AllocatedBy(() => line.TryUpdateHead(ship, goal)));

        line.Hide(true);
        line.Hide(false);
        // Hiding ends the patching for good: showing the line again does not bring it back.
        Assert.False(line.TryUpdateHead(ship, goal));
    }

    private static List<Vector2> Remaining(Path path)
    {
        List<Vector2> points = [];
        path.TryCopyRemainingPoints(points);
        return points;
    }

    private static SceneLineRenderer Draw(string course)
    {
        var line = SceneLineRenderer.Get(null, PathRenderComponent.LineType.March_0, 0.1f, null);
        line.Show([.. Points(course).Select(point => point.OnGround(Deck))], continuous: true, changePath: true);
        return line;
    }

    private Path Build(string list, bool isSegment = false, bool useCurve = false)
    {
        var ship = Launch();
        var path = Path.Get(ship.Key);
        path.UseCurve = useCurve;
        Assert.True(path.TryUpdateLinePoints([.. Points(list)], version: 1, isSegment));
        path.Setup(ship.ViewObject, ship, showPath: false);
        return path;
    }
}
