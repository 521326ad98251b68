/*
 * Settles the texture, the part of it and the proportions that a set of particles shares, then
 * fills each particle's quad from them. A sprite wins over a texture, and the host's soft dot
 * stands in for both.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>What a particle shows: a sprite, a whole texture or, given neither, a soft dot.</summary>
internal readonly struct ParticlePicture
{
    private readonly Vector4 _uv;
    private readonly Vector2 _halfSize;

    public ParticlePicture(Sprite? sprite, Texture? texture)
    {
        sprite = sprite.OrNull();
        Texture = sprite?.Texture ?? texture.OrNull() ?? Host.Get<SoftDot>().Texture;
        // Dividing by the width makes a particle's size its width and keeps the proportions: 64 by
        // 32 pixels gives half sizes of 0.5 and 0.25.
        var size = sprite?.Size ?? new Vector2(Texture.Width, Texture.Height);
        (_uv, _halfSize) = (sprite?.OuterUv ?? new Vector4(0f, 0f, 1f, 1f), size / size.X / 2f);
    }

    public Texture Texture { get; }

    /// <summary>How far the corners of a particle of size 1 are from its middle.</summary>
    public float Reach => _halfSize.Length();

    public void Fill(Span<Vertex> quad, in QuadPlane plane, float size, Color color) =>
        plane.Fill(quad, -_halfSize * size, _halfSize * size, _uv, color);

    private sealed class SoftDot : HostSystem
    {
        private const int Side = 64;

        public SoftDot()
        {
            for (var i = 0; i < Side * Side; i++)
            {
                var (y, x) = Math.DivRem(i, Side);
                // Taken at the pixel's centre, so both sides match: columns 0 and 63 lie at -0.984
                // and 0.984.
                var fromMiddle = (new Vector2(x + 0.5f, y + 0.5f) / Side * 2f - Vector2.One).Length();
                Texture.SetPixel(x, y, Color.White.WithAlpha(Maths.SmoothStep(1f, 0f, fromMiddle * fromMiddle)));
            }

            Texture.Upload();
        }

        public Texture2D Texture { get; } = new(Side, Side, mipmaps: true) { Name = "Soft dot" };

        protected override void Shutdown() => EngineObject.DestroyNow(Texture);
    }
}
