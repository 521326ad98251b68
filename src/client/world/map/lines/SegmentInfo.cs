using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

/// <summary>The border that <see cref="AllianceTest"/> works on: segments over one list of points.</summary>
public static class DataContainer
{
    public static readonly List<SegmentInfo> AllSegs = [];
    public static readonly List<Vector2> AllVertex = [];

    static DataContainer() =>
        Statics.OnReset(() =>
        {
            AllSegs.Clear();
            AllVertex.Clear();
        });
}

/// <summary>A piece of border that runs along x or along z.</summary>
public sealed class SegmentInfo
{
    /// <summary>Whether it runs along z.</summary>
    public bool ZArix;
    public int StartIndex;
    public int EndIndex;

    public float Start => Along(StartIndex);

    public float End => Along(EndIndex);

    /// <summary>The coordinate that does not change along it.</summary>
    public float Pos => DataContainer.AllVertex[EndIndex][ZArix ? 0 : 1];

    internal float Along(int vertex) => DataContainer.AllVertex[vertex][ZArix ? 1 : 0];

    internal Vector2 PointAt(float along, float aside = 0) => ZArix ? new(Pos + aside, along) : new(along, Pos + aside);
}

/// <summary>The part of a segment that is left outside a rectangle whose edge it crosses.</summary>
public sealed record SegmentInfoWrapper(SegmentInfo SegmentInfo, bool IntoArea, int NewStartIndex, int NewEndIndex)
{
    /// <summary>Whether the part starts at the crossing.</summary>
    public bool StartChange => !IntoArea;

    public float NewStart => SegmentInfo.Along(NewStartIndex);

    public float NewEnd => SegmentInfo.Along(NewEndIndex);
}
