using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Runtime.InteropServices;
using Quorv.Platform;
using SkiaSharp;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>What was on the screen or in a texture. Places are in pixels from the bottom left.</summary>
public sealed class Picture(Texture texture)
{
    /// <summary>How far apart the channels of two colours can be for a player to call them the same.</summary>
    public const float Tolerance = 0.08f;

    private readonly Color32[] _pixels = texture.GetPixels32();

    public int Width { get; } = texture.Width;

    public int Height { get; } = texture.Height;

    public Rect Area => new(0, 0, Width, Height);

    public Color this[Vector2 place] =>
        Area.Contains(place)
            ? _pixels[(int)place.Y * Width + (int)place.X]
            : throw new ArgumentOutOfRangeException(nameof(place), place, "The place is outside the picture.");

    public static bool Alike(Color a, Color b, float tolerance = Tolerance) =>
        Vector3.LessThanOrEqualAll(Vector4.Abs((Vector4)a - b).AsVector3(), new Vector3(tolerance));

    public void AssertColor(Vector2 place, Color expected, float tolerance = Tolerance) =>
        Assert.True(
            Alike(this[place], expected, tolerance),
            $"At {place}: {this[place].ToHex()}, not {expected.ToHex()}."
        );

    /// <summary>The centres of the pixels in an area, or in the whole picture, whose colour passes a test.</summary>
    public IEnumerable<Vector2> Where(Func<Color, bool> test, Rect? area = null) =>
        PlacesIn(area).Where(place => test(this[place]));

    /// <summary>From 0 to 1.</summary>
    public float ShareOf(Func<Color, bool> test, Rect? area = null) => Share(area, place => test(this[place]));

    public float ShareOf(Color color, Rect? area = null) => ShareOf(seen => Alike(seen, color), area);

    /// <summary>The share of the pixels that look different in another picture of the same size.</summary>
    public float ShareChanged(Picture other, Rect? area = null, float tolerance = Tolerance) =>
        Share(area, place => !Alike(this[place], other[place], tolerance));

    /// <summary>The box round the pixels in an area, or in the whole picture, that look different in another picture.</summary>
    public Rect? AreaChanged(Picture other, Rect? area = null, float tolerance = Tolerance) =>
        Around(PlacesChanged(other, area, tolerance));

    /// <summary>The centres of the pixels in an area, or in the whole picture, that look different in another picture.</summary>
    public List<Vector2> PlacesChanged(Picture other, Rect? area = null, float tolerance = Tolerance) =>
        PlacesIn(area).Where(place => !Alike(this[place], other[place], tolerance)).ToList();

    /// <summary>The box round pixels given by their centres, or null for none.</summary>
    public static Rect? Around(IReadOnlyCollection<Vector2> places) =>
        places.Count == 0
            ? null
            : Rect.FromMinMax(
                places.Aggregate(Vector2.Min) - new Vector2(0.5f),
                places.Aggregate(Vector2.Max) + new Vector2(0.5f)
            );

    /// <summary>The share of the pixels on which two other pictures agree and this one does not: what shows here alone.</summary>
    public float ShareSeenOnlyHere(Picture before, Picture after, Rect? area = null, float tolerance = Tolerance) =>
        Share(area, place =>
            Alike(before[place], after[place], tolerance) && !Alike(this[place], before[place], tolerance)
        );

    /// <summary>
    /// The colour that covers the most of the picture, give or take a tolerance, and the share that it covers: near 1
    /// for a frame in which nothing but the clear colour or a solid curtain was drawn. Every third pixel of every third
    /// row stands for its neighbours.
    /// </summary>
    public (Color Colour, float Share) FlattestColour(float tolerance = Tolerance / 2)
    {
        const int Stride = 3;
        var (buckets, samples) = (new Dictionary<int, (Vector4 Sum, int Count)>(), new List<Color32>());
        for (var y = 0; y < Height; y += Stride)
        {
            for (var x = 0; x < Width; x += Stride)
            {
                var pixel = _pixels[y * Width + x];
                samples.Add(pixel);
                var key = (pixel.R >> 4) << 8 | (pixel.G >> 4) << 4 | pixel.B >> 4;
                var (sum, count) = buckets.GetValueOrDefault(key);
                buckets[key] = (sum + (Vector4)(Color)pixel, count + 1);
            }
        }

        var (most, many) = buckets.Values.MaxBy(bucket => bucket.Count);
        var colour = (Color)(most / many);
        return (colour, (float)samples.Count(pixel => Alike(pixel, colour, tolerance)) / samples.Count);
    }

    public Color Average(Rect? area = null) =>
        PlacesIn(area).Aggregate(Color.Clear, (sum, place) => sum + this[place]) / PlacesIn(area).Count();

    public int CountColors(Rect? area = null) => PlacesIn(area).Select(place => this[place]).Distinct().Count();

    public void Save(string path)
    {
        var topDown = _pixels.Chunk(Width).Reverse().SelectMany(row => row).ToArray();
        var format = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(format, MemoryMarshal.AsBytes(topDown.AsSpan()));
        using var png = image.Encode();
        File.WriteAllBytes(path, png.Span);
    }

    private float Share(Rect? area, Func<Vector2, bool> test) =>
        (float)PlacesIn(area).Count(test) / PlacesIn(area).Count();

    private IEnumerable<Vector2> PlacesIn(Rect? area)
    {
        var inside = Area.Intersect(area ?? Area);
        for (var y = (int)inside.YMin; y < (int)inside.YMax; y++)
        {
            for (var x = (int)inside.XMin; x < (int)inside.XMax; x++)
            {
                yield return new Vector2(x + 0.5f, y + 0.5f);
            }
        }
    }
}
