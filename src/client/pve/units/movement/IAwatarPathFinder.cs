using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Rorurad.Zorazav.PVE.Component;

/// <summary>A unit that can ask for paths over the stage.</summary>
public interface IAwatarPathFinder
{
    PathAgent? NavMeshAgent { get; }
}

/// <summary>Finds paths, and rounds their corners.</summary>
public static class IAwatarPathFinderHelper
{
    private const int MostCorners = 100;

    /// <summary>In degrees. A gentler corner is left as it is.</summary>
    private const float m_smooth_angle = 10;

    /// <summary>Fills the list with the start and then the path's corners.</summary>
    /// <returns>The number of corners, which is 0 if there is no path.</returns>
    public static int FindPath(this IAwatarPathFinder? finder, Vector3 start, Vector3 target, List<Vector3>? pathPoints)
    {
        if (finder?.NavMeshAgent is not { } agent)
            return 0;

        Span<Vector3> corners = stackalloc Vector3[MostCorners];
        agent.Enabled = true;
        var count = agent.FindPath(target, corners);
        agent.Enabled = false;

        pathPoints?.Clear();
        if (count > 0)
        {
            pathPoints?.Add(start);
            pathPoints?.AddRange(corners[..count]);
        }

        return count;
    }

    /// <summary>Appends a line to <paramref name="pathPoints"/>, with three points for each sharp corner that has room for them.</summary>
    public static void SmoothTroopLine(List<Vector3> pathPoints, List<Vector3> cachePoints, float smooth_distance)
    {
        pathPoints.Add(cachePoints[0]);
        for (var i = 1; i < cachePoints.Count - 1; i++)
        {
            var corner = cachePoints[i];
            var (into, outOf) = (corner - cachePoints[i - 1], cachePoints[i + 1] - corner);
            if (
                Vector3.Angle(into, outOf) < m_smooth_angle
                || MathF.Min(into.Length(), outOf.Length()) <= 2 * smooth_distance
            )
            {
                pathPoints.Add(corner);
                continue;
            }

            var (before, after) = (
                corner - into.Normalized * smooth_distance,
                corner + outOf.Normalized * smooth_distance
            );
            pathPoints.AddRange(before, ((before + after) / 2 + corner) / 2, after);
        }

        if (cachePoints.Count > 1)
            pathPoints.Add(cachePoints[^1]);
    }
}
