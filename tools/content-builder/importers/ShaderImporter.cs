using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Checks a shader's directives, and pastes in the ".glsl" files of the content that it includes.</summary>
public sealed partial class ShaderImporter() : Importer(Ending, IncludeEnding)
{
    private const string Ending = ".shader";
    private const string IncludeEnding = ".glsl";

    /// <summary>Shaders enter themselves in a table that is meant for the main thread.</summary>
    private static readonly Lock Table = new();

    public override void Import(ImportContext context)
    {
        var source = context.Source;
        if (source.Is(IncludeEnding))
        {
            return;
        }

        var (_, text) = Compile(source, context);
        context.Add(source.FileName, AssetKind.Shader, typeof(Shader), writer =>
        {
            writer.Write(source.Rule.IsBuiltIn ? source.Rule.PathOf(source.InnerName) : source.InnerName);
            writer.Write(text);
        });
    }

    /// <summary>The shader that a material names, for checking the material against.</summary>
    public static Shader Find(Node name, ImportContext context)
    {
        lock (Table)
        {
            return Shader.IsOfPlatform(name.AsText())
                ? Shader.Find(name.Literal)!
                : Compile(context.Sources.Find(Path.ChangeExtension(name.Literal, Ending), name.Place), context).Shader;
        }
    }

    private static (Shader Shader, string Text) Compile(SourceFile source, ImportContext context)
    {
        var lines = Lines(source, context, []).ToList();
        var text = string.Join('\n', lines.Select(line => line.Text));
        try
        {
            lock (Table)
            {
                // Left nameless, so that nothing can find this trial copy.
                return (new Shader("", text), text);
            }
        }
        catch (ShaderSyntaxException e)
        {
            throw lines[int.Clamp(e.Line, 1, lines.Count) - 1].Place.Error(e.Message);
        }
    }

    /// <summary>An include that the content lacks is left for the platform, which has some of its own.</summary>
    private static IEnumerable<(string Text, Place Place)> Lines(
        SourceFile file,
        ImportContext context,
        SourceFile[] open
    ) =>
        context
            .ReadText(file)
            .Split('\n')
            .SelectMany(
                (text, index) =>
                {
                    var place = new Place(file.Path, index + 1);
                    var name = Include().Match(text).Groups[1].Value + IncludeEnding;
                    if (name == IncludeEnding || !context.Sources.Has(name))
                    {
                        return [(text, place)];
                    }

                    var included = context.Sources.Find(name, place);
                    return open.Contains(included)
                        ? throw place.Error($"{name} includes itself")
                        : Lines(included, context, [.. open, included]);
                }
            );

    [GeneratedRegex("""^\s*#include\s+"(.+?)(\.glsl)?"\s*(//.*)?$""")]
    private static partial Regex Include();
}
