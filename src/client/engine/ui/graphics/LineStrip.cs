using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Turns the points of a <see cref="SmoothLine"/> into triangles, one point at a time.</summary>
internal struct LineStrip(UiMesh mesh, Color32 color, float thickness, SmoothLine.JoinType join)
{
    /// <summary>Below this sine of the angle a corner counts as straight, since its edges would meet far away.</summary>
    private const float Straight = 1e-5f;

    private int _points;
    private Vector2 _tip;
    private Vector2 _heading;

    // The vertices at which the strip ends so far.
    private int _right;
    private int _left;

    private readonly float Half => thickness / 2;

    public void LineTo(Vector2 point)
    {
        if (_points > 0 && point.IsCloseTo(_tip))
            return;

        var heading = (point - _tip).Normalized;
        if (_points == 1)
            (_right, _left) = (Add(_tip - Half * LeftOf(heading)), Add(_tip + Half * LeftOf(heading)));
        else if (_points > 1)
            Turn(heading);

        (_tip, _heading) = (point, heading);
        _points++;
    }

    public void End()
    {
        if (_points > 1)
            RunTo(Half * LeftOf(_heading));
    }

    private static Vector2 LeftOf(Vector2 heading) => new(-heading.Y, heading.X);

    private void Turn(Vector2 heading)
    {
        var (before, after) = (LeftOf(_heading), LeftOf(heading));
        var sine = Vector2.Dot(before, heading);
        if (MathF.Abs(sine) < Straight)
        {
            RunTo(Half * before);

            // Going back the same way swaps the sides.
            if (Vector2.Dot(_heading, heading) <= 0)
                (_right, _left) = (_left, _right);

            return;
        }

        // From the corner to where the left edges meet.
        var mitre = Half * (_heading - heading) / -sine;
        if (join == SmoothLine.JoinType.Square)
            RunTo(mitre);
        else
            Bevel(MathF.Sign(sine), mitre, before, after);
    }

    /// <summary>Ends the strip across the tip, with its left side this far from it.</summary>
    private void RunTo(Vector2 toLeft) => Join(Add(_tip - toLeft), Add(_tip + toLeft));

    /// <param name="inward">1 at a left turn and -1 at a right one.</param>
    private void Bevel(int inward, Vector2 mitre, Vector2 before, Vector2 after)
    {
        var innerPoint = _tip + inward * mitre;
        var (origin, reach) = join == SmoothLine.JoinType.Bevel ? (innerPoint, thickness) : (_tip, Half);
        var inner = Add(innerPoint);
        var entry = Add(origin - inward * reach * before);
        var exit = Add(origin - inward * reach * after);
        if (inward > 0)
            Join(entry, inner);
        else
            Join(inner, entry);

        mesh.AddTriangle(entry, inner, exit);
        (_right, _left) = inward > 0 ? (exit, inner) : (inner, exit);
    }

    private void Join(int right, int left)
    {
        mesh.AddTriangle(_right, left, right);
        mesh.AddTriangle(_right, _left, left);
        (_right, _left) = (right, left);
    }

    private readonly int Add(Vector2 point)
    {
        mesh.AddVertex(point.AsVector3(), color);
        return mesh.VertexCount - 1;
    }
}
