using System;
using Quorv.Platform;

/// <summary>Fits a name plate in the world, with its strips and icons, to the width of its text.</summary>
public sealed class WorldSpaceTextLayout : Behaviour
{
    public WorldText? _plateText;

    /// <summary>The background. The one on this object, unless it is set.</summary>
    public SpriteRenderer? _renderer;
    public float BgOffset = 0.5f;
    public float MaxSize = 4f;

    // Icons, and how far to the right of the background's edge they stand.
    public Transform? _childIcon;
    public float IconOffset = 0.13f;
    public Transform? _leftChildIcon;
    public float _leftOffset = 0.15f;
    public Transform? _rightChildIcon;
    public float _rightOffset = 0.15f;

    // Strips, and how much wider than the text they are.
    public SpriteRenderer? _topChildIcon;
    public float _topOffset = 0.5f;
    public SpriteRenderer? _bottomChildIcon;
    public float _bottomOffset = 0.5f;

    private bool _dirty;

    public void SetDirty() => _dirty = true;

    /// <summary>False if it could not be done yet.</summary>
    public bool SynchWidth()
    {
        if (!_renderer.IsAlive() || !_plateText.IsAlive())
            return false;

        _plateText.UpdateMesh();
        var width = _plateText.TextBounds.Width;
        if (
            !TryWiden(_renderer, width + BgOffset)
            || !TryWiden(_topChildIcon, width + _topOffset)
            || !TryWiden(_bottomChildIcon, width + _bottomOffset)
        )
            return false;

        var edge = _renderer.Size.X / 2;
        Move(_childIcon, IconOffset - edge);
        Move(_leftChildIcon, _leftOffset - edge);
        Move(_rightChildIcon, edge + _rightOffset);
        return true;
    }

    protected override void OnCreate()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        _plateText?.TextChanged = SetDirty;
        _dirty = false;
    }

    protected override void OnAfterFrame()
    {
        if (_dirty && SynchWidth())
            _dirty = false;
    }

    private static void Move(Transform? icon, float x) => icon.OrNull()?.LocalPosition = icon!.LocalPosition.WithX(x);

    private bool TryWiden(SpriteRenderer? strip, float width)
    {
        if (!strip.IsAlive())
            return true;

        if (width < 0)
            return false;

        strip.Size = strip.Size.WithX(MathF.Min(width, MaxSize));
        return true;
    }
}
