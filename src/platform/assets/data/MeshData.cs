/*
 * Carries a mesh between a pack's bytes and the engine: Write stores five counted arrays without
 * tags, Read takes them back, and Create hands them to a new Mesh.
 */
using System.IO;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A mesh as packs store it. Every array but the triangles has one item for each vertex.</summary>
public sealed record MeshData(Vector3[] Positions, Vector3[] Normals, Color32[] Colors, Vector2[] Uvs, int[] Triangles)
{
    public void Write(BinaryWriter writer)
    {
        writer.WriteArray<Vector3>(Positions);
        writer.WriteArray<Vector3>(Normals);
        writer.WriteArray<Color32>(Colors);
        writer.WriteArray<Vector2>(Uvs);
        writer.WriteArray<int>(Triangles);
    }

    /// <summary>
    /// Arguments are read from left to right, so their order must stay that of Write. Swapping
    /// positions and normals would raise no error, since both are Vector3.
    /// </summary>
    internal static MeshData Read(BinaryReader reader) =>
        new(
            reader.ReadArray<Vector3>(),
            reader.ReadArray<Vector3>(),
            reader.ReadArray<Color32>(),
            reader.ReadArray<Vector2>(),
            reader.ReadArray<int>()
        );

    internal Mesh Create()
    {
        var mesh = new Mesh();
        mesh.SetPositions(Positions);
        mesh.SetNormals(Normals);
        mesh.SetColors(Colors);
        mesh.SetUvs(0, Uvs);
        mesh.SetTriangles(Triangles);
        return mesh;
    }
}
