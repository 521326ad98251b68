/*
 * Keeps a copy of the mesh on the graphics device, brought up to date only when asked for.
 * GetOnDevice compares Version with the one last handled and, if they differ, checks the indices
 * and has Send rewrite the streams. OnRelease disposes the copy.
 */
using System;

namespace Quorv.Platform;

public sealed partial class Mesh
{
    private IDeviceMesh? _onDevice;
    /// <summary>
    /// Version starts at 0, so -1 makes the first request check even an untouched mesh.
    /// </summary>
    private int _sentVersion = -1;
    private bool _sound;

    internal IndexRange RangeOf(int subMesh) => _subMeshes[subMesh];

    /// <summary>The up-to-date copy on the device, or null while the triangles name vertices that are gone.</summary>
    internal IDeviceMesh? GetOnDevice()
    {
        if (_sentVersion != Version)
        {
            // Recorded before the check, so a bad mesh logs once per version, not at every
            // request.
            _sentVersion = Version;
            // SetTriangles checked against the vertices of its time; a later SetPositions may have
            // left fewer.
            _sound = AllWithinVertices(Triangles);
            if (_sound)
            {
                Send();
            }
            else
            {
                Log.Error($"Mesh \"{Name}\" has triangles beyond its {VertexCount} vertices and is not drawn.");
            }
        }

        return _sound ? _onDevice : null;
    }

    protected override void OnRelease()
    {
        _onDevice?.Dispose();
        _onDevice = null;
    }

    /// <summary>
    /// With 4 vertices, 3 normals are sent as none and 6 colours as the first 4.
    /// </summary>
    private void Send() =>
        (_onDevice ??= Graphics.Device.CreateMesh()).Write(
            new MeshStreams
            {
                Positions = Positions,
                Normals = IfComplete(Normals),
                Colors = IfComplete(Colors),
                Uv0 = IfComplete(GetUvs(0)),
                Uv1 = IfComplete(GetUvs(1)),
                Uv2 = IfComplete(GetUvs(2)),
                Uv3 = IfComplete(GetUvs(3)),
                Indices = Triangles,
            }
        );

    /// <summary>A stream left over from fewer vertices would be read past its end.</summary>
    private ReadOnlySpan<T> IfComplete<T>(ReadOnlySpan<T> stream) =>
        stream.Length >= VertexCount ? stream[..VertexCount] : [];
}
