using System;
using System.Numerics;

namespace Quorv.Platform;

public enum ImageType
{
    Simple,

    /// <summary>The sprite's borders keep their size, and what lies between them stretches.</summary>
    Sliced,

    /// <summary>The sprite's borders keep their size, and what lies between them repeats.</summary>
    Tiled,

    /// <summary>Only a share of the picture is shown.</summary>
    Filled,
}

public enum FillMethod
{
    Linear,

    /// <summary>A quarter turn about the corner that follows the origin side clockwise.</summary>
    Radial90,

    /// <summary>A half turn about the middle of the origin side.</summary>
    Radial180,

    /// <summary>A whole turn about the centre, starting at the origin side.</summary>
    Radial360,
}

public enum Side
{
    Left,
    Top,
    Right,
    Bottom,
}

/// <summary>Shows a sprite; without one, a rectangle of plain colour.</summary>
public partial class Image : MaskableGraphic, ILayoutElement
{
    /// <summary>A sprite of this many pixels to a world unit has one pixel to a UI unit.</summary>
    private const float ReferencePixelsPerUnit = 100;

    [Authored]
    public Sprite? Sprite
    {
        get;
        set => SetAndRemeasure(ref field, value);
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while it is set.</summary>
    public Sprite? OverrideSprite
    {
        get;
        set => SetAndRemeasure(ref field, value);
    }

    [Authored]
    public ImageType Type
    {
        get;
        set => SetAndRemeasure(ref field, value);
    }

    /// <summary>Keeps a simple or filled picture in proportion, inside the rectangle.</summary>
    [Authored]
    public bool PreserveAspect
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    [Authored]
    public bool FillCenter
    {
        get;
        set => SetAndRebuild(ref field, value);
    } = true;

    [Authored]
    public FillMethod FillMethod
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    [Authored]
    public Side FillOrigin
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    [Authored]
    public bool FillClockwise
    {
        get;
        set => SetAndRebuild(ref field, value);
    } = true;

    [Authored]
    public float FillAmount
    {
        get;
        set => SetAndRebuild(ref field, value > 0 ? MathF.Min(1, value) : 0);
    } = 1;

    /// <summary>Scales borders, tiles and the preferred size.</summary>
    [Authored]
    public float SpriteScale
    {
        get;
        set => SetAndRemeasure(ref field, value > 0 ? value : 1);
    } = 1;

    public Sprite? ShownSprite => OverrideSprite.OrNull() ?? Sprite.OrNull();

    /// <summary>The shown sprite's pixels to a unit of the rectangle.</summary>
    public float PixelsPerUnit =>
        (ShownSprite?.PixelsPerUnit ?? ReferencePixelsPerUnit) / ReferencePixelsPerUnit / SpriteScale;

    public Vector2 NativeSize => (ShownSprite?.Rect.Size ?? Vector2.Zero) / PixelsPerUnit;

    /// <summary>The sprite's own size; for a sliced or tiled image, that of its borders.</summary>
    public Vector2 PreferredSize =>
        Type is ImageType.Sliced or ImageType.Tiled && ShownSprite is { Border: var border }
            ? new Vector2(border.X + border.Z, border.Y + border.W) / PixelsPerUnit
            : NativeSize;

    public override Texture? MainTexture => ShownSprite?.Texture;

    public LayoutSize Measure(Axis axis) => new(0, PreferredSize.Along(axis), LayoutSize.Unset);

    public void SetNativeSize()
    {
        if (ShownSprite is not null)
        {
            RectTransform.AnchorMax = RectTransform.AnchorMin;
            RectTransform.SizeDelta = NativeSize;
        }
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        var rect = RectTransform.Rect;
        if (rect.IsEmpty)
        {
            return;
        }

        switch (Type)
        {
            case ImageType.Sliced or ImageType.Tiled:
                AddSlices(mesh, rect, visible: rect);
                break;
            case ImageType.Filled when FillMethod == FillMethod.Linear:
                AddSlices(mesh, Fitted(rect), FilledPart(Fitted(rect)));
                break;
            case ImageType.Filled when FillAmount < 1:
                AddSector(mesh, Fitted(rect));
                break;
            default:
                mesh.AddQuad(Fitted(rect), Color, OuterUv);
                break;
        }
    }

    private Rect Fitted(Rect rect)
    {
        if (!PreserveAspect || NativeSize is not { X: > 0, Y: > 0 } native)
        {
            return rect;
        }

        var size = native * MathF.Min(rect.Width / native.X, rect.Height / native.Y);
        return new Rect(rect.Min + (rect.Size - size) * RectTransform.Pivot, size);
    }
}
