using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Quorv.Platform;

/// <summary>A shader file taken apart: its settings, its default values, its keywords, and GLSL for both stages.</summary>
internal sealed partial class ShaderFile
{
    /// <summary>A variant is known by one word with a bit for each keyword.</summary>
    private const int MaxKeywords = 64;

    private readonly StringBuilder _body = new();
    private Section _section;
    /// <summary>
    /// Counts from 1 in the shader's own text; lines of an include do not advance it, so faults
    /// there are reported at the #include.
    /// </summary>
    private int _line;

    /// <exception cref="ShaderSyntaxException">A directive or a default value is wrong.</exception>
    public ShaderFile(string source)
    {
        Defaults.SetVector(ShaderProperty.Color, Vector4.One);
        try
        {
            foreach (var line in source.ReplaceLineEndings("\n").Split('\n'))
            {
                _line++;
                _body.Append(Translate(line)).Append('\n');
            }

            // Inside the try, so that a missing stage is reported at the last line.
            Finish();
        }
        catch (FormatException fault)
        {
            throw new ShaderSyntaxException(_line, fault.Message);
        }
    }

    private enum Section
    {
        Shared,
        Vertex,
        Fragment,
    }

    public ShaderSettings Settings { get; } = new();

    public HashSet<ShaderProperty> Properties { get; } = [ShaderProperty.Color];

    public ShaderValues Defaults { get; } = new();

    /// <summary>The samplers, and whether each reads as clear instead of white while it has no texture.</summary>
    public Dictionary<ShaderProperty, bool> Samplers { get; } = [];

    /// <summary>
    /// A keyword's index is its bit in a variant's mask, so the order must not change once masks
    /// exist.
    /// </summary>
    public List<string> Keywords { get; } = [];

    public string Compose(string stage, IEnumerable<string> keywords)
    {
        var defines = string.Concat(keywords.Prepend(stage).Select(name => $"#define {name} 1\n"));
        // GLSL wants #version first. The #line makes the driver count from the shader's own first
        // line, not from the defines and prelude.
        return $"#version 330 core\n{defines}{BuiltInShaders.ReadInclude("prelude")}#line 1\n{_body}";
    }

    private string Translate(string line)
    {
        // Cut at the comment so that a commented-out directive is not obeyed.
        var words = line.Split("//")[0].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        switch (words)
        {
            case ["#pragma", "vertex"]:
                return Enter(Section.Vertex, "#ifdef VERTEX");
            case ["#pragma", "fragment"]:
                return Enter(Section.Fragment, "#else");
            case ["#pragma", .. var directive]:
                Settings.Apply(directive);
                // The empty line keeps later line numbers right.
                return "";
            case ["#include", var name]:
                return Include(name.Trim('"'));
            case ["#if" or "#ifdef" or "#ifndef" or "#elif", .. var condition]:
                NoteKeywords(string.Join(' ', condition));
                return line;
            case ["uniform", ..]:
                return Declare(line);
            default:
                return line;
        }
    }

    /// <summary>
    /// Each call moves one section on, so a repeated, skipped or reversed stage no longer matches
    /// and throws.
    /// </summary>
    private string Enter(Section section, string glsl) =>
        section == ++_section ? glsl : throw new FormatException("Expected one vertex stage, then one fragment stage.");

    private string Include(string name)
    {
        var text = BuiltInShaders.ReadInclude(name) ?? throw new FormatException($"There is no include \"{name}\".");
        // An include's lines may hold uniforms, conditions and further includes. The #line gives
        // the line after the #include its own number again.
        return $"{string.Join('\n', text.Split('\n').Select(Translate))}#line {_line + 1}";
    }

    private void NoteKeywords(string condition)
    {
        var names = Identifier().Matches(condition).Select(match => match.Value);
        // Except also drops repeats, so "defined(FOG) || FOG" adds FOG once.
        Keywords.AddRange([.. names.Except(["defined", "VERTEX", "FRAGMENT", .. Keywords])]);
        if (Keywords.Count > MaxKeywords)
        {
            throw new FormatException($"A shader can test at most {MaxKeywords} keywords.");
        }
    }

    /// <summary>We apply defaults ourselves, because a program would keep the last material's value instead.</summary>
    private string Declare(string line)
    {
        var match = Uniform().Match(line);
        if (!match.Success)
        {
            throw new FormatException("Expected one uniform a line, as in \"uniform vec2 _Speed = vec2(1, 0);\".");
        }

        var property = ShaderProperty.Named(match.Groups["name"].Value);
        Properties.Add(property);
        var value = match.Groups["value"].Value.Trim();
        if (match.Groups["type"].Value.StartsWith("sampler", StringComparison.Ordinal))
        {
            Samplers[property] = value switch
            {
                "clear" => true,
                "white" or "" => false,
                _ => throw new FormatException("A texture's default is \"white\" or \"clear\"."),
            };
        }
        else if (value != "")
        {
            Defaults.SetVector(property, ParseVector(value));
        }

        // Drops the default: the example in the message above becomes "uniform vec2 _Speed;".
        return match.Groups["declaration"].Value + ";";
    }

    private static Vector4 ParseVector(string text)
    {
        // Without a parenthesis IndexOf gives -1, so the slice starts at 0 and a bare number is
        // kept whole.
        var parts = text[(text.IndexOf('(') + 1)..].TrimEnd(')').Split(',');
        var vector = Vector4.Zero;
        for (var i = 0; i < parts.Length; i++)
        {
            if (i >= 4 || !float.TryParse(parts[i], CultureInfo.InvariantCulture, out var number))
            {
                throw new FormatException($"The default \"{text}\" is not a number or a vector of numbers.");
            }

            vector[i] = number;
        }

        // A single number fills all four: 0.5 gives (0.5, 0.5, 0.5, 0.5), but vec2(1, 0) gives (1,
        // 0, 0, 0).
        return parts.Length == 1 ? new Vector4(vector.X) : vector;
    }

    private void Finish()
    {
        if (_section != Section.Fragment)
        {
            throw new FormatException("A shader needs \"#pragma vertex\" and \"#pragma fragment\".");
        }

        _body.Append("#endif\n");
    }

    [GeneratedRegex(@"^\s*(?<declaration>uniform\s+(?<type>\w+)\s+(?<name>\w+)(\[\w+\])?)\s*(=(?<value>[^;]+))?;")]
    private static partial Regex Uniform();

    [GeneratedRegex(@"\b[A-Za-z_]\w*")]
    private static partial Regex Identifier();
}
