/*
 * Turns the content folder into published packs by steps that each need the one before: index,
 * import, link, publish. Run drives Build and reports what went wrong. Faults are gathered so that
 * one run shows many, but any fault in importing or linking keeps the publishers from starting.
 * Parallel imports add to the error queue and the counter, which therefore have to be safe to
 * share between threads. Neither is reset, so an instance serves for a single Run.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;

namespace Quorv.ContentBuilder;

/// <summary>The outcome of a build. With any error, the output folder is left as the last good build made it.</summary>
/// <param name="Imported">How many sources were not in the cache.</param>
public sealed record BuildReport(IReadOnlyList<BuiltPack> Packs, IReadOnlyList<ContentException> Errors, int Imported);

/// <summary>One run of the builder: import every source (in parallel, or from the cache), link, publish.</summary>
public sealed class ContentBuild(string contentFolder, string outputFolder, string cacheFolder, TypeCatalog types)
{
    /// <summary>
    /// One instance of each importer serves all threads, so what belongs to one source must be kept
    /// in its ImportContext and not in the importer's fields.
    /// </summary>
    private static readonly IReadOnlyList<Importer> Importers = Discovery.All<Importer>();

    private readonly ConcurrentQueue<ContentException> _errors = [];
    private int _imported;

    public BuildReport Run()
    {
        IReadOnlyList<BuiltPack> packs = [];
        try
        {
            packs = Build(new SourceIndex(contentFolder));
        }
        catch (ContentException e)
        {
            _errors.Enqueue(e);
        }

        // A fault in a base shows up in each of its variants; once is enough.
        var errors = _errors.DistinctBy(e => (e.Place, e.Message)).OrderBy(e => e.Place.File, StringComparer.Ordinal);
        return new BuildReport(packs, [.. errors.ThenBy(e => e.Place.Line)], _imported);
    }

    private IReadOnlyList<BuiltPack> Build(SourceIndex sources)
    {
        var assets = ImportAll(sources);
        if (!_errors.IsEmpty)
        {
            return []; // linking would only add that the faulty assets are missing
        }

        var linkErrors = new List<ContentException>();
        var texts = TextKeys.Read(sources, linkErrors);
        var packs = new Linker(assets, ConfigPacks.TextsOf(sources, linkErrors), texts, linkErrors).Link();
        // Moved over only after linking, so faults in texts, configs and links are reported
        // together.
        linkErrors.ForEach(_errors.Enqueue);
        if (_errors.IsEmpty)
        {
            Publish(new BuiltContent(sources, packs));
        }

        return packs;
    }

    private List<PlacedAsset> ImportAll(SourceIndex sources)
    {
        var cache = new ImportCache(cacheFolder, sources, types);
        var files = sources
            .Files.Where(file => file.Rule.Pack is not null && !AtlasImporter.Takes(file, sources))
            .ToList();
        // Each iteration writes its own slot, so the assets come out in the order of the files,
        // however the threads finish.
        var results = new IReadOnlyList<ImportedAsset>[files.Count];
        Parallel.For(0, files.Count, i => results[i] = Import(new ImportContext(files[i], sources, types), cache));
        return [.. files.SelectMany((file, i) => results[i].Select(asset => new PlacedAsset(file, asset)))];
    }

    private IReadOnlyList<ImportedAsset> Import(ImportContext context, ImportCache cache)
    {
        var source = context.Source;
        try
        {
            // The highest Match wins, and on a tie the importer whose full type name comes first.
            // If none is above 0, MaxBy returns null and the file is reported.
            var importer = Importers.Where(one => one.Match(source) > 0).MaxBy(one => one.Match(source))
                ?? throw source.Start.Error("no importer takes this sort of file");
            return cache.Find(source, importer) ?? ImportAnew(context, importer, cache);
        }
        catch (Exception e)
        {
            // A ContentException brings its own place. Other failures are put at the start of the
            // source, a RecipeException by its message alone and the rest in full with the stack
            // trace. The empty result lets the other sources go on.
            _errors.Enqueue(
                e as ContentException ?? source.Start.Error(e is RecipeException ? e.Message : e.ToString())
            );
            return [];
        }
    }

    private IReadOnlyList<ImportedAsset> ImportAnew(ImportContext context, Importer importer, ImportCache cache)
    {
        Interlocked.Increment(ref _imported);
        // A throw here skips the cache, so a faulty source is imported again in the next run; it
        // has been counted all the same.
        importer.Import(context);
        cache.Store(context, importer);
        return context.Assets;
    }

    private void Publish(BuiltContent content)
    {
        var output = new OutputFolder(outputFolder);
        foreach (var publisher in Discovery.All<IPublisher>())
        {
            publisher.Publish(content, output);
        }

        // Comes last, so it is reached only when every publisher has returned without a throw.
        output.DeleteLeftovers();
    }
}
