/*
 * Collapses a batch's wish list into one download list and hands it to the asset manager. Load
 * passes on what Merge returns, and adds each reported byte count to dwLen, which DownLoadManager
 * reads as progress. Both lengths are set by the time Load returns.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Engine;
using DownLoadInfo = Quorv.Engine.AssetManager.DownLoadInfo;

/// <summary>One batch of downloads: the packs asked for and all they need, each once, at its highest priority.</summary>
public sealed class BatchLoadCmd(string id, List<ResLoadDesc> allBundleDesc, bool silentDw)
{
    public string Id { get; } = id;

    public List<ResLoadDesc> AllBundleDesc { get; } = allBundleDesc;

    /// <summary>The bytes of the files that have arrived.</summary>
    public long dwLen { get; private set; }

    public void Load(
        Action<LinkedList<DownLoadInfo>, LinkedList<DownLoadInfo>> cb,
        out long totalLen,
        out long reqLen,
        HashSet<string>? outResNeedDw
    ) =>
        AssetManager.TryDownloadAB(
            Merge(),
            cb,
            bytes => dwLen += bytes,
            out totalLen,
            out reqLen,
            outResNeedDw,
            silentDw
        );

    private List<ResLoadDesc> Merge()
    {
        var named = AllBundleDesc.FindAll(desc => !string.IsNullOrEmpty(desc.Name));
        var checkDup = new Dictionary<string, ResLoadDesc>();
        // A description that carries a version is not expanded into its dependencies; it joins in
        // the loop below.
        foreach (var desc in named.Where(desc => string.IsNullOrEmpty(desc.Version)))
            AssetManager.GetAllDeps(desc, checkDup);

        foreach (var desc in named)
        {
            // A pack entered at priority 1 and named again at 5 ends at 5, keeping its first type
            // and version. New entries are copies, so raising one leaves the caller's description
            // alone.
            if (checkDup.TryGetValue(desc.Name, out var known))
                known.Priority = Math.Max(known.Priority, desc.Priority);
            else
                checkDup.Add(desc.Name, new ResLoadDesc(desc.Name, desc.Priority, desc.AbType, desc.Version));
        }

        return [.. checkDup.Values.Order()];
    }
}
