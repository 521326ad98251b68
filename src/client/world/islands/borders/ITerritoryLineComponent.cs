using System.Collections.Generic;
using System.Numerics;
using Quorv.GameLogic.Alliance;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>Draws a border as a strip of quads, one for each straight side, from any of three kinds of description.</summary>
public interface ITerritoryLineComponent
{
    bool UseDotted { get; }

    List<EdgeInfo> GetEdgeInfos();

    List<ClientEdge> GetClientEdge();

    List<LineNode> GetNodes();

    Mesh GetMesh();

    void ChangeWidth(float width);
}

/// <summary>A side of a territory, between the corners of two cells.</summary>
public readonly record struct ClientEdge(Vector2Int startPoint, Vector2Int endPoint, AllianceAreaDir dir)
{
    private const int Prime = 397;

    public static ClientEdge Empty => default;

    public override int GetHashCode() => ((Hash(startPoint) * Prime) ^ Hash(endPoint)) * Prime ^ (int)dir;

    private static int Hash(Vector2Int point) => point.X ^ (point.Y << 2);
}

/// <summary>A corner of a territory in the world, and which side begins there.</summary>
public readonly record struct LineNode(Vector3 Position, AllianceAreaDir Dir);
