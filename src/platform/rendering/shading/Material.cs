/*
 * Layers a material's own settings over its shader's. Numbers, vectors and colours come from
 * Values when set there and from the shader file's defaults otherwise, and the queue and state
 * likewise fall back until they are set. For drawing, GetVariant turns the keywords that are on,
 * here or globally, into a mask and asks the shader for the matching variant. Default materials
 * are shared through static caches, which Reset empties.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A shader with the values, keywords and state to draw it with.</summary>
public sealed class Material : EngineObject
{
    private static readonly Vector4 NoTiling = new(1, 1, 0, 0);
    private static readonly Dictionary<string, Material> Defaults = [];
    private static Material? _defaultSprite;

    private readonly KeywordSet _keywords = new();
    /// <summary>
    /// Null while the shader's queue applies, so it follows a change of Shader.
    /// </summary>
    private int? _queue;
    private RenderState? _state;
    /// <summary>
    /// The last mask, with everything it was worked out from: the shader and the versions of both
    /// keyword sets.
    /// </summary>
    private (Shader Shader, int Own, int Global, ulong Mask) _keywordCache;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Name = shader.Name;
    }

    /// <summary>
    /// OwnerId is not copied: it stays 0 unless the caller's initializer sets it.
    /// </summary>
    public Material(Material original)
        : this(original.Shader)
    {
        Name = original.Name;
        CopyFrom(original);
    }

    /// <summary>The default material of sprites, without the look-up.</summary>
    public static Material DefaultSprite =>
        _defaultSprite.IsAlive() ? _defaultSprite : _defaultSprite = Default("Sprite");

    public Shader Shader { get; set; }

    public ShaderValues Values { get; } = new();

    public IReadOnlyCollection<string> Keywords
    {
        // The live set, not a copy; the setter copies the names it is given.
        get => _keywords.Enabled;
        set => _keywords.Replace(value);
    }

    /// <summary>See <see cref="RenderQueues"/>. A negative number goes back to the shader's queue.</summary>
    public int Queue
    {
        get => _queue ?? Shader.Queue;
        // Thus -1 clears the override, 0 is kept, and 6000 becomes 5000.
        set => _queue = value < 0 ? null : Math.Min(value, RenderQueues.Last);
    }

    /// <summary>The shader's state until one is set.</summary>
    public RenderState State
    {
        get => _state ?? Shader.State;
        set => _state = value;
    }

    public Color Color
    {
        get => GetColor(ShaderProperty.Color);
        set => SetColor(ShaderProperty.Color, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperty.MainTexture);
        set => SetTexture(ShaderProperty.MainTexture, value);
    }

    public Vector2 MainTextureScale
    {
        get => MainTiling.AsVector2();
        // Keeps the offset: on an untouched material, a scale of (2, 3) stores (2, 3, 0, 0).
        set => MainTiling = MainTiling with { X = value.X, Y = value.Y };
    }

    public Vector2 MainTextureOffset
    {
        get => new(MainTiling.Z, MainTiling.W);
        set => MainTiling = MainTiling with { Z = value.X, W = value.Y };
    }

    /// <summary>The instance id of the renderer that this copy was made for, or 0.</summary>
    internal int OwnerId { get; init; }

    private Vector4 MainTiling
    {
        // One vector holds the scale in X and Y and the offset in Z and W. Unset, it means a scale
        // of 1 and no offset.
        get => Values.TryGet(ShaderProperty.MainTexture.Tiling, out var tiling) ? tiling.Vector : NoTiling;
        set => SetVector(ShaderProperty.MainTexture.Tiling, value);
    }

    /// <summary>The one shared material of a built-in shader, with nothing set. Copy it before changing it.</summary>
    public static Material Default(string shader)
    {
        // A cached material may have been destroyed since, so it is replaced when no longer alive.
        if (!Defaults.TryGetValue(shader, out var material) || !material.IsAlive())
        {
            var found = Shader.Find(shader) ?? throw new ArgumentException($"There is no shader \"{shader}\".");
            Defaults[shader] = material = new Material(found);
        }

        return material;
    }

    public bool HasProperty(ShaderProperty property) => Values.Has(property) || Shader.HasProperty(property);

    public float GetFloat(ShaderProperty property) => SourceOf(property).GetFloat(property);

    public Vector4 GetVector(ShaderProperty property) => SourceOf(property).GetVector(property);

    public Color GetColor(ShaderProperty property) => SourceOf(property).GetColor(property);

    /// <summary>
    /// Shader files give defaults only as vectors, so matrices and textures come from the
    /// material's own values alone.
    /// </summary>
    public Matrix4x4 GetMatrix(ShaderProperty property) => Values.GetMatrix(property);

    public Texture? GetTexture(ShaderProperty property) => Values.GetTexture(property);

    public void SetFloat(ShaderProperty property, float value) => Values.SetFloat(property, value);

    public void SetVector(ShaderProperty property, Vector4 value) => Values.SetVector(property, value);

    public void SetColor(ShaderProperty property, Color value) => Values.SetColor(property, value);

    public void SetMatrix(ShaderProperty property, Matrix4x4 value) => Values.SetMatrix(property, value);

    public void SetTexture(ShaderProperty property, Texture? value) => Values.SetTexture(property, value);

    public bool IsKeywordEnabled(string keyword) => _keywords.IsEnabled(keyword);

    public void EnableKeyword(string keyword) => _keywords.Enable(keyword);

    public void DisableKeyword(string keyword) => _keywords.Disable(keyword);

    public void SetKeyword(string keyword, bool enabled) => _keywords.Set(keyword, enabled);

    /// <summary>Takes over another material's values, keywords, queue and state, but not its shader.</summary>
    public void CopyFrom(Material source)
    {
        Values.CopyFrom(source.Values);
        Keywords = source.Keywords;
        // The fields are copied rather than the properties, so a queue or state that the source
        // never set stays unset here.
        _queue = source._queue;
        _state = source._state;
    }

    internal static void Reset()
    {
        Defaults.Clear();
        // Must go with the dictionary, or DefaultSprite would keep returning the old material
        // while it is alive.
        _defaultSprite = null;
    }

    /// <summary>The variant of a shader, this material's own or a replacement, for the keywords that are on.</summary>
    internal ShaderVariant? GetVariant(Shader shader, ShaderFeatures features)
    {
        var (own, global) = (_keywords.Version, Shader.GlobalKeywords.Version);
        // Only the mask is cached, because features can differ from draw to draw. Switching
        // between two shaders works it out again each time, since one entry is held.
        if (_keywordCache.Shader != shader || _keywordCache.Own != own || _keywordCache.Global != global)
        {
            _keywordCache = (shader, own, global, shader.KeywordMask(_keywords));
        }

        return shader.GetVariant(_keywordCache.Mask, features);
    }

    protected override EngineObject Duplicate() => new Material(this);

    private ShaderValues SourceOf(ShaderProperty property) => Values.Has(property) ? Values : Shader.File.Defaults;
}
