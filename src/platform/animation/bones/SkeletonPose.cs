/*
 * Turns the local placement of each bone into a matrix relative to the figure, and from that fills
 * the quads of the sprites. Clips move the bones that FindBone hands out, so Solve has to run
 * after every change to them: FillQuad and Reach rely on the matrices it last stored. Parents and
 * draw order are settled once, in the constructor.
 */
using System;
using System.Linq;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>One figure's own copy of a skeleton's bones, and the sprites that they carry, back to front.</summary>
public sealed class SkeletonPose
{
    private readonly Bone[] _bones;
    private readonly int[] _parents;
    /// <summary>
    /// Indices of the bones that carry a sprite. The sort is stable, so bones of equal Order keep
    /// the skeleton's order.
    /// </summary>
    private readonly int[] _drawOrder;
    private readonly Matrix3x2[] _toFigure;

    internal SkeletonPose(Skeleton skeleton)
    {
        _bones = Array.ConvertAll(skeleton.Bones, bone => bone.Copy());
        _parents = [.. _bones.Select((_, index) => ParentOf(skeleton, index))];
        _drawOrder =
        [
            .. _bones.Index().Where(b => b.Item.Sprite is not null).OrderBy(b => b.Item.Order).Select(b => b.Index),
        ];
        _toFigure = new Matrix3x2[_bones.Length];
        Solve();
    }

    internal int SpriteCount => _drawOrder.Length;

    internal Texture? Texture => _drawOrder is [var first, ..] ? _bones[first].Sprite!.Texture : null;

    /// <summary>A distance from the figure's origin, in pixels, that no sprite reaches beyond.</summary>
    internal float Reach { get; private set; }

    public Bone? FindBone(string name) => Array.Find(_bones, bone => bone.Name == name);

    internal void Solve()
    {
        Reach = 0f;
        // A parent's index is lower than its child's, so its matrix is already up to date here.
        for (var i = 0; i < _bones.Length; i++)
        {
            var matrix = _toFigure[i] =
                _bones[i].ToParent * (_parents[i] < 0 ? Matrix3x2.Identity : _toFigure[_parents[i]]);
            var size = _bones[i].Sprite is { } sprite ? SizeOf(sprite) : Vector2.Zero;
            // Full width plus full height covers a pivot anywhere within the sprite. An unscaled
            // 30 by 40 sprite, 100 from the origin, gives 170.
            var spread = matrix.X.Length() * size.X + matrix.Y.Length() * size.Y;
            Reach = MathF.Max(Reach, matrix.Translation.Length() + spread);
        }
    }

    /// <summary>Writes the corners of one sprite, taking the figure's pixels through a matrix.</summary>
    internal void FillQuad(int index, Span<Vertex> quad, in Matrix4x4 fromPixels, Color tint)
    {
        var bone = _bones[_drawOrder[index]];
        var sprite = bone.Sprite!;
        var matrix = new Matrix4x4(_toFigure[_drawOrder[index]]) * fromPixels;
        var plane = new QuadPlane(matrix.Translation, matrix.X.AsVector3(), matrix.Y.AsVector3());
        var min = -sprite.NormalizedPivot * SizeOf(sprite);
        plane.Fill(quad, min, min + SizeOf(sprite), sprite.OuterUv, bone.Color * tint);
    }

    private static Vector2 SizeOf(Sprite sprite) => sprite.Size * Sprite.DefaultPixelsPerUnit;

    private static int ParentOf(Skeleton skeleton, int index)
    {
        var bone = skeleton.Bones[index];
        // Searches only the bones before this one, which also rules out cycles. The result is -1
        // for a root.
        var parent = Array.FindIndex(skeleton.Bones, 0, index, other => other.Name == bone.Parent);
        if (parent < 0 && bone.Parent.Length > 0)
        {
            Log.Error(
                $"Skeleton \"{skeleton.Name}\" lists no bone \"{bone.Parent}\" before \"{bone.Name}\".",
                skeleton
            );
        }

        return parent;
    }
}
