using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The texture that tells the home island's shaders, for each city cell, whether something stands there, how large it
/// is and how far off the cell's centre.
/// </summary>
/// <remarks>
/// A holds the show flag in bit 0 and the size above it. Each offset has twelve bits: x is R and the high half of B,
/// y is G and the low half. Cells and texels beyond the edge read as empty, and writes to them are ignored.
/// </remarks>
public sealed class IslandInfoTextureManager : QuorvNew.Framework.Singleton<IslandInfoTextureManager>
{
    public const int InCityLogicSize = 128;

    private const int CellToTexel = 62;
    private const float SmallestSize = 1;
    private const float SizeRange = 5.5f;
    private const int SizeSteps = 127;
    private const float LargestOffset = 2.2f;
    private const int OffsetSteps = 4094;
    private const int Nibble = 0xF;

    /// <summary>Not shown, of the smallest size, and with no offset.</summary>
    private static readonly Color32 EmptyTexel = new(127, 127, 255, 0);

    private Texture2D? _inCityInfoTexture;

    public int dirtyFrame { get; private set; } = -1;
    public int flushFrame { get; private set; } = -1;

    public override void Init() => TryCreateTexture2D();

    public void TryCreateTexture2D()
    {
        if (_inCityInfoTexture.IsAlive())
            return;

        _inCityInfoTexture = new Texture2D(InCityLogicSize, InCityLogicSize)
        {
            Name = "incity_info",
            Filter = TextureFilter.Point,
            Wrap = TextureWrap.Clamp,
        };
        _inCityInfoTexture.Texels<Color32>().Fill(EmptyTexel);
        _inCityInfoTexture.Upload();
    }

    public Texture2D? GetTexture() => _inCityInfoTexture;

    public void Terminate()
    {
        EngineObject.Destroy(_inCityInfoTexture);
        _inCityInfoTexture = null;
        ClearInstance();
    }

    /// <summary>Uploads the texture, at most once for each frame in which it changed.</summary>
    public void Flush()
    {
        if (flushFrame >= dirtyFrame)
            return;

        flushFrame = dirtyFrame;
        _inCityInfoTexture?.Upload();
    }

    /// <summary>Shows or hides what stands in a city cell.</summary>
    public void SetStatus(int x, int y, bool flag)
    {
        if (GetShowFlag(x + CellToTexel, y + CellToTexel) != flag)
            WriteShowFlag(x + CellToTexel, y + CellToTexel, flag);
    }

    /// <summary>Places what stands in a city cell: x and y of <paramref name="posInfo"/> are its offset, z its size.</summary>
    public void SetPosInfo(int x, int y, Vector3 posInfo)
    {
        var (column, row) = (x + CellToTexel, y + CellToTexel);
        var size = Quantise((posInfo.Z - SmallestSize) / SizeRange, SizeSteps);
        var (offsetX, offsetY) = (EncodeOffset(posInfo.X), EncodeOffset(posInfo.Y));
        var stored = Read(column, row);
        var wanted = WithOffset(WithSize(stored, size), offsetX >> 4, offsetX, offsetY >> 4, offsetY);
        if (wanted != stored)
            Write(column, row, wanted);
    }

    // From here on, x and y are those of a texel.

    public bool GetShowFlag(int x, int y) => (Read(x, y).A & 1) != 0;

    public void WriteShowFlag(int x, int y, bool flag) =>
        Write(x, y, Read(x, y) with { A = (byte)(GetSizeByte(x, y) << 1 | (flag ? 1 : 0)) });

    public byte GetSizeByte(int x, int y) => (byte)(Read(x, y).A >> 1);

    public void WriteSizeByte(int x, int y, byte sizeByte) => Write(x, y, WithSize(Read(x, y), sizeByte));

    public void GetPosByte(int x, int y, out byte byteX1, out byte byteX2, out byte byteY1, out byte byteY2)
    {
        var texel = Read(x, y);
        (byteX1, byteX2) = (texel.R, (byte)(texel.B >> 4));
        (byteY1, byteY2) = (texel.G, (byte)(texel.B & Nibble));
    }

    public void WritePosByte(int x, int y, byte byteX1, byte byteX2, byte byteY1, byte byteY2) =>
        Write(x, y, WithOffset(Read(x, y), byteX1, byteX2, byteY1, byteY2));

    private static int EncodeOffset(float offset) =>
        Quantise((offset + LargestOffset) / (2 * LargestOffset), OffsetSteps);

    private static int Quantise(float share, int steps) => Maths.RoundToInt(Maths.Clamp01(share) * steps);

    private static Color32 WithSize(Color32 texel, int size) => texel with { A = (byte)(size << 1 | texel.A & 1) };

    private static Color32 WithOffset(Color32 texel, int highX, int lowX, int highY, int lowY) =>
        new((byte)highX, (byte)highY, (byte)((lowX & Nibble) << 4 | lowY & Nibble), texel.A);

    private static bool IsInside(int x, int y) => (uint)x < InCityLogicSize && (uint)y < InCityLogicSize;

    private Color32 Read(int x, int y) =>
        _inCityInfoTexture is { } texture && IsInside(x, y)
            ? texture.Texels<Color32>()[x + y * InCityLogicSize]
            : EmptyTexel;

    private void Write(int x, int y, Color32 texel)
    {
        if (_inCityInfoTexture is null || !IsInside(x, y))
            return;

        _inCityInfoTexture.Texels<Color32>()[x + y * InCityLogicSize] = texel;
        dirtyFrame = Time.Frame;
    }
}
