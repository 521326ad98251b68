using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>A texture that cameras draw into. It takes memory on the graphics device from its first use.</summary>
public sealed class RenderTexture : Texture
{
    private const int MaxSpare = 4;

    private static readonly List<RenderTexture> Spare = [];

    private IDeviceTarget? _readable;
    private IDeviceTarget? _multisampled;

    /// <param name="hasDepth">Whether it has a depth and stencil buffer.</param>
    /// <param name="samples">More than 1 smooths edges.</param>
    public RenderTexture(
        int width,
        int height,
        TextureFormat format = TextureFormat.Rgba8,
        bool hasDepth = true,
        int samples = 1
    )
        : base(width, height, format)
    {
        HasDepth = hasDepth || format.IsDepth;
        Samples = format.IsDepth ? 1 : Math.Max(1, samples);
    }

    public bool HasDepth { get; }

    public int Samples { get; }

    /// <summary>Whether it is made readable whenever drawing moves on from it.</summary>
    internal bool ResolvesItself { get; init; } = true;

    /// <summary>Where drawing goes. It is readable after <see cref="Resolve"/>.</summary>
    internal IDeviceTarget Surface =>
        Samples == 1
            ? Readable
            : _multisampled ??= Graphics.Device.CreateTarget(
                LayoutOf(HasDepth, Math.Min(Samples, Graphics.Device.Facts.MaxSamples))
            );

    internal IDeviceTarget Readable =>
        _readable ??= Graphics.Device.CreateTarget(LayoutOf(HasDepth && Samples == 1, samples: 1));

    /// <summary>Lends a texture for a short job. It may hold an earlier picture.</summary>
    public static RenderTexture GetTemporary(
        int width,
        int height,
        TextureFormat format = TextureFormat.Rgba8,
        bool hasDepth = false
    )
    {
        var wanted = new TargetLayout(width, height, format, hasDepth);
        for (var i = Spare.Count - 1; i >= 0; i--)
        {
            var spare = Spare[i];
            if (spare.IsAlive() && spare.LayoutOf(spare.HasDepth, spare.Samples) == wanted)
            {
                Spare.RemoveAt(i);
                return spare;
            }
        }

        return new RenderTexture(width, height, format, hasDepth);
    }

    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null || Spare.Contains(texture))
        {
            return;
        }

        Spare.Add(texture);
        if (Spare.Count > MaxSpare)
        {
            Spare[0].FreeDeviceMemory();
            Spare.RemoveAt(0);
        }
    }

    /// <summary>Frees its memory on the device. The picture is lost, but the texture can be drawn into again.</summary>
    public void FreeDeviceMemory()
    {
        _readable?.Dispose();
        _multisampled?.Dispose();
        _readable = _multisampled = null;
    }

    public override Color32[] GetPixels32() => ReadPixels(new PixelArea(Width, Height));

    internal static void Reset() => Spare.Clear();

    internal Color32[] ReadPixels(PixelArea area)
    {
        if (Format.IsDepth)
        {
            throw new InvalidOperationException("Depth cannot be read back; copy it to a colour texture first.");
        }

        var pixels = new Color32[area.Width * area.Height];
        Graphics.Device.ReadPixels(Readable, area, MemoryMarshal.AsBytes(pixels.AsSpan()));
        return pixels;
    }

    internal void Resolve()
    {
        if (_multisampled is not null)
        {
            Graphics.Device.Copy(_multisampled, Readable, Readable.Layout.Area);
        }
    }

    protected override EngineObject Duplicate() =>
        new RenderTexture(Width, Height, Format, HasDepth, Samples) { Filter = Filter, Wrap = Wrap };

    protected override void OnRelease() => FreeDeviceMemory();

    private protected override IDeviceTexture GetDeviceTexture() => Readable.Texture!;

    private TargetLayout LayoutOf(bool hasDepth, int samples) => new(Width, Height, Format, hasDepth, samples);
}
