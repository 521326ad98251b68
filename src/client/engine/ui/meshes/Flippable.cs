/*
 * Mirrors the vertex positions about the centre of the rectangle, in either direction or both.
 * Texture coordinates and vertex order stay, so the picture turns with its corners. ImageMirror
 * uses Reflect too, for its copies.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Flips a graphic about the middle of its rectangle.</summary>
public sealed class Flippable : MeshEffect
{
    [Authored]
    private bool horizontal;

    [Authored]
    private bool veritical;

    public bool Horizontal
    {
        get => horizontal;
        set => SetAndRebuild(ref horizontal, value);
    }

    public bool Vertical
    {
        get => veritical;
        set => SetAndRebuild(ref veritical, value);
    }

    public override void ModifyMesh(UiMesh mesh) =>
        Reflect(mesh.Vertices, RectTransform.Rect.Center, horizontal, veritical);

    internal static void Reflect(Span<Vertex> vertices, Vector2 centre, bool inX, bool inY)
    {
        foreach (ref var vertex in vertices)
        {
            // With the centre at 50, a vertex at 10 goes to 90 and one at 50 stays.
            vertex.Position.X = inX ? 2 * centre.X - vertex.Position.X : vertex.Position.X;
            vertex.Position.Y = inY ? 2 * centre.Y - vertex.Position.Y : vertex.Position.Y;
        }
    }
}
