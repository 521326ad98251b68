/*
 * Parses the command line and runs one of three actions, whose result becomes the exit code. With
 * no subcommand it builds the content into packs; "describe" writes out what the builder reads of
 * the game's code; "preview" draws the named models into one picture. Build and Preview print
 * content errors through Report and return 1, while results go to standard output.
 */
using System;
using System.CommandLine;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text;

namespace Quorv.ContentBuilder;

/// <summary>The builder's command line. The build runs it; by hand it is mostly wanted for "preview".</summary>
public static class Program
{
    private static readonly Option<string> Content = new("--content")
    {
        Description = "The folder of sources.",
        DefaultValueFactory = _ => "content",
    };
    private static readonly Option<string> Artifacts = new("--artifacts")
    {
        Description = "The folder under which output and cache are kept.",
        DefaultValueFactory = _ => "artifacts",
    };
    private static readonly Argument<string[]> Models = new("models")
    {
        Description = "The names of mesh sources.",
        Arity = ArgumentArity.OneOrMore,
    };

    private static readonly Option<string> Into = new("--into")
    {
        Description = "The file to write, left untouched when it would not change.",
        Required = true,
    };

    /// <summary>
    /// Loaded by name when an action first asks for it, so parsing the arguments does not need the
    /// game's assembly.
    /// </summary>
    private static Assembly Game => Assembly.Load("Quorv.Client");

    /// <summary>
    /// Each read makes a new catalog, so code that needs it repeatedly should keep the one it got,
    /// as Preview does.
    /// </summary>
    private static TypeCatalog Types => new(Game);

    public static int Main(string[] args)
    {
        var preview = new System.CommandLine.Command("preview", "Draws models to preview.png.")
        {
            Models,
            Content,
            Artifacts,
        };
        preview.SetAction(given =>
            Preview(given.GetValue(Content)!, given.GetValue(Artifacts)!, given.GetValue(Models)!)
        );
        var describe = new System.CommandLine.Command(
            "describe",
            "Writes what the builder reads of the game's code, so that the build can tell when that changes."
        )
        {
            Into,
        };
        describe.SetAction(given => Describe(given.GetValue(Into)!));
        // The two folder options are added here and to "preview" as well, since an option belongs
        // only to the commands that list it unless it is marked recursive.
        var root = new RootCommand("Builds the game's content into packs.") { Content, Artifacts, preview, describe };
        root.SetAction(given => Build(given.GetValue(Content)!, given.GetValue(Artifacts)!));
        return root.Parse(args).Invoke();
    }

    private static int Build(string content, string artifacts)
    {
        var clock = Stopwatch.StartNew();
        // With the default folders, packs go to artifacts/content and the cache to
        // artifacts/content-cache.
        var report = new ContentBuild(
            content,
            Path.Combine(artifacts, "content"),
            Path.Combine(artifacts, "content-cache"),
            Types
        ).Run();
        // The run collects its errors instead of stopping at the first, so one build can list
        // several.
        foreach (var error in report.Errors)
        {
            Report(content, error);
        }

        if (report.Errors.Count == 0)
        {
            var assets = report.Packs.Sum(pack => pack.Assets.Count);
            Console.WriteLine(
                $"{assets} assets in {report.Packs.Count} packs; {report.Imported} sources imported in {clock.ElapsedMilliseconds} ms"
            );
        }

        return report.Errors.Count == 0 ? 0 : 1;
    }

    private static int Describe(string path)
    {
        // The builder's own assembly is the reader: the walk into the game's code starts from the
        // builder's methods.
        var lines = GameCode.Describe(Game, typeof(Program).Assembly);
        var text = Encoding.UTF8.GetBytes(string.Join('\n', lines) + '\n');
        var full = Path.GetFullPath(path);
        // An unchanged file keeps its time of writing, so a build step that compares times does
        // not run again for nothing. The comparison is by bytes, and the text ends its lines with
        // '\n' on every platform.
        if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(text))
        {
            OutputFolder.WriteAtomically(full, text);
        }

        return 0;
    }

    private static int Preview(string content, string artifacts, string[] names)
    {
        try
        {
            var (sources, types) = (new SourceIndex(content), Types);
            // ToList builds every model here, inside the try and before anything is written, so a
            // ContentException from one of them leaves an earlier preview.png as it was. The empty
            // place stands for a name that came from the command line; an error there is reported
            // against the content folder itself.
            var models = names
                .Select(name => BuildModel(sources.Find($"{name}.mesh.json", new Place("")), sources, types))
                .ToList();
            var path = Path.GetFullPath(Path.Combine(artifacts, "preview.png"));
            OutputFolder.WriteAtomically(path, ModelPreview.ToPng(models));
            Console.WriteLine(path);
            return 0;
        }
        catch (ContentException e)
        {
            Report(content, e);
            return 1;
        }
    }

    private static Surface BuildModel(SourceFile source, SourceIndex sources, TypeCatalog types)
    {
        var context = new ImportContext(source, sources, types);
        var model = context.Bind<ModelPart>(context.ReadJson(source)).Build();
        Console.WriteLine($"{source.Stem}: {model.Faces.Count} triangles");
        return model;
    }

    /// <summary>In the form that MSBuild and editors turn into a link.</summary>
    private static void Report(string content, ContentException error)
    {
        var (file, line, column) = error.Place;
        Console.Error.WriteLine(
            $"{Path.GetFullPath(Path.Combine(content, file))}({line},{column}): error CONTENT: {error.Message}"
        );
    }
}
