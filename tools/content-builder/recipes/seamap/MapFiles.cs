/*
 * Collects what a sea is made of and writes it as three binary files and a resource list. A recipe
 * asks Resource and Template for ids, passes a template's number to Place for each copy, and calls
 * Add once everything is gathered. Ids are positions in insertion order, and the files rely on
 * that order, so entries are only ever appended.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using Map;
using MapNewEpoch;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>One mesh or effect of a template, at the template's origin.</summary>
public readonly record struct MapItem(ushort Resource, int Layer, Vector3 Size);

/// <summary>Gathers one sea's resources, templates and root items, and writes them as the client reads them.</summary>
public sealed class MapFiles(ImportContext context)
{
    private readonly OrderedDictionary<(string Mesh, string Material), ushort> _resources = [];
    private readonly OrderedDictionary<string, (TemplateKind Kind, MapItem[] Items)> _templates = [];
    private readonly List<OutputRootInfo> _roots = [];

    /// <summary>The id of a mesh with a material. Each is a source's asset, or one that the recipe makes.</summary>
    public ushort Resource(string mesh, string material)
    {
        // A known pair keeps its first id: two new pairs get 0 and 1, and asking for the first
        // again gives 0. The checked cast throws rather than let an id past 65535 wrap round.
        _resources.TryAdd((mesh, material), checked((ushort)_resources.Count));
        return _resources[(mesh, material)];
    }

    /// <summary>The number of a template, which is made the first time that its name is given.</summary>
    public ushort Template(string name, TemplateKind kind, Func<IEnumerable<MapItem>> items)
    {
        // For a known name neither the kind nor the items are looked at, so a name must stand for
        // the same content at each call.
        if (!_templates.ContainsKey(name))
        {
            _templates.Add(name, (kind, [.. items()]));
        }

        return checked((ushort)_templates.IndexOf(name));
    }

    public void Place(
        ushort template,
        GridType grid,
        (int From, int To) levels,
        Vector2 place,
        float turn = 0,
        float scale = 1
    )
    {
        // Both ends must match one row of the grid's table. Lying within a row's levels is not
        // enough.
        if (!MapLoadConfig.GridMetaInfos.Any(row => row.GridType == (byte)grid && (row.MinLod, row.MaxLod) == levels))
        {
            throw new RecipeException($"no {grid} grid streams levels {levels.From} to {levels.To}");
        }

        // The instance id is the count before this item is added, so ids run from 0 in the order
        // of placing. The place's y becomes the world's z, and the height is the sea's.
        _roots.Add(
            new OutputRootInfo
            {
                InstId = _roots.Count,
                PositionX = place.X,
                PositionY = MapUtils.SeaLevel,
                PositionZ = place.Y,
                RotationY = turn,
                ScaleX = scale,
                PrefabId = template,
                FromLod = (byte)levels.From,
                ToLod = (byte)levels.To,
                GridType = (byte)grid,
            }
        );
    }

    public void Add(string prefix, string resourceList)
    {
        using var index = new BinaryWriter(new MemoryStream());
        // The order matters: writing the templates also fills the index, which can be read out
        // only afterwards.
        context.AddText(prefix + "RootItem.bytes", Binary.Encode(WriteRoots));
        context.AddText(prefix + "PrefabContent.bytes", Binary.Encode(content => WriteTemplates(index, content)));
        context.AddText(prefix + "PrefabIndex.bytes", ((MemoryStream)index.BaseStream).ToArray());

        var entries = _resources.Select(pair => new
        {
            ResId = pair.Value,
            MeshPath = PathOf(pair.Key.Mesh),
            MatPath = PathOf(pair.Key.Material),
        });
        // With two dollar signs, single braces are the JSON's own and double ones hold values.
        var json =
            $$"""{ "$type": "{{nameof(MapOutInfoResOnlyPacks)}}", "ResList": {{JsonSerializer.Serialize(entries)}} }""";
        context.AddData(resourceList, JsonParser.Parse(context.Source.Path, json));
    }

    private static PrefabItemInfo RecordOf(MapItem item) =>
        new()
        {
            Layer = item.Layer,
            ResId = item.Resource,
            SizeX = item.Size.X,
            SizeY = item.Size.Y,
            SizeZ = item.Size.Z,
        };

    private void WriteRoots(BinaryWriter writer)
    {
        writer.Write(_roots.Count);
        _roots.ForEach(root => root.Write(writer));
    }

    private void WriteTemplates(BinaryWriter index, BinaryWriter content)
    {
        // Both streams open with the count. A template's start is a byte position in the content
        // stream, so it includes the four bytes of that count, while its length is in bytes and
        // NormalNum counts items.
        index.Write(_templates.Count);
        content.Write(_templates.Count);
        foreach (var (number, (kind, items)) in _templates.Values.Index())
        {
            var start = content.BaseStream.Position;
            Array.ForEach(items, item => RecordOf(item).Write(content));
            new PrefabIndexInfo
            {
                PrefabId = (ushort)number,
                StartIndex = (uint)start,
                Length = (uint)(content.BaseStream.Position - start),
                Meta = (byte)kind,
                NormalNum = (ushort)items.Length,
            }.Write(index);
        }
    }

    /// <summary>
    /// An asset that this recipe has made takes its path from the recipe's own source, and any
    /// other from the source found under its name. Meshes made here must therefore be in the
    /// context before Add runs.
    /// </summary>
    private string PathOf(string asset)
    {
        var isMadeHere = context.Assets.Any(made => made.Name == asset);
        var source = isMadeHere ? context.Source : context.Sources.Find(asset + ".json", context.Source.Start);
        return source.Rule.PathOf(asset);
    }
}
