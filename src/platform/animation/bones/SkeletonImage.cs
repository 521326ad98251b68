using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Shows a bone figure in a canvas, standing on its rectangle's pivot, one unit to a pixel.</summary>
public sealed class SkeletonImage : MaskableGraphic, IStepped
{
    private SkeletonPlayer? _player;

    [Authored]
    public Skeleton? Skeleton
    {
        get;
        set
        {
            (field, _player) = (value, null);
            SetVerticesDirty();
        }
    }

    /// <summary>The animation to loop from the start.</summary>
    [Authored]
    public string Animation { get; set; } = "";

    /// <summary>Null without a skeleton.</summary>
    public SkeletonPlayer? Player => _player ??= SkeletonPlayer.Start(Skeleton, Animation);

    public override Texture? MainTexture => Player?.Pose.Texture;

    void IStepped.Step()
    {
        if (Player?.Advance(Time.Delta) == true)
        {
            SetVerticesDirty();
        }
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        Span<Vertex> quad = stackalloc Vertex[Quads.Corners];
        for (var i = 0; i < Player?.Pose.SpriteCount; i++)
        {
            Player.Pose.FillQuad(i, quad, Matrix4x4.Identity, Color);
            mesh.AddQuad(quad);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MotionLoop.Current.Animators.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MotionLoop.Current.Animators.Remove(this);
    }
}
