using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>The filled shape of a star chart, with a value for each corner.</summary>
public sealed class RadarPolygon : RadarChart
{
    [Authored]
    private float[]? volumes;

    public void SetVolume(int index, float value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (volumes is null || index >= volumes.Length)
            Array.Resize(ref volumes, index + 1);

        volumes[index] = value;
        SetVerticesDirty();
    }

    /// <summary>At most <c>maxVolume</c>, and 0 for a corner that has no value.</summary>
    public float GetVolume(int index) => index < volumes?.Length ? MathF.Min(volumes[index], maxVolume) : 0;

    protected override void PopulateMesh(UiMesh mesh)
    {
        if (volumes is null || !HasRoom)
            return;

        AddPoint(mesh, Vector2.Zero);
        for (var corner = 0; corner < verticesCount; corner++)
        {
            AddPoint(mesh, DirectionOf(corner) * GetVolume(corner) * Radius);
            mesh.AddTriangle(0, corner + 1, (corner + 1) % verticesCount + 1);
        }
    }
}
