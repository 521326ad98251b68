/*
 * Holds the effect settings of a graphic as one comparable value and writes them into a material.
 * Equals and GetHashCode decide which settings count as the same. UpdateMaterial readies the
 * property ids, gives up if there is no effect or shader, then sets blending, blur, overlay and
 * gray in turn, each through shader keywords and properties.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>
/// The numeric value of the overlay's mode is handed to the shader, so the order of these members
/// matters.
/// </summary>
public enum EffectColorMode
{
    Blend,
    Additive,
    Screen,
}

/// <summary>The settings of all the effects on one graphic. Graphics with equal keys share a material.</summary>
public record struct EffectMaterialKey
{
    private const string ShaderName = "UI/Effect";
    private const string BlurKeyword = "UIEFFECT_BLUR";
    private const string OverlayKeyword = "UIEFFECT_OVERLAY";
    private const string TintKeyword = "UIEFFECT_OVERLAY_TINT";
    private const string AnimationKeyword = "UIEFFECT_OVERLAY_ANIMATION";
    private const string GrayKeyword = "UIEFFECT_GRAYSCALE";
    private const string GrayLerpKeyword = "UIEFFECT_GRAYSCALE_LERP";

    /// <summary>How far the strongest blur reaches, as a share of the texture.</summary>
    private const float WidestBlur = 0.1f;

    public EffectColorMode BlendColorMode;
    public byte BlurStrength;
    public Texture? OverlayTexture;
    public Color OverlayTint;
    public EffectColorMode OverlayColorMode;
    public Vector2 OverlaySpeed;
    public byte GrayScale;

    /// <summary>
    /// Tint, speed and overlay mode are left out, since they do nothing without an overlay texture.
    /// </summary>
    private readonly bool HasEffect =>
        BlendColorMode != EffectColorMode.Blend || BlurStrength != 0 || OverlayTexture is not null || GrayScale != 0;

    /// <summary>Sets up the given material, or a new one. Null when there is no effect, or no shader for it.</summary>
    public readonly Material? UpdateMaterial(Material? material)
    {
        EffectPropertyID.Initialize();
        if (!HasEffect)
            return null;

        if (Shader.Find(ShaderName) is not { } shader)
        {
            Log.Error("Can not found shader: 'UI/Effect'");
            return null;
        }

        // A destroyed material counts as none and is replaced. The shader must be set before
        // SetBlending, which starts from that shader's state.
        material = material.OrNull() ?? new Material(shader);
        material.Shader = shader;
        SetBlending(material);
        SetBlur(material);
        SetOverlay(material);
        SetGray(material);
        return material;
    }

    /// <summary>
    /// Replaces the record's exact comparison, so that tints and speeds that differ by a rounding
    /// error still count as equal.
    /// </summary>
    public readonly bool Equals(EffectMaterialKey other) =>
        (BlendColorMode, BlurStrength, OverlayColorMode, GrayScale)
            == (other.BlendColorMode, other.BlurStrength, other.OverlayColorMode, other.GrayScale)
        && OverlayTexture == other.OverlayTexture
        && OverlayTint.IsCloseTo(other.OverlayTint)
        && OverlaySpeed.IsCloseTo(other.OverlaySpeed);

    public override readonly int GetHashCode()
    {
        var hash = Fold((int)BlendColorMode, BlurStrength);
        hash = OverlayTexture is null ? hash : Fold(hash, OverlayTexture.GetHashCode());
        hash = Fold(hash, HashOf(OverlayTint));
        hash = Fold(hash, (int)OverlayColorMode);
        hash = Fold(hash, HashOf(OverlaySpeed.AsVector4()));
        return Fold(hash, GrayScale);
    }

    /// <summary>
    /// Multiplying first makes the order of the parts count: mode 1 with blur 10 gives 397 ^ 10 =
    /// 391.
    /// </summary>
    private static int Fold(int hash, int part) => (hash * 397) ^ part;

    /// <summary>
    /// The shifts differ so that equal components do not cancel out, as they would in a plain XOR
    /// of white's four ones.
    /// </summary>
    private static int HashOf(Vector4 v) =>
        v.X.GetHashCode() ^ (v.Y.GetHashCode() << 2) ^ (v.Z.GetHashCode() >> 2) ^ (v.W.GetHashCode() >> 1);

    private readonly void SetBlending(Material material)
    {
        // With colour 0.4 at alpha 0.25 over 0.8, additive gives 0.1 + 0.8 = 0.9, and the other
        // modes give 0.1 + 0.6 = 0.7.
        var destination =
            BlendColorMode == EffectColorMode.Additive ? BlendFactor.One : BlendFactor.OneMinusSourceAlpha;
        material.State = material.Shader.State with { Blend = new BlendState(BlendFactor.SourceAlpha, destination) };
        material.SetFloat(EffectPropertyID.SrcBlend, (int)BlendFactor.SourceAlpha);
        material.SetFloat(EffectPropertyID.DstBlend, (int)destination);
    }

    private readonly void SetBlur(Material material)
    {
        material.SetKeyword(BlurKeyword, BlurStrength != 0);
        // Strength 51 gives 0.1 * 51 / 255 = 0.02 of the texture.
        material.SetFloat(EffectPropertyID.BlurDistance, WidestBlur * BlurStrength / byte.MaxValue);
    }

    // Everything is written, because a spare material must keep nothing of its last use.
    private readonly void SetOverlay(Material material)
    {
        var isLaid = OverlayTexture is not null;
        material.SetKeyword(OverlayKeyword, isLaid);
        // A white tint counts as no tint, and below, a zero speed as no animation.
        material.SetKeyword(TintKeyword, isLaid && !OverlayTint.IsCloseTo(Color.White));
        material.SetKeyword(AnimationKeyword, isLaid && !OverlaySpeed.IsCloseTo(Vector2.Zero));
        material.SetTexture(EffectPropertyID.OverlayTex, OverlayTexture);
        material.SetFloat(EffectPropertyID.OverlayColorMode, (int)OverlayColorMode);
        material.SetColor(EffectPropertyID.OverlayTint, OverlayTint);
        material.SetVector(EffectPropertyID.OverlaySpeed, OverlaySpeed.AsVector4());
    }

    private readonly void SetGray(Material material)
    {
        material.SetKeyword(GrayKeyword, GrayScale == byte.MaxValue);
        // At most one gray keyword is on: neither at 0, this one from 1 to 254, the other at 255.
        material.SetKeyword(GrayLerpKeyword, GrayScale is > 0 and < byte.MaxValue);
        // Falls as the gray rises: 51 gives 0.8 and 255 gives 0. Without the cast, integer
        // division would yield 1 for everything below 255.
        material.SetFloat(EffectPropertyID.GrayLerp, 1 - (float)GrayScale / byte.MaxValue);
    }
}
