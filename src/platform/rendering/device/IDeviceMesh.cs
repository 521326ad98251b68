using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A mesh's copy on the graphics device.</summary>
public interface IDeviceMesh : IDisposable
{
    void Write(in MeshStreams streams);
}

/// <summary>A mesh's data on its way to the device. A stream that the mesh lacks is empty.</summary>
public readonly ref struct MeshStreams
{
    public ReadOnlySpan<Vector3> Positions { get; init; }
    public ReadOnlySpan<Vector3> Normals { get; init; }
    public ReadOnlySpan<Color32> Colors { get; init; }
    public ReadOnlySpan<Vector4> Uv0 { get; init; }
    public ReadOnlySpan<Vector4> Uv1 { get; init; }
    public ReadOnlySpan<Vector4> Uv2 { get; init; }
    public ReadOnlySpan<Vector4> Uv3 { get; init; }
    public ReadOnlySpan<int> Indices { get; init; }
}

/// <summary>A run of a mesh's triangle indices.</summary>
public readonly record struct IndexRange(int Start, int Count);

/// <summary>One drawn copy of a mesh: the three rows that place it relative to the camera, and its tint.</summary>
public readonly record struct MeshInstance(Vector4 X, Vector4 Y, Vector4 Z, Vector4 Tint);
