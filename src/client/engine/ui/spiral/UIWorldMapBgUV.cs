using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>Slides a repeating background along with a <see cref="UIWorldMapGridView"/>, one repeat for each cell.</summary>
[Requires(typeof(RawImage))]
public sealed class UIWorldMapBgUV : UiBehaviour
{
    public UIWorldMapGridView? gridView;

    /// <summary>The size at which one repeat of the texture is shown.</summary>
    public Vector2 originMap;

    /// <summary>The map's position at which the texture is not shifted.</summary>
    public Vector2 zeroAnchorPos;

    private RawImage _rawImage = null!;
    private Vector2 _lastAnchoredPos;

    protected override void OnFirstFrame()
    {
        _rawImage = GetComponent<RawImage>()!;
        _rawImage.UvRect = new Rect(_rawImage.UvRect.Min, RectTransform.Size / originMap);
        if (gridView.IsAlive())
            Follow(gridView);
    }

    protected override void OnAfterFrame()
    {
        if (gridView.IsAlive() && !gridView.RectTransform.AnchoredPosition.IsCloseTo(_lastAnchoredPos))
            Follow(gridView);
    }

    private void Follow(UIWorldMapGridView map)
    {
        _lastAnchoredPos = map.RectTransform.AnchoredPosition;
        var shift = (zeroAnchorPos - _lastAnchoredPos) / (Vector2)(map.cellSize + map.spacing);
        _rawImage.UvRect = new Rect(shift, _rawImage.UvRect.Size);
    }
}
