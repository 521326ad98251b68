using System;
using System.Collections.Generic;
using QuorvNew.Framework;
using DownLoadInfo = Quorv.Engine.AssetManager.DownLoadInfo;

/// <summary>Runs named batches of downloads.</summary>
public sealed class DownLoadManager : Singleton<DownLoadManager>
{
    private bool _terminated;

    public Dictionary<string, BatchLoadCmd> Cmds { get; } = [];

    /// <summary>Fetches whatever of the packs, and of all they need, the device lacks.</summary>
    /// <param name="cb">Gets the files that arrived and those that failed, unless the manager is terminated first.</param>
    /// <param name="totalLen">Becomes the size of all the batch's manifest packs.</param>
    /// <param name="reqLen">Becomes the size of what has to be fetched.</param>
    public void Load(
        string id,
        List<ResLoadDesc> abs,
        Action<LinkedList<DownLoadInfo>, LinkedList<DownLoadInfo>> cb,
        ref long totalLen,
        ref long reqLen,
        HashSet<string>? outResNeedDw = null,
        bool silentDw = false
    )
    {
        var batch = Cmds[id] = new BatchLoadCmd(id, abs, silentDw);
        batch.Load(Finish, out totalLen, out reqLen, outResNeedDw);

        void Finish(LinkedList<DownLoadInfo> succeeded, LinkedList<DownLoadInfo> failed)
        {
            // A later batch may have taken the id over; each still answers its own caller.
            if (Cmds.GetValueOrDefault(id) == batch)
                Cmds.Remove(id);

            if (!_terminated)
                cb(succeeded, failed);
        }
    }

    /// <summary>The bytes of the files that a running batch has finished.</summary>
    public long GetDwSize(string id) => Cmds.GetValueOrDefault(id)?.dwLen ?? 0;

    public void Terminate()
    {
        _terminated = true;
        Cmds.Clear();
        ClearInstance();
    }
}
