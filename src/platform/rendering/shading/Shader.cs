using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.Platform;

/// <summary>A program for the graphics device, compiled once for each set of keywords that it is drawn with.</summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> BuiltIn = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, WeakReference<Shader>> Loaded = new(StringComparer.OrdinalIgnoreCase);

    private readonly Dictionary<(ulong Keywords, ShaderFeatures Features), ShaderVariant?> _variants = [];
    private readonly ShaderFeatures _testedFeatures;

    /// <param name="name">What <see cref="Find"/> knows it by.</param>
    /// <param name="source">A shader file's text, as docs/shaders.md describes it.</param>
    /// <exception cref="ShaderSyntaxException">A directive or a default value is wrong.</exception>
    public Shader(string name, string source)
    {
        File = new ShaderFile(source);
        Name = name;
        _testedFeatures = ShaderFeatures.TestedBy(File.Keywords);
        Loaded[name] = new WeakReference<Shader>(this);
    }

    /// <summary>The values that every shader sees where its material has none.</summary>
    public static ShaderValues Globals { get; } = new();

    public static KeywordSet GlobalKeywords { get; } = new();

    public int Queue => File.Settings.Queue;

    public RenderState State => File.Settings.State;

    internal ShaderFile File { get; }

    /// <summary>One of the platform's own shaders, one that is loaded now, or a built-in resource.</summary>
    public static Shader? Find(string name)
    {
        if (BuiltIn.TryGetValue(name, out var shader) && shader.IsAlive())
        {
            return shader;
        }

        if (BuiltInShaders.ReadShader(name) is { } source)
        {
            return BuiltIn[name] = new Shader(name, source);
        }

        return Loaded.TryGetValue(name, out var loaded) && loaded.TryGetTarget(out shader) && shader.IsAlive()
            ? shader
            : Platform.BuiltIn.Load<Shader>(name);
    }

    /// <summary>Whether the name is that of one of the platform's own shaders, which are in no pack.</summary>
    public static bool IsOfPlatform(string name) => BuiltInShaders.ReadShader(name) is not null;

    public string? GetTag(string name) => File.Settings.Tags.GetValueOrDefault(name);

    public bool HasProperty(ShaderProperty property) => File.Properties.Contains(property);

    internal static void Reset()
    {
        BuiltIn.Clear();
        Loaded.Clear();
        Globals.Clear();
        GlobalKeywords.Replace([]);
    }

    /// <summary>A bit for each of this shader's keywords that is on, in the given set or globally.</summary>
    internal ulong KeywordMask(KeywordSet keywords)
    {
        var mask = 0ul;
        for (var i = 0; i < File.Keywords.Count; i++)
        {
            if (keywords.IsEnabled(File.Keywords[i]) || GlobalKeywords.IsEnabled(File.Keywords[i]))
            {
                mask |= 1ul << i;
            }
        }

        return mask;
    }

    /// <summary>Null when the driver refuses it, which is logged once.</summary>
    internal ShaderVariant? GetVariant(ulong keywords, ShaderFeatures features)
    {
        features &= _testedFeatures;
        if (!_variants.TryGetValue((keywords, features), out var variant))
        {
            _variants[(keywords, features)] = variant = Compile(keywords, features);
        }

        return variant;
    }

    protected override void OnRelease()
    {
        foreach (var variant in _variants.Values)
        {
            variant?.Program.Dispose();
        }

        _variants.Clear();
    }

    private ShaderVariant? Compile(ulong keywords, ShaderFeatures features)
    {
        string[] defined = [.. File.Keywords.Where((_, i) => (keywords & (1ul << i)) != 0).Union(features.Keywords)];
        try
        {
            var program = Graphics.Device.CreateProgram(
                File.Compose("VERTEX", defined),
                File.Compose("FRAGMENT", defined)
            );
            return new ShaderVariant(File, program);
        }
        catch (ShaderCompileException fault)
        {
            Log.Error($"Shader \"{Name}\" [{string.Join(' ', defined)}] does not compile: {fault.Message}");
            return null;
        }
    }
}
