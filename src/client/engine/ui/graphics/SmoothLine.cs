using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>A line of some thickness through points in the graphic's own space, straight or as Bézier curves.</summary>
public sealed class SmoothLine : MaskableGraphic
{
    private const int PointsOfACurve = 4;

    [Authored]
    private float lineThickness = 2;

    public enum JoinType
    {
        /// <summary>Both edges run on until they meet.</summary>
        Square,

        /// <summary>The outer edge is cut off at the corner's point.</summary>
        HalfBevel,

        /// <summary>The outer edge is cut off opposite the inner corner.</summary>
        Bevel,
    }

    /// <summary>The array is kept, not copied. Set it again after changing what is in it.</summary>
    [Authored]
    public Vector2[]? Points
    {
        get;
        set
        {
            field = value;
            SetAllDirty();
        }
    }

    public float LineThickness
    {
        get => lineThickness;
        set
        {
            if (Settings.Store(ref lineThickness, value))
                SetAllDirty();
        }
    }

    [Authored]
    public JoinType LineJoins
    {
        get;
        set => SetAndRebuild(ref field, value);
    } = JoinType.HalfBevel;

    /// <summary>Pieces to a curve, with <see cref="Points"/> for its control points. With 0 they are joined straight.</summary>
    [Authored]
    public int Smoothness
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        if (Points is null)
            return;

        var isCurved = Smoothness != 0 && Points.Length >= PointsOfACurve;
        var strip = new LineStrip(mesh, Color, lineThickness, LineJoins);
        foreach (var point in isCurved ? BezierPath.SamplePoints0(Points, Smoothness) : Points)
            strip.LineTo(point);

        strip.End();
    }
}
