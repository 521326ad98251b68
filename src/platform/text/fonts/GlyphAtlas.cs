using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A glyph's place in the atlas, in texels, and the same area about the pen, in ems. Empty without ink.</summary>
internal readonly record struct AtlasGlyph(Rect Texels, Rect Extent);

/// <summary>
/// The one texture that holds the distance fields of all glyphs in use, of every font and at every size. It fills row
/// by row as glyphs are first needed, and starts over when it is full.
/// </summary>
internal sealed class GlyphAtlas : HostSystem
{
    /// <summary>The UI shader knows this number too.</summary>
    public const int Size = 2048;

    private const uint MissingBox = 0;
    private const uint SolidSquare = 1;

    private static readonly ShaderProperty TextureProperty = "_GlyphTex";

    private readonly Dictionary<(FontFace? Face, uint Id), AtlasGlyph> _glyphs = [];
    private Texture2D? _texture;
    private (int X, int Y, int Height) _row;
    private bool _changed;

    public static GlyphAtlas Shared => Host.Get<GlyphAtlas>();

    /// <summary>Goes up when the atlas starts over. Meshes of an earlier generation show the wrong glyphs.</summary>
    public int Generation { get; private set; }

    /// <summary>A texture coordinate deep inside ink.</summary>
    public Vector2 SolidUv => Find(null, SolidSquare).Texels.Center / Size;

    public AtlasGlyph Find(FontFace? face, uint id)
    {
        if (!_glyphs.TryGetValue((face, id), out var glyph))
        {
            var bitmap =
                face is not null ? GlyphBitmap.Of(face, id)
                : id == MissingBox ? GlyphBitmap.MissingBox()
                : GlyphBitmap.Square();
            glyph = bitmap is null ? default : Add(bitmap);
            _glyphs[(face, id)] = glyph;
        }

        return glyph;
    }

    /// <summary>Hands the new glyphs to the shaders, all of a frame's in one go.</summary>
    public void Publish()
    {
        if (_changed)
        {
            _changed = false;
            _texture!.Upload();
            Shader.Globals.SetTexture(TextureProperty, _texture);
        }
    }

    protected override void Shutdown() => EngineObject.DestroyNow(_texture);

    private AtlasGlyph Add(GlyphBitmap bitmap)
    {
        _texture ??= new Texture2D(Size, Size, TextureFormat.Alpha8) { Name = "Glyphs", Wrap = TextureWrap.Clamp };
        if (_row.X + bitmap.Width > Size)
        {
            _row = (0, _row.Y + _row.Height, 0);
        }

        if (_row.Y + bitmap.Height > Size)
        {
            StartOver();
        }

        var (x, y) = (_row.X, _row.Y);
        for (var line = 0; line < bitmap.Height; line++)
        {
            Array.Copy(bitmap.Texels, line * bitmap.Width, _texture.Bytes, (y + line) * Size + x, bitmap.Width);
        }

        _row = (x + bitmap.Width, y, Math.Max(_row.Height, bitmap.Height));
        _changed = true;
        var size = new Vector2(bitmap.Width, bitmap.Height);
        var corner = new Vector2(bitmap.Left, bitmap.Bottom);
        return new AtlasGlyph(
            new Rect(new Vector2(x, y), size),
            new Rect(corner / GlyphBitmap.TexelsPerEm, size / GlyphBitmap.TexelsPerEm)
        );
    }

    private void StartOver()
    {
        Array.Clear(_texture!.Bytes);
        _glyphs.Clear();
        _row = default;
        Generation++;
    }
}
