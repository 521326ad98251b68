/*
 * Each frame turns the rectangle's sideways movement since the last applied position into a
 * texture offset.
 */
using System;
using Quorv.Platform;

/// <summary>Scrolls a raw image's texture against the sideways movement of a rectangle.</summary>
public sealed class SynchronizingUVByPos : Behaviour
{
    private const float LeastMove = 0.01f;

    /// <summary>Makes the first check find a move.</summary>
    private const float FirstMove = 0.1f;

    [Authored]
    private RectTransform? _targetRect = null;

    private RawImage? _rawImage;
    private float _maxSize;
    private float _lastPosx;

    protected override void OnFirstFrame()
    {
        _rawImage = GetComponent<RawImage>();
        _maxSize = (Transform as RectTransform)?.Rect.Width ?? 0;
        _lastPosx = (_targetRect?.AnchoredPosition.X ?? 0) - FirstMove;
        Scroll();
    }

    protected override void OnAfterFrame() => Scroll();

    private void Scroll()
    {
        // The width is read once, on the first frame, and the division below needs it above zero.
        if (!_targetRect.IsAlive() || !_rawImage.IsAlive() || _maxSize <= 0)
            return;

        var move = _targetRect.AnchoredPosition.X - _lastPosx;
        if (MathF.Abs(move) <= LeastMove)
            return;

        // On an image 200 wide, a move of 50 lowers X by 0.25.
        _rawImage.UvRect = _rawImage.UvRect with { X = _rawImage.UvRect.X - move / _maxSize };
        // Advances only when a move is applied, so smaller ones add up: three of 0.004 make 0.012
        // and scroll.
        _lastPosx += move;
    }
}
