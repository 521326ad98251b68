using System.Numerics;

namespace Game.GameLogic.Alliance;

/// <summary>The arrays of a band's mesh. Each point of its path has two vertices: one on the path, and one to its left.</summary>
public struct MeshData
{
    public Vector3[]? vertices;
    public Vector2[]? uvs;

    /// <summary>How far in x and z the shader moves a vertex for each unit of extra width.</summary>
    public Vector2[]? uv2s;
    public int[]? triangles;

    public readonly bool IsEmpty() =>
        vertices is null || vertices.Length != uvs?.Length || vertices.Length != uv2s?.Length;
}
