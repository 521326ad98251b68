/*
 * Draws an SVG once and describes its sprites as rectangles over that one picture. The constructor
 * does all the work, in an order that matters: the XML gives the root settings, these fix the
 * scale, Draw makes the picture, and only then can Cut measure rectangles against it. The whole
 * image, the grid cells and the views all end in Cut. SVG lengths count down from the top, while
 * sprite rectangles count up from the bottom, so grid rows and views are flipped on the way.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Xml;
using System.Xml.Linq;
using Quorv.Platform;
using SkiaSharp;
using Svg.Skia;

namespace Quorv.ContentBuilder;

/// <summary>An SVG source drawn to pixels, with the sprites that its attributes and views cut from it.</summary>
public sealed class SvgImage
{
    private const float UsualPixelsPerUnit = 100;

    /// <summary>
    /// A view may carry these alone; the root takes them too, along with those that concern the
    /// whole picture.
    /// </summary>
    private static readonly string[] SpriteSettings = ["data-pivot", "data-border", "data-ppu"];
    private static readonly string[] ImageSettings =
    [
        .. SpriteSettings,
        "data-scale",
        "data-grid",
        "data-wrap",
        "data-filter",
        "data-mipmaps",
    ];

    /// <summary>The SVG parser keeps state in statics. Drawing, the slow half, still runs in parallel.</summary>
    private static readonly Lock Parser = new();

    private readonly SvgElement _root;
    private readonly float _scale;

    /// <param name="scale">Pixels per SVG unit, unless the file says otherwise.</param>
    public SvgImage(SourceFile source, ImportContext context, float scale = 1)
    {
        var text = context.ReadText(source);
        var xml = ParseXml(text, source.Path);
        _root = new SvgElement(xml, source.Path);
        _root.AllowOnly(ImageSettings);
        _scale = _root.Positive("data-scale") ?? scale;
        Picture = Draw(text);
        // This query is lazy, but the list below runs it to its end, so a bad view fails in the
        // constructor.
        var views = xml.Descendants()
            .Where(e => e.Name.LocalName == "view")
            .Select(e => new SvgElement(e, source.Path));
        Sprites =
        [
            Cut("", new Rect(0, 0, Picture.Width, Picture.Height), _root),
            .. GridCells(source.Stem),
            .. views.Select(View),
        ];
    }

    public Picture Picture { get; }

    /// <summary>The whole image, which has no name, and then the named ones.</summary>
    public IReadOnlyList<SpriteData> Sprites { get; }

    public ImageData ToImage()
    {
        Picture.BleedColors();
        return new ImageData(Picture.Width, Picture.Height, Picture.Pixels, Sprites)
        {
            Mipmaps = _root.Text("data-mipmaps") == "true",
            Filter = _root.Choice<TextureFilter>("data-filter") ?? TextureFilter.Bilinear,
            Wrap = _root.Choice<TextureWrap>("data-wrap") ?? TextureWrap.Clamp,
        };
    }

    private static XElement ParseXml(string text, string file)
    {
        try
        {
            return XElement.Parse(text, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new Place(file, Math.Max(1, e.LineNumber), Math.Max(1, e.LinePosition)).Error(e.Message);
        }
    }

    private Picture Draw(string text)
    {
        using var svg = new SKSvg();
        lock (Parser)
        {
            svg.FromSvg(text);
        }

        // No picture counts as an empty one, whose zero size the check below refuses before
        // anything is drawn. Halves round to the even number: 65 units at scale 0.5 give 32
        // pixels.
        var size = svg.Picture?.CullRect ?? SKRect.Empty;
        var (width, height) = ((int)MathF.Round(size.Width * _scale), (int)MathF.Round(size.Height * _scale));
        if (width is < 1 or > Picture.MaxSide || height is < 1 or > Picture.MaxSide)
        {
            throw _root.Place.Error($"the image is {width} by {height} pixels; a side is 1 to {Picture.MaxSide}");
        }

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Scale(_scale);
        surface.Canvas.DrawPicture(svg.Picture);
        using var pixels = surface.PeekPixels();
        return Picture.From(pixels);
    }

    /// <summary>Cells count from the top left, row by row, like the frames of a film strip.</summary>
    private IEnumerable<SpriteData> GridCells(string stem)
    {
        if (_root.Numbers("data-grid", 2) is not [var columns, var rows])
        {
            return [];
        }

        var (width, height) = (Picture.Width / columns, Picture.Height / rows);
        // With a grid of 4 by 2 on 64 by 32 pixels, cell 5 is column 1 of row 1, so its corner is
        // at (16, 0), in the bottom row.
        return Enumerable
            .Range(0, (int)columns * (int)rows)
            .Select(i =>
                Cut(
                    $"{stem}_{i}",
                    new Rect(i % columns * width, (rows - 1 - i / (int)columns) * height, width, height),
                    _root
                )
            );
    }

    private SpriteData View(SvgElement view)
    {
        view.AllowOnly(SpriteSettings);
        if (view.Text("id") is not { } name || view.Numbers("viewBox", 4) is not [var x, var y, var width, var height])
        {
            throw view.Place.Error("a view needs an id and a viewBox");
        }

        // In a picture 100 pixels high at scale 2, a view with y 10 and height 20 starts at 100 -
        // 30 * 2 = 40 and ends at 80, which is 20 pixels below the top.
        var rect = new Rect(x * _scale, Picture.Height - (y + height) * _scale, width * _scale, height * _scale);
        // The top edge lies at the picture's height less y * scale, so y >= 0 is what keeps it
        // inside.
        return rect is { X: >= 0, Y: >= 0, Width: > 0, Height: > 0 } && rect.X + rect.Width <= Picture.Width && y >= 0
            ? Cut(name, rect, view)
            : throw view.Place.Error($"the view \"{name}\" reaches outside the image");
    }

    private SpriteData Cut(string name, Rect rect, SvgElement settings)
    {
        // A view without a pivot or a density takes the root's, but one without a border gets
        // none.
        var pivot = settings.Numbers("data-pivot", 2) ?? _root.Numbers("data-pivot", 2) ?? [0.5f, 0.5f];
        var border = settings.Numbers("data-border", 1, 4) ?? [0];
        var pixelsPerUnit = settings.Positive("data-ppu") ?? _root.Positive("data-ppu") ?? UsualPixelsPerUnit;
        var sides = border is [var all] ? new Vector4(all) : new Vector4(border);
        // Density grows with the scale, so a sprite keeps its size in the world: 50 units are 0.5
        // wide both as 50 pixels at 100 and as 100 pixels at 200. Borders are written in SVG units
        // and become pixels here.
        return new SpriteData(name, rect, new Vector2(pivot), pixelsPerUnit * _scale, sides * _scale);
    }
}
