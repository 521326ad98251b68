using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// One entry of a model's part list. A subclass draws a shape; this class paints, roughens, places and copies it.
/// Every subclass is a "shape" that models can name.
/// </summary>
[Authored]
[TypeKey("shape", typeof(Group))]
public abstract class ModelPart
{
    public Vector3 At { get; set; }

    public Quaternion Rotate { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Colours for the shape's bands or stripes, repeated as needed, in place of the one colour.</summary>
    public Color[] Colors { get; set; } = [];

    /// <summary>The colour that the part fades to at its top.</summary>
    public Color? FadeTo { get; set; }

    /// <summary>How much each face's brightness may differ, as a fraction.</summary>
    public float Vary { get; set; }

    /// <summary>How far each corner may be pushed out of place.</summary>
    public float Rough { get; set; }

    public int Seed { get; set; }

    public bool Smooth { get; set; }

    /// <summary>Lets the owner's colour tint the part, which is best left white or pale.</summary>
    public bool Owner { get; set; }

    /// <summary>Turns the normals this far towards the sky, from 0 to 1, so that thin things never look dark.</summary>
    public float Sunny { get; set; }

    public bool TwoSided { get; set; }

    /// <summary>Adds the part's mirror image across x = 0.</summary>
    public bool Mirror { get; set; }

    /// <summary>Sets the part down on the parts before it; its height then counts from there.</summary>
    public bool Drop { get; set; }

    public Repeat? Repeat { get; set; }

    public Scatter? Scatter { get; set; }

    protected SeededNoise Noise => new(Seed);

    public Surface Build()
    {
        var model = new Surface();
        AddTo(model);
        return model;
    }

    public void AddTo(Surface model)
    {
        var shape = new Surface();
        Draw(shape);
        Finish(shape);
        var copies = Placements(model).SelectMany(matrix => shape.Faces.Select(face => face.Transformed(matrix)));
        model.Faces.AddRange([.. copies]);
    }

    protected abstract void Draw(Surface surface);

    protected Color Band(int index) => Colors.Length == 0 ? Color : Colors[index % Colors.Length];

    protected static void Require(bool condition, string rule)
    {
        if (!condition)
        {
            throw new RecipeException(rule);
        }
    }

    private void Finish(Surface shape)
    {
        if (FadeTo is { } top && shape.Faces.Count > 0)
        {
            Fade(shape, top);
        }

        shape.ReworkCorners(corner =>
            corner with
            {
                Position = corner.Position + Noise.Offset(corner.Position) * Rough,
            }
        );
        shape.Rework(face => face.Map(corner => Brighten(corner, 1 + Noise.White(face.Centre) * Vary)));
        if (Owner)
        {
            shape.ReworkCorners(corner => corner with { Color = corner.Color with { A = 0 } });
        }

        if (Smooth)
        {
            ShareNormals(shape);
        }

        if (TwoSided)
        {
            shape.Faces.AddRange([.. shape.Faces.Select(face => face.Reversed())]);
        }

        if (Sunny > 0)
        {
            shape.Rework(face => face.Map(corner => corner with { Normal = Skyward(face.NormalAt(corner)) }));
        }
    }

    private Vector3 Skyward(Vector3 normal) => Vector3.Lerp(normal, Vector3.UnitY, Sunny);

    private IEnumerable<Matrix4x4> Placements(Surface ground)
    {
        var pose = Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotate);
        pose.Translation = At;
        var poses = Scatter?.Apply(pose, ground, Seed) ?? [pose];
        poses = Repeat is null ? poses : poses.SelectMany(Repeat.Apply);
        poses = Mirror ? poses.SelectMany(one => new[] { one, one * Matrix4x4.CreateScale(-1, 1, 1) }) : poses;
        return Drop ? poses.Select(one => Dropped(one, ground)) : poses;
    }

    private static Matrix4x4 Dropped(Matrix4x4 pose, Surface ground)
    {
        pose.Translation += Vector3.UnitY * (ground.HeightAt(pose.Translation.X, pose.Translation.Z) ?? 0);
        return pose;
    }

    private static void Fade(Surface shape, Color top)
    {
        var heights = shape.Faces.SelectMany(face => face.Corners).Select(corner => corner.Position.Y).ToArray();
        var (low, span) = (heights.Min(), MathF.Max(heights.Max() - heights.Min(), float.Epsilon));
        shape.ReworkCorners(c => c with { Color = Color.Lerp(c.Color, top, (c.Position.Y - low) / span) });
    }

    private static Corner Brighten(Corner corner, float factor)
    {
        var color = corner.Color;
        return corner with { Color = new Color(color.R * factor, color.G * factor, color.B * factor, color.A) };
    }

    private static void ShareNormals(Surface shape)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        foreach (var face in shape.Faces)
        {
            foreach (var corner in face.Corners)
            {
                sums[corner.Position] = sums.GetValueOrDefault(corner.Position) + face.Area;
            }
        }

        shape.ReworkCorners(corner => corner with { Normal = sums[corner.Position] });
    }
}
