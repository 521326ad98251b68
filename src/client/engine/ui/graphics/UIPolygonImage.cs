using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

/// <summary>A regular polygon about the pivot, each of whose corners can be pulled towards the middle.</summary>
public sealed class UIPolygonImage : MaskableGraphic
{
    private static readonly Vector2[] QuadUvs = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];

    /// <summary>Without it nothing is seen, for the outline has no width.</summary>
    public bool fill = true;

    public int sides = 3;

    /// <summary>In degrees. At 0 the first corner points left.</summary>
    public float rotation;

    /// <summary>Each corner's share of the radius, and then the first one's again.</summary>
    public float[] VerticesDistances = new float[3];

    [Authored]
    private Texture? m_Texture;

    public Texture? texture
    {
        get => m_Texture;
        set
        {
            if (Change(ref m_Texture, value))
                SetAllDirty();
        }
    }

    public Texture mainTexture => m_Texture.OrNull() ?? Texture2D.White;

    public override Texture? MainTexture => m_Texture;

    /// <summary>Makes it regular. That shows when the mesh is next built, which this does not ask for.</summary>
    public void DrawPolygon(int sides) =>
        (VerticesDistances, this.sides) = ([.. Enumerable.Repeat(1f, sides), 0], sides);

    /// <summary>Gives it one corner for each share of the radius.</summary>
    public void DrawPolygon(List<float> datas)
    {
        if (datas.Count == 0)
            throw new ArgumentException("A polygon needs corners.", nameof(datas));

        (VerticesDistances, sides) = ([.. datas, datas[0]], datas.Count);
        SetAllDirty();
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        if (sides < 1)
            return;

        if (VerticesDistances.Length != sides + 1)
            DrawPolygon(sides);

        VerticesDistances[sides] = VerticesDistances[0];
        var (lastOuter, lastInner) = (Vector2.Zero, Vector2.Zero);
        for (var corner = 0; corner <= sides; corner++)
        {
            var outer = CornerAt(corner);
            var inner = fill ? Vector2.Zero : outer;
            mesh.AddQuad(SetVertexs([lastOuter, outer, inner, lastInner], QuadUvs));
            (lastOuter, lastInner) = (outer, inner);
        }
    }

    private Vector2 CornerAt(int corner)
    {
        var size = MathF.Min(RectTransform.Size.X, RectTransform.Size.Y);
        var (sin, cos) = MathF.SinCos((Maths.FullTurn / sides * corner + rotation) * Maths.DegreesToRadians);
        return new Vector2(cos, sin) * -RectTransform.Pivot.X * size * VerticesDistances[corner];
    }

    private Vertex[] SetVertexs(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs)
    {
        var quad = new Vertex[vertices.Length];
        for (var i = 0; i < quad.Length; i++)
            quad[i] = new Vertex(vertices[i].AsVector3(), Color, uvs[i]);

        return quad;
    }
}
