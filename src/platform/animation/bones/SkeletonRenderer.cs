/*
 * Draws the pose of a lazily made player as quads in one part, scaled from pixels to units. While
 * enabled it is listed in the motion loop, whose steps advance the player; Draw then reads the
 * pose as it stands. Setting Skeleton drops the player, and the next read of Player starts another
 * with the Animation of that moment.
 */
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Shows a bone figure in its object's xy plane, as large as sprite renderers would show its sprites.</summary>
[Authored]
public sealed class SkeletonRenderer : Renderer, IStepped
{
    private const float UnitsPerPixel = 1f / Sprite.DefaultPixelsPerUnit;

    private SkeletonPlayer? _player;

    public Skeleton? Skeleton
    {
        get;
        set => (field, _player) = (value, null);
    }

    /// <summary>The animation to loop from the start.</summary>
    public string Animation { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Null without a skeleton.</summary>
    public SkeletonPlayer? Player => _player ??= SkeletonPlayer.Start(Skeleton, Animation);

    /// <summary>
    /// Reach is a radius around the origin, so the box is twice that on each side and flat in z.
    /// </summary>
    protected override Bounds LocalBounds =>
        new(Vector3.Zero, new Vector3(new Vector2(2f * UnitsPerPixel * (Player?.Pose.Reach ?? 0f)), 0f));

    protected internal override int PartCount => Player is { Pose.SpriteCount: > 0 } ? 1 : 0;

    protected override Material DefaultMaterial => Material.DefaultSprite;

    void IStepped.Step() => Player?.Advance(Time.Delta);

    protected override void Draw(DrawContext context, int part, in Paint paint)
    {
        var pose = Player!.Pose;
        var textured = paint.With(pose.Texture);
        // Pixels shrink to units first, then the object's transform places them relative to the
        // context's origin.
        var fromPixels = Matrix4x4.CreateScale(UnitsPerPixel) * Transform.LocalToWorldAround(context.Origin);
        for (var i = 0; i < pose.SpriteCount; i++)
        {
            pose.FillQuad(i, context.AddQuad(textured), fromPixels, Color);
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
