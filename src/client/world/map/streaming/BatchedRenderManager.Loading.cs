/*
 * Turns the static map's raw bytes and resource list into the template list and the query tree.
 * PrepareData starts four loads; each callback stores its asset and then runs ReadWhatHasArrived,
 * which parses as much as the arrivals so far allow. Templates are read before root items, because
 * each item's template number is checked against the finished list. hasPrepare turns true once the
 * items are filed and the resource list is in, and OnCameraChange ignores the camera until then.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Game;
using MapNewEpoch;
using Quorv.Engine;
using Quorv.Platform;
using static ProcessAnalyseManager;

namespace Map;

// Loading the map's three files and its resource list, which arrive in any order. If one is missing or damaged, the
// error says which, and the game goes on over an empty sea.
public sealed partial class BatchedRenderManager
{
    private readonly HashSet<ushort> dupChecker = [];
    /// <summary>
    /// Each holds its file from arrival until just before the parse, so a damaged file is not
    /// parsed again when the next asset arrives.
    /// </summary>
    private byte[]? riBytes;
    private byte[]? piBytes;
    private byte[]? pcBytes;
    private bool generatePrefabDone;
    private bool putRootItem;
    private bool resLoadDone;
    private bool _isTerminated;

    public bool hasPrepare { get; private set; }

    /// <summary>The templates, by their number.</summary>
    public List<PrefabIndexInfoInMem> AllPrefabs { get; private set; } = [];

    private static GameMapStartup Files => GameMapStartup.Instance;

    public void PrepareData()
    {
        if (hasPrepare)
            return;

        Start(PipelineStage.LoadOther, SubPipelineStage.HandleStaticData);
        Load<TextAsset>(Files.GetRootItemPath(), file => riBytes ??= file.Bytes);
        Load<TextAsset>(Files.GetPrefabIndexPath(), file => piBytes ??= file.Bytes);
        Load<TextAsset>(Files.GetPrefabContentPath(), file => pcBytes ??= file.Bytes);
        Load<MapOutInfoResOnlyPacks>(Files.GetMapResPath(), TakeResourceList);
    }

    /// <summary>Reads the templates. Those completed before an error stay in the list.</summary>
    public void GeneratePrefabInfo(byte[] piBytes, byte[] pcBytes)
    {
        using var index = MapBinary.Open(piBytes);
        using var content = MapBinary.Open(pcBytes);
        // This number is skipped; the count that bounds the loop comes from the content file.
        index.ReadInt32();
        var count = content.ReadCount();
        // The capacity is capped by the records the index has room for: a count of 1,000,000 over
        // bytes for 200 records reserves only 200.
        AllPrefabs = new(Math.Min(count, piBytes.Length / PrefabIndexInfo.Size));
        while (AllPrefabs.Count < count)
        {
            var record = new PrefabIndexInfo();
            record.Read(index);
            var template = new PrefabIndexInfoInMem(record);
            template.ReadItems(content, dupChecker);
            // GetCompoundResId takes an effect's pool from its first entry, so an empty list would
            // fail there later.
            if (template is { IsParticle: true, PrefabContentInMems: [] })
                throw new InvalidDataException($"Template {AllPrefabs.Count} is an effect, but names no pool.");

            AllPrefabs.Add(template);
        }
    }

    /// <summary>Files the root items in a new query tree. The templates must have been read.</summary>
    public void GenerateRootItemInfo(byte[] riBytes)
    {
        using var reader = MapBinary.Open(riBytes);
        var count = reader.ReadCount();
        QueryTreeManager = new QueryTreeManager();
        QueryTreeManager.Init();
        var item = new OutputRootInfo();
        for (var i = 0; i < count; i++)
        {
            item.Read(reader);
            // Numbers start at 0, so with 300 templates the last valid one is 299. Groups later
            // index AllPrefabs with it unchecked.
            if (item.PrefabId >= AllPrefabs.Count)
                throw new InvalidDataException($"Item {i} has template {item.PrefabId}, of {AllPrefabs.Count}.");

            QueryTreeManager.PutSingleUnit(item);
        }

        Done(PipelineStage.LoadOther, SubPipelineStage.HandleStaticData);
    }

    private void Load<T>(string name, Action<T> keep)
        where T : EngineObject => ObjectPool.LoadById(name, typeof(T), (error, asset) =>
        {
            // Terminate has disposed the tree and cleared the templates, so a late asset must not
            // fill them again.
            if (_isTerminated)
                return;

            if (asset is T loaded)
            {
                keep(loaded);
                ReadWhatHasArrived();
            }
            else
            {
                Log.Error($"The static map's {name} could not be loaded: {error}");
            }
        });

    private void TakeResourceList(MapOutInfoResOnlyPacks resources)
    {
        if (!resLoadDone)
            ResManager.Instance?.PrepareData(resources);

        resLoadDone = true;
    }

    private void ReadWhatHasArrived()
    {
        if (!generatePrefabDone && (piBytes, pcBytes) is ({ } index, { } content))
        {
            (piBytes, pcBytes) = (null, null);
            var names = $"{Files.GetPrefabIndexPath()} or {Files.GetPrefabContentPath()}";
            generatePrefabDone = TryRead(names, () => GeneratePrefabInfo(index, content));
        }

        // After a failed template parse the flag stays false, and the root items are left unread.
        if (generatePrefabDone && !putRootItem && riBytes is { } roots)
        {
            riBytes = null;
            putRootItem = TryRead(Files.GetRootItemPath(), () => GenerateRootItemInfo(roots));
        }

        hasPrepare = putRootItem && resLoadDone;
    }

    private static bool TryRead(string name, Action read)
    {
        // Running out of data and invalid data count as damage and give false, which keeps
        // hasPrepare false; other exceptions pass on to the caller.
        try
        {
            read();
            return true;
        }
        catch (Exception exception) when (exception is EndOfStreamException or InvalidDataException)
        {
            var reason = exception is EndOfStreamException ? "It is shorter than its counts say." : exception.Message;
            Log.Error($"The static map's {name} is damaged. {reason}");
            return false;
        }
    }
}
