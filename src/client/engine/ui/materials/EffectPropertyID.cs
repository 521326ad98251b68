/*
 * Keeps the effect shader's properties ready, so that they need not be made from their names at
 * each use. Initialize fills them in once and returns early after that. They are null until then,
 * in spite of their types, so it must run before any of them is used. A reset lowers the flag
 * alone: the old values stay until the next Initialize replaces them.
 */
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>The properties of the effect shader. They are known after <see cref="Initialize"/>.</summary>
public static class EffectPropertyID
{
    private static bool initialized;

    static EffectPropertyID() => Statics.OnReset(() => initialized = false);

    public static ShaderProperty SrcBlend { get; set; } = null!;

    public static ShaderProperty DstBlend { get; set; } = null!;

    public static ShaderProperty BlurDistance { get; set; } = null!;

    public static ShaderProperty OverlaySpeed { get; set; } = null!;

    public static ShaderProperty OverlayTint { get; set; } = null!;

    public static ShaderProperty OverlayTex { get; set; } = null!;

    public static ShaderProperty OverlayColorMode { get; set; } = null!;

    public static ShaderProperty GrayLerp { get; set; } = null!;

    public static void Initialize()
    {
        if (initialized)
            return;

        SrcBlend = "_SrcBlend";
        DstBlend = "_DstBlend";
        BlurDistance = "_BlurDistance";
        OverlaySpeed = "_OverlaySpeed";
        OverlayTint = "_OverlayTint";
        OverlayTex = "_OverlayTex";
        OverlayColorMode = "_OverlayColorMode";
        GrayLerp = "_GrayLerp";
        // Set last, so a call that fails halfway is not taken for a finished one.
        initialized = true;
    }
}
