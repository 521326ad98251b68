using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.Server;

/// <summary>Plots a course round the islands. They are round and lie apart, so stepping aside from each will do.</summary>
internal static class Pilot
{
    public const float Clearance = 0.5f;
    private const float Berth = 1.3f;
    private const int DeepestDetour = 6;

    public static List<Vector2> Plot(Vector2 from, Vector2 to, IEnumerable<SeaEntity> land)
    {
        var hazards = land.Where(it => !Covers(it, from)).ToList();
        if (hazards.Find(it => Covers(it, to)) is { } aground)
            to = Towards(aground.Position, from, aground.Radius + Berth);

        List<Vector2> course = [from];
        AddLegs(course, to, hazards, DeepestDetour);
        return course;
    }

    /// <summary>The point at a distance from one point, in the direction of another.</summary>
    public static Vector2 Towards(Vector2 origin, Vector2 other, float distance) =>
        origin + distance * (other == origin ? -Vector2.UnitY : Vector2.Normalize(other - origin));

    private static void AddLegs(List<Vector2> course, Vector2 to, List<SeaEntity> hazards, int depth)
    {
        var from = course[^1];
        var inTheWay = hazards
            .Where(it => Covers(it, NearestOnLeg(from, to, it.Position)))
            .MinBy(it => Vector2.DistanceSquared(from, it.Position));
        if (inTheWay is null || depth == 0)
        {
            course.Add(to);
            return;
        }

        // The turn is made abeam of the island, on the side that the straight line favours.
        var abeam = new Vector2(from.Y - to.Y, to.X - from.X);
        var side = Vector2.Dot(abeam, from - inTheWay.Position) < 0f ? -abeam : abeam;
        AddLegs(
            course,
            Towards(inTheWay.Position, inTheWay.Position + side, inTheWay.Radius + Berth),
            hazards,
            depth / 2
        );
        AddLegs(course, to, hazards, depth - 1);
    }

    private static bool Covers(SeaEntity land, Vector2 point) =>
        Vector2.Distance(land.Position, point) < land.Radius + Clearance;

    private static Vector2 NearestOnLeg(Vector2 from, Vector2 to, Vector2 point) =>
        from == to
            ? from
            : Vector2.Lerp(
                from,
                to,
                Math.Clamp(Vector2.Dot(point - from, to - from) / (to - from).LengthSquared(), 0f, 1f)
            );
}
