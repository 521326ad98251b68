/*
 * Decides whether new geometry may join the open batch, and readies the device when it may not.
 * Continues compares a paint with what Bind last recorded. Callers flush before binding, which
 * sends pending geometry under its own state and empties that record. Bind leaves _variant null
 * when nothing is to be drawn, and callers then add no geometry.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

public sealed partial class DrawContext
{
    // A paint goes to the device when its batch begins, and its overrides are remembered by value, so a caller may
    // reuse one set of overrides from draw to draw.
    private readonly ShaderValues _boundOverrides = new();
    private (Material? Material, int Version, Texture? Texture, bool ReceivesShadows, bool Holed) _bound;
    private ShaderVariant? _variant;
    private Vector4 _materialTint;
    private RenderState? _forcedState;

    /// <summary>Whether geometry of this paint can join the open batch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Continues(in Paint paint)
    {
        if (_pass.OnlyMaterial is not null)
        {
            // Bind swaps every paint for this one material, so any paint may join once something
            // is bound; a flush unbinds it.
            return _bound.Material is not null;
        }

        return _bound.Material == paint.Material
            && _bound.Version == paint.Material.Values.Version
            && _bound.Texture == paint.Texture
            && _bound.ReceivesShadows == paint.ReceivesShadows
            && _bound.Holed == _holed
            && ((paint.Overrides is null && _boundOverrides.Count == 0) || OverridesAgree(paint.Overrides));
    }

    private bool OverridesAgree(ShaderValues? overrides) =>
        ShaderValues.Agree(overrides, _boundOverrides, _variant is { ReadsColor: false } ? ShaderProperty.Color : null);

    private Vector4 TintOf(in Paint paint) =>
        paint.Overrides is { } overrides && overrides.TryGet(ShaderProperty.Color, out var tint)
            ? tint.Vector
            : _materialTint;

    private void Bind(Paint paint, ShaderFeatures features, bool mirrored)
    {
        paint = _pass.OnlyMaterial is { } only ? new Paint(only) : paint;
        var material = paint.Material;
        // Recorded even when no variant is found, so that further draws with this paint are
        // skipped without binding again.
        _bound = (material, material.Values.Version, paint.Texture, paint.ReceivesShadows, _holed);
        _boundOverrides.Clear();
        if (paint.Overrides is { } overrides)
        {
            _boundOverrides.CopyFrom(overrides);
        }

        var shader = ShaderFor(material);
        features |= paint.ReceivesShadows ? _pass.Shadows : ShaderFeatures.None;
        _variant = shader.IsAlive() ? material.GetVariant(shader, features) : null;
        if (_variant is not null)
        {
            // Resolved without overrides: later instances in the batch may have none, and must not
            // inherit the first one's colour.
            _materialTint = _variant.Resolve(ShaderProperty.Color, paint with { Overrides = null }).Vector;
            var state = WithoutIdleDepthTest(WithHoles(_pass.Replacement?.State ?? _forcedState ?? material.State));
            // A mirrored mesh in a mirrored view cancels out, so the flag is set only when exactly
            // one is mirrored.
            _device.SetState(state, mirrored != _viewIsMirrored);
            _device.Use(_variant.Program);
            _variant.SetValues(paint, _pass.Target.Texture);
        }
    }

    /// <summary>Until something writes depth the usual test passes everywhere, so sprites and UI need not pay for it.</summary>
    private RenderState WithoutIdleDepthTest(in RenderState state)
    {
        // Updated before the test is judged, so a state that writes depth keeps its own
        // LessOrEqual test.
        _depthIsEmpty &= !state.DepthWrite;
        var idle = _depthIsEmpty && state.DepthTest == Comparison.LessOrEqual;
        return idle ? state with { DepthTest = Comparison.Always } : state;
    }

    private Shader? ShaderFor(Material material)
    {
        if (_pass.Replacement is not { } replacement)
        {
            return material.Shader;
        }

        // With a tag, a material whose shader lacks it or has another value gets null, and is left
        // out.
        var matches =
            _pass.ReplacementTag is not { } tag
            || (material.Shader.GetTag(tag) is { } value && value == replacement.GetTag(tag));
        return matches ? replacement : null;
    }
}
