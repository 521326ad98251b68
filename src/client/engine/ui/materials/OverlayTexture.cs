/*
 * Works along two paths. Refresh puts the texture, tint, colour mode and speed in the key of the
 * MaterialEffect beside it, which picks the material. Modify writes each vertex's place in the
 * overlay to Uv1, from the mode, tiling, aspect and rotation. The setters choose the path that
 * their value needs, but overlayTint and textureRotation are plain fields: after changing them,
 * call Refresh for the tint and have the mesh rebuilt for the rotation.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Lays a second texture, which may scroll, over the graphic beside it.</summary>
public sealed class OverlayTexture : StreamEffect
{
    /// <summary>
    /// Top left, top right, bottom right, then bottom right, bottom left, top left, with Y pointing
    /// up.
    /// </summary>
    private static readonly Vector2[] QuadCorners = [new(0, 1), new(1, 1), new(1, 0), new(1, 0), new(0, 0), new(0, 1)];

    public Color overlayTint = Color.White;

    /// <summary>In degrees.</summary>
    public float textureRotation;

    [Authored]
    private Texture2D? texture;

    [Authored]
    private EffectColorMode colorMode;

    [Authored]
    private Vector2 textureTiling = Vector2.One;

    [Authored]
    private float textureAspect = 1;

    [Authored]
    private Vector2 speed;

    private MaterialEffect? materialEffect;

    public enum TextureModeEnum
    {
        /// <summary>Each quad, and so each letter, shows the whole texture.</summary>
        Local,
        GlobalTextArea,
        GlobalFullRect,

        /// <summary>One texel to a unit.</summary>
        FixedSize,
    }

    public enum AspectModeEnum
    {
        None,
        MatchWidth,
        MatchHeight,
    }

    [Authored]
    public TextureModeEnum TextureMode
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    /// <summary>Keeps the texture in proportion in the global modes.</summary>
    [Authored]
    public AspectModeEnum AspectMode
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    public Texture2D? Texture
    {
        get => texture;
        set
        {
            var hasChanged = Change(ref texture, value);
            RefreshIf(hasChanged);
            // The mesh depends on the texture through its size, which counts in this mode alone.
            // Elsewhere a new material is enough.
            RebuildIf(hasChanged && TextureMode == TextureModeEnum.FixedSize);
        }
    }

    public EffectColorMode ColorMode
    {
        get => colorMode;
        set => RefreshIf(Change(ref colorMode, value));
    }

    /// <summary>In repeats of the texture a second.</summary>
    public Vector2 Speed
    {
        get => speed;
        set => RefreshIf(Settings.Store(ref speed, value));
    }

    public Vector2 TextureTiling
    {
        get => textureTiling;
        set => RebuildIf(Settings.Store(ref textureTiling, value));
    }

    public float TextureAspect
    {
        get => textureAspect;
        set => RebuildIf(Settings.Store(ref textureAspect, value));
    }

    public void Refresh()
    {
        var effect = MaterialEffect.Beside(this, ref materialEffect);
        effect.Show(
            effect.MaterialKey with
            {
                OverlayTexture = texture,
                OverlayTint = overlayTint,
                OverlayColorMode = colorMode,
                OverlaySpeed = speed,
            }
        );
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (materialEffect.IsAlive())
            materialEffect.Show(materialEffect.MaterialKey with { OverlayTexture = null });
    }

    protected override void Modify(List<Vertex> stream)
    {
        var vertices = InPlace(stream);
        var bounds = TextureMode == TextureModeEnum.GlobalTextArea ? TextArea(vertices) : RectTransform.Rect;
        // Tiling comes first and the turn second, about the texture's origin. With a tiling of (2,
        // 1) the corner (1, 1) becomes (2, 1), and 90 degrees then take it to about (-1, 2).
        var repeats = textureTiling * RepeatsOver(bounds.Size);
        var turn = Matrix3x2.CreateRotation(textureRotation * Maths.DegreesToRadians);
        for (var i = 0; i < vertices.Length; i++)
        {
            var place =
                TextureMode == TextureModeEnum.Local ? QuadCorners[i % VerticesPerQuad] : ShareOf(bounds, vertices[i]);
            vertices[i].Uv1 = Vector2.Transform(place * repeats, turn);
        }
    }

    /// <summary>
    /// How often the texture fits in the box, before tiling. In fixed size, a box of 200 by 100
    /// holds a texture of 50 by 50 (4, 2) times, and a missing texture counts as one texel. The
    /// aspect is width over height: at 1, the same box gives (1, 0.5) when matching the width and
    /// (2, 1) when matching the height. The first two cases must stay on top, since the aspect mode
    /// has no say in them.
    /// </summary>
    private Vector2 RepeatsOver(Vector2 size) =>
        (TextureMode, AspectMode) switch
        {
            (TextureModeEnum.Local, _) => Vector2.One,
            (TextureModeEnum.FixedSize, _) => size / new Vector2(texture?.Width ?? 1, texture?.Height ?? 1),
            (_, AspectModeEnum.MatchWidth) => new Vector2(1, size.Y / size.X * textureAspect),
            (_, AspectModeEnum.MatchHeight) => new Vector2(size.X / size.Y / textureAspect, 1),
            _ => Vector2.One,
        };

    // While it is switched off the overlay must stay out of the key. Enabling it catches up.
    private void RefreshIf(bool hasChanged)
    {
        if (hasChanged && IsActiveAndEnabled)
            Refresh();
    }
}
