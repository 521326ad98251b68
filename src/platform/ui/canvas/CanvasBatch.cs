using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>The items of a canvas that go out in one draw.</summary>
internal sealed class CanvasBatch
{
    private readonly List<Rect> _covered = [];
    private Rect _bounds;

    public CanvasPaint Paint { get; private set; }
    public Texture? Texture { get; private set; }
    public List<int> Indices { get; } = [];

    public void Start(in CanvasItem first)
    {
        (Paint, Texture, _bounds) = (first.Paint, first.Texture, first.Bounds);
        _covered.Clear();
        Indices.Clear();
    }

    /// <summary>
    /// Lets go of what the draw last showed, as it waits among the spares for another build: a texture that the canvas
    /// no longer draws, destroyed or not, must not stay in memory through it.
    /// </summary>
    public void Forget()
    {
        (Paint, Texture) = (default, null);
        _covered.Clear();
        Indices.Clear();
    }

    /// <summary>The default shader draws glyphs and plain colour without the texture, so those go with any.</summary>
    public bool Accepts(in CanvasItem item) =>
        item.Paint == Paint
        && (
            item.Texture == Texture
            || ((item.Texture is null || Texture is null) && Paint.Material == Graphic.DefaultMaterial)
        );

    public bool Overlaps(Rect bounds)
    {
        if (_bounds.Overlaps(bounds))
        {
            for (var i = _covered.Count - 1; i >= 0; i--)
            {
                if (_covered[i].Overlaps(bounds))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void Add(in CanvasItem item)
    {
        Texture ??= item.Texture;
        _bounds = _bounds.Union(item.Bounds);
        _covered.Add(item.Bounds);
    }
}
