using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Threading;
using cfg;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Checks the tables and config scripts under "tables", and deals them into the config groups and the language pack.</summary>
public sealed class ConfigPacks
{
    private const string Folder = "tables/";

    private static readonly string[] LanguageTables = ["language", "loading_language"];
    private static readonly Lock Registry = new();

    // By file name as the game finds it once unpacked.
    private readonly SortedDictionary<string, (SourceFile? Source, string Text)> _files = new(StringComparer.Ordinal);

    public ConfigPacks(SourceIndex sources)
    {
        foreach (var source in TablesIn(sources))
        {
            if (source.Is(TableRecipe.Ending))
                Add(source with { Path = $"{source.Folder}{source.Stem}.json" }, TableRecipe.Run(source, sources));
            else
                Add(source, sources.ReadText(source).TrimEnd('\n'));
        }

        LoadAsTheGameWould();
        var names = AssetManager.ConfigNames;
        var byPack = _files.ToLookup(
            file => PackOf(file.Key, names),
            file => new TextAssetSafe(StoredName(file.Key), Encoding.UTF8.GetBytes(file.Value.Text))
        );
        Groups = [.. names.Select(group => Pack(group, [.. byPack[group]]))];
        Language = Pack("language", [.. byPack["language"]]);
    }

    public IReadOnlyList<ShippedPack> Groups { get; }

    public ShippedPack Language { get; }

    /// <summary>A file stays in its group whatever is added beside it, so an edit makes players fetch only that one.</summary>
    private static string PackOf(string file, string[] groups) =>
        LanguageTables.Contains(file.Split('.')[0])
            ? "language"
            : groups[SHA256.HashData(Encoding.UTF8.GetBytes(file))[0] % groups.Length];

    private static string StoredName(string file) =>
        file.EndsWith(".json", StringComparison.Ordinal) ? $"{file}.bytes" : file;

    private static ShippedPack Pack(string group, IReadOnlyList<TextAssetSafe> files) =>
        new(
            $"luacfg/{group}",
            LzmaContainer.Pack(Binary.Encode(writer => AssetConfigProcess.WriteTo(writer, files))),
            [],
            []
        );

    /// <summary>
    /// The text keys that the rows of the tables name, where they name them. A table that a recipe makes is left out:
    /// its rows are written nowhere. A table that does not fit its class is reported, and names none.
    /// </summary>
    public static IReadOnlyList<AssetRequest> TextsOf(SourceIndex sources, ICollection<ContentException> errors)
    {
        var texts = new List<AssetRequest>();
        foreach (var source in TablesIn(sources).Where(file => file.Is(".json") && !file.Is(TableRecipe.Ending)))
        {
            try
            {
                texts.AddRange(CheckTable(source, sources.ReadText(source)));
            }
            catch (ContentException e)
            {
                errors.Add(e);
            }
        }

        return texts;
    }

    private static IEnumerable<SourceFile> TablesIn(SourceIndex sources) =>
        sources.Files.Where(file => file.Path.StartsWith(Folder, StringComparison.Ordinal));

    private static void Check(SourceFile source, string text)
    {
        if (source.Is(".lua"))
            LuaImporter.CheckSyntax(text, source.Path);
        else if (source.Is(".json"))
            CheckTable(source, text);
        else
            throw source.Start.Error("a table is a .json or a .lua file");
    }

    private static IReadOnlyList<AssetRequest> CheckTable(SourceFile source, string text)
    {
        var rows = JsonParser.Parse(source.Path, text);
        var table = typeof(CfgMgr).GetField(source.InnerName)
            ?? throw source.Start.Error(
                $"unknown table \"{source.InnerName}\"{Spelling.Hint(source.InnerName, typeof(CfgMgr).GetFields().Select(table => table.Name))}"
            );
        return TableRows.Check(rows, table.FieldType);
    }

    private void Add(SourceFile source, string text)
    {
        Check(source, text);
        var name = source.Is(".lua") ? $"{source.FileName}.bytes" : source.FileName;
        if (!_files.TryAdd(name, (source, text)))
            throw source.Start.Error($"the name \"{source.FileName}\" is taken by {_files[name].Source!.Path}");
    }

    /// <summary>Finds rows that do not fit their class. A table that the game reads and nobody has written ships empty.</summary>
    private void LoadAsTheGameWould()
    {
        using var _ = Registry.EnterScope();
        var (gameReader, current) = (CfgMgr.ContentReader, "");
        try
        {
            CfgMgr.ContentReader = path =>
            {
                _files.TryAdd(current = Path.GetFileName(path), (null, "{}"));
                return _files[current].Text;
            };
            new CfgMgr();
        }
        catch (JsonException exception)
        {
            throw _files[current].Source!.Start.Error(exception.Message);
        }
        finally
        {
            CfgMgr.ContentReader = gameReader;
        }
    }
}
