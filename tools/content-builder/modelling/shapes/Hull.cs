using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// A ship's hull with its bow to +z and its waterline at y = 0: planked sides, a rail and a sunken deck.
/// Its colours are the strakes from the keel up.
/// </summary>
public sealed class Hull : ModelPart
{
    private const float Widest = 0.42f;
    private const float RailWidth = 0.055f;

    /// <summary>The outline of a frame, as fractions of the half beam and of the height from keel to rail.</summary>
    private static readonly Vector2[] Frame =
    [
        new(0, 0),
        new(0.74f, 0.2f),
        new(0.92f, 0.44f),
        new(1, 0.66f),
        new(1, 0.84f),
        new(0.96f, 1),
    ];

    public float Length { get; set; } = 3;

    public float Beam { get; set; } = 1;

    /// <summary>The rail's height above the water amidships.</summary>
    public float Height { get; set; } = 0.4f;

    public float Draft { get; set; } = 0.15f;

    /// <summary>How much the rail rises at the stern and at the bow.</summary>
    public Vector2 Sheer { get; set; } = new(0.15f, 0.25f);

    /// <summary>The stern's width as a fraction of the beam.</summary>
    public float Stern { get; set; } = 0.65f;

    /// <summary>How far the deck lies below the rail.</summary>
    public float Bulwark { get; set; } = 0.08f;

    /// <summary>How many pieces the sides are bent from.</summary>
    public int Stations { get; set; } = 10;

    public Color Rail { get; set; } = Color.White;

    /// <summary>The colours of the deck's planks, from the side inwards.</summary>
    public Color[] Deck { get; set; } = [Color.White];

    protected override void Draw(Surface surface)
    {
        Require(Deck.Length > 0 && Stations >= 3, "a hull needs a deck colour and at least 3 stations");
        var frames = Enumerable.Range(0, Stations + 1).Select(i => FrameAt(i / (float)Stations)).ToArray();
        var half = new Surface();
        half.Grid(frames, wrap: false, (_, strip) => StripColor(strip));
        var transom = frames[0][..Frame.Length];
        half.Grid(
            [
                [.. transom.Select(point => point with { X = 0 })],
                transom,
            ],
            wrap: false,
            (_, strake) => Band(strake)
        );
        surface.Faces.AddRange(half.Faces);
        surface.Faces.AddRange(half.Faces.Select(face => face.Transformed(Matrix4x4.CreateScale(-1, 1, 1))));
        CloseStern(surface, frames[0][Frame.Length], frames[0][Frame.Length + 1]);
    }

    private void CloseStern(Surface surface, Vector3 rail, Vector3 deck) =>
        surface.Quad(rail, rail with { X = -rail.X }, deck with { X = -deck.X }, deck, Rail);

    private Color StripColor(int strip) =>
        (strip - Frame.Length) switch
        {
            < -1 => Band(strip),
            < 1 => Rail,
            var plank => Deck[(plank - 1) % Deck.Length],
        };

    /// <summary>The starboard half of a cross-section, from the keel over the rail to the middle of the deck.</summary>
    private Vector3[] FrameAt(float t)
    {
        var (aft, fore) = (MathF.Max(0, 1 - t / Widest), MathF.Max(0, (t - Widest) / (1 - Widest)));
        var halfBeam = Beam / 2 * (1 - (1 - Stern) * aft * aft) * (1 - MathF.Pow(fore, 2.8f));
        var top = Height + Sheer.X * aft * aft + Sheer.Y * fore * fore;
        // Low down the ends draw in, which rakes the stem and overhangs the stern.
        var rake = Length * (0.05f * aft - 0.16f * fore * fore);
        var z = (t - 0.5f) * Length;
        var side = Frame.Select(p => new Vector3(
            p.X * halfBeam,
            float.Lerp(-Draft, top, p.Y),
            z + rake * (1 - p.Y) * (1 - p.Y)
        ));
        var inner = MathF.Max(0, Frame[^1].X * halfBeam - RailWidth * Beam);
        var deck = new[] { 1, 0.4f, 0 }.Select(x => new Vector3(inner * x, top - Bulwark, z));
        return [.. side, new Vector3(inner, top, z), .. deck];
    }
}
