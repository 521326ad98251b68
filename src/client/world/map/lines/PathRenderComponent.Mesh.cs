using System;
using System.Numerics;
using Quorv.Platform;

// The builder reuses its arrays, so they may be longer than the counts that come with them.
public sealed partial class PathRenderComponent
{
    private const int HeadVertices = 4;

    private Mesh? _mesh;

    public void UpdateMesh(Vector3[]? vertices, int[]? triangles, Vector2[]? uvs, Vector3 endPoint, bool changePath)
    {
        if (vertices is null || triangles is null || uvs is null)
            return;

        var startPoint = vertices.Length > 0 ? vertices[0] : endPoint;
        UpdateMesh(vertices, triangles, uvs, startPoint, endPoint, changePath, vertices.Length, triangles.Length);
    }

    /// <summary>Replaces the whole line. Counts that the arrays cannot meet leave it empty.</summary>
    /// <param name="triangleCount">A number of indices.</param>
    public void UpdateMesh(
        Vector3[]? vertices,
        int[]? triangles,
        Vector2[]? uvs,
        Vector3 startPoint,
        Vector3 endPoint,
        bool changePath,
        int vertexCount,
        int triangleCount
    )
    {
        if (_mesh is null)
            return;

        _mesh.Clear();
        if (Holds(vertices, vertexCount) && Holds(uvs, vertexCount) && Holds(triangles, triangleCount))
        {
            SetVertices(_mesh, vertices, uvs, vertexCount);
            _mesh.SetTriangles(triangles.AsSpan(0, triangleCount));
            _mesh.RecalculateNormals();
        }

        _mesh.RecalculateBounds();
        MeshRenderer.Mesh = _mesh;
        ChangePathSetting(endPoint, changePath || _setupForce);
        _setupForce = false;
    }

    /// <summary>Follows the march. The bounds are worked out again only when the head has left them.</summary>
    public void UpdateHeadVertices(Vector3[]? vertices, Vector2[]? uvs, int vertexCount)
    {
        if (_mesh is null || !Holds(vertices, vertexCount) || !Holds(uvs, vertexCount))
            return;

        var bounds = _mesh.Bounds;
        SetVertices(_mesh, vertices, uvs, vertexCount);
        if (vertexCount < HeadVertices || Encloses(bounds, vertices.AsSpan(0, HeadVertices)))
            _mesh.Bounds = bounds;
    }

    /// <summary>Takes what is left of the line once the part already travelled has been dropped.</summary>
    public void PatchMeshAfterDrop(
        Vector3[]? vertices,
        int[]? triangles,
        Vector2[]? uvs,
        int vertexCount,
        int triangleCount
    )
    {
        if (
            _mesh is null
            || !Holds(vertices, vertexCount)
            || !Holds(uvs, vertexCount)
            || !Holds(triangles, triangleCount)
        )
            return;

        var bounds = _mesh.Bounds;
        SetVertices(_mesh, vertices, uvs, vertexCount);
        _mesh.SetTriangles(triangles.AsSpan(0, triangleCount));
        _mesh.Bounds = bounds;
    }

    private static bool Holds<T>(T[]? items, int count) => count > 0 && items?.Length >= count;

    private static void SetVertices(Mesh mesh, Vector3[]? vertices, Vector2[]? uvs, int count)
    {
        mesh.SetPositions(vertices.AsSpan(0, count));
        mesh.SetUvs(0, uvs.AsSpan(0, count));
    }

    private static bool Encloses(Bounds bounds, ReadOnlySpan<Vector3> points)
    {
        foreach (var point in points)
        {
            if (!bounds.Contains(point))
                return false;
        }

        return true;
    }

    private void ReplaceMesh(Mesh? mesh)
    {
        Destroy(_mesh);
        MeshRenderer.Mesh = _mesh = mesh;
    }
}
