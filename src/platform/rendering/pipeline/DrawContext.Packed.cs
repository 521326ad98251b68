using System;

namespace Quorv.Platform;

public sealed partial class DrawContext
{
    // The checking mode has each renderer whose quad was packed draw again into these instead, and holds the first
    // difference from the packed quad until the frame's checks ask for it.
    private readonly Vertex[] _probed = new Vertex[4];
    private bool _probing;
    private int _probedQuads;
    private Paint _probedPaint;
    private string? _packedDifference;

    /// <summary>Whether packed quads are drawn again from their renderers, and compared.</summary>
    internal bool ChecksPacked { get; set; }

    /// <summary>Draws a quad packed as its renderer was asked.</summary>
    internal void DrawPacked(in PackedQuad quad, in Paint paint)
    {
        _holed = _holes is { } holes && holes.Holes(quad.Layer);
        quad.Corners.Fill(AddQuad(paint), quad.Uv, quad.Color);
    }

    /// <summary>
    /// For the checking mode: draws the part again from its renderer as it is now, on the side, and notes the first
    /// packed quad that differs from it in paint, corners, texture coordinates, colour or layer.
    /// </summary>
    internal void CheckPacked(IDrawCall drawable, int part, in PackedQuad quad, in Paint paint)
    {
        if (_packedDifference is not null)
        {
            return;
        }

        (_probing, _probedQuads) = (true, 0);
        try
        {
            drawable.Draw(this, part);
        }
        finally
        {
            _probing = false;
        }

        Span<Vertex> packed = stackalloc Vertex[4];
        quad.Corners.Fill(packed, quad.Uv, quad.Color);
        var layer = drawable is IDrawable shown ? shown.Layer : -1;
        _packedDifference =
            _probedQuads != 1 ? $"{Checks.Describe(drawable)} draws {_probedQuads} quads, but one was packed"
            : _probedPaint != paint
                ? $"{Checks.Describe(drawable)} paints with {Describe(_probedPaint)}, but was packed with {Describe(paint)}"
            : layer != quad.Layer ? $"{Checks.Describe(drawable)} is on layer {layer}, but was packed on {quad.Layer}"
            : FindDifference(drawable, _probed, packed);
    }

    /// <summary>The first difference found between a packed quad and what its renderer draws, which it forgets.</summary>
    internal string? TakePackedDifference()
    {
        var difference = _packedDifference;
        _packedDifference = null;
        return difference;
    }

    private Span<Vertex> Probe(in Paint paint)
    {
        _probedQuads++;
        _probedPaint = paint;
        return _probed;
    }

    private static string? FindDifference(IDrawCall drawable, ReadOnlySpan<Vertex> drawn, ReadOnlySpan<Vertex> packed)
    {
        for (var i = 0; i < drawn.Length; i++)
        {
            var (now, then) = (drawn[i], packed[i]);
            // A place that is no number, as that of a view lost off the map, is the same place drawn again.
            if (!now.Position.Equals(then.Position) || !now.Uv.Equals(then.Uv) || now.Color != then.Color)
            {
                return $"{Checks.Describe(drawable)} draws its corner {i} at {now.Position}, {now.Uv}, {now.Color}, but was packed at {then.Position}, {then.Uv}, {then.Color}";
            }
        }

        return null;
    }

    private static string Describe(in Paint paint) =>
        $"\"{paint.Material.Name}\", texture \"{paint.Texture?.Name}\"{(paint.Overrides is null ? "" : ", overrides")}{(paint.ReceivesShadows ? ", receiving shadows" : "")}";
}
