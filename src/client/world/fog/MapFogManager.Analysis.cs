/*
 * Applies queued fog changes through nested coroutines. AnalyseFogsWrapper takes them in order,
 * and an Apply overload sends each down the path for player rows, system rows or client squares.
 * Those paths write cells, gather openings in _minIndexesOfChangedFogArea where an effect is
 * wanted, and finish in ShowChanges unless a client change altered nothing. Changes must not
 * overlap, since they share that list and the fog texture.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using GameEngine;

namespace Quorv.GameLogic.MapFog;

// Applying the queue. Decoding, effects and the upload each get frames of their own, so that no frame is long.
public sealed partial class MapFogManager
{
    private const int MapLogicQuota = 128;
    private const int RowsPerFrame = 200;
    private const int CompensatedRowsPerFrame = 100;

    // Where the batch in hand lifts the fog: the index of a cell is in X.
    private readonly List<Vector4> _minIndexesOfChangedFogArea = new(MapLogicQuota);

    /// <summary>Applies the changes one after another, for ever.</summary>
    public IEnumerator AnalyseFogsWrapper()
    {
        while (true)
        {
            if (_deferFogContext.First?.Value is not { } change)
            {
                AskAgainForDroppedRows();
                // Without this pause an empty queue would keep the loop turning within one frame
                // for ever.
                yield return null;
                continue;
            }

            _deferFogContext.RemoveFirst();
            if (change is FogDeferHandleContexFromServer batch)
                yield return Apply(batch);
            else if (change is FogDeferHandleContexFromClient squares)
                yield return Apply(squares);
        }
    }

    public IEnumerator AnalyseFogs(List<MapFogInfo> fogList, bool initSet)
    {
        TryCreateTexture2D();
        // Sampled before the rows are written, while the cells still hold the old fog. An initial
        // set adds no openings to the lifting effect.
        if (!initSet)
            SampleOpenings(fogList);

        yield return WriteRows(fogList, systemFog: false);
        yield return null;
        yield return ShowChanges();
    }

    public IEnumerator AnalyseSystemFogs(List<MapFogInfo> fogList)
    {
        TryCreateTexture2D();
        yield return WriteRows(fogList, systemFog: true);
        yield return ShowChanges();
    }

    /// <summary>Puts the rows that the server has not listed under fog that nobody can lift.</summary>
    public IEnumerator AnalyseFogsCompensateClientSystem()
    {
        TryCreateTexture2D();
        yield return null;

        List<int> rows = [.. _deferFogCompensateContext];
        for (var start = 0; start < rows.Count; start += CompensatedRowsPerFrame)
        {
            AnalyseFogsCompensateClientSystemImpl(rows, start, CompensatedRowsPerFrame);
            yield return null;
        }

        yield return ShowChanges();
    }

    public void AnalyseFogsCompensateClientSystemImpl(List<int> inputInfos, int fromIndex, int length)
    {
        // The last slice is cut at the end: with 250 rows, the one from 200 stops after 249.
        for (var i = fromIndex; i < Math.Min(fromIndex + length, inputInfos.Count); i++)
            WriteRow(inputInfos[i], FogRow.Closed, SystemFog);
    }

    public IEnumerator AnalyseFogsClient(List<(int Index, bool Open)> inputInfos, int blockNum)
    {
        TryCreateTexture2D();
        var changed = false;
        foreach (var (index, open) in inputInfos)
        {
            // Has to be asked before the square is written. The lowest cell stands for the whole
            // square.
            if (open && !IsOpen(index))
                _minIndexesOfChangedFogArea.Add(new Vector4(index, 0, 0, 0));

            changed |= WriteClientSquare(index, blockNum, open);
        }

        if (!changed)
            yield break;

        yield return null;
        yield return ShowChanges();
    }

    private static void AnnounceChange()
    {
        CheckInFogManager.Instance.UpdateFogVer();
        NormalsReplacementShader.Instance?.SetCanHaveDepthCamera();
    }

    private IEnumerator Apply(FogDeferHandleContexFromServer batch)
    {
        // The rows are read from the batch over many frames, so it is recycled only at the end, or
        // when the coroutine is disposed midway.
        try
        {
            var rows = batch.FogInfos ?? [];
            yield return batch.IsSystemFog ? ApplySystemRows(rows) : AnalyseFogs(rows, batch.InitSet);
            if (!batch.IsSystemFog)
                AnnounceChange();
        }
        finally
        {
            Recycle(batch);
        }
    }

    private IEnumerator Apply(FogDeferHandleContexFromClient squares)
    {
        yield return AnalyseFogsClient(squares.Infos, squares.BlockNum);
        AnnounceChange();
        PoolManager.Put(squares);
    }

    private IEnumerator ApplySystemRows(List<MapFogInfo> rows)
    {
        // Read before the flag is set, so that only the first system batch goes on to the unlisted
        // rows. These must wait until WriteRows has passed each listed row to UpdateCompensate.
        var isFirst = !_hasRecvFogMsg;
        _hasRecvFogMsg = true;
        yield return AnalyseSystemFogs(rows);
        if (!isFirst)
            yield break;

        yield return AnalyseFogsCompensateClientSystem();
        _deferFogCompensateContext.Clear();
    }

    private void SampleOpenings(List<MapFogInfo> rows)
    {
        foreach (var row in rows)
        {
            // Only one row in BlockResearchNUnit is sampled, which thins out the effects.
            if (row.AreaY % BlockResearchNUnit == 0)
                MapFogUtils.AnalyseChangedFogAreaOfOneLine(row.AreaY, row.AreaX, this, _minIndexesOfChangedFogArea);
        }
    }

    private IEnumerator WriteRows(List<MapFogInfo> rows, bool systemFog)
    {
        yield return null;

        var written = 0;
        foreach (var row in rows)
        {
            MapFogUtils.TryUpdateLineFog(row.AreaY, row.AreaX, this, systemFog);
            if (systemFog)
                UpdateCompensate(row.AreaY);
            // Counts from 1, so 450 rows pause after the 200th and the 400th.
            if (++written % RowsPerFrame == 0)
                yield return null;
        }

        yield return null;
    }

    private bool WriteClientSquare(int lowestCell, int side, bool open)
    {
        var (left, bottom) = CellOf(lowestCell);
        var changed = false;
        for (var y = bottom; y < bottom + side; y++)
        {
            // Both operators matter: |= still writes the remaining cells after a first change, and
            // && skips cells beyond the map's edge.
            for (var x = left; x < left + side; x++)
                changed |= IsOnMap(x, y) && WriteClientCell(x, y, open);
        }

        return changed;
    }

    private bool WriteClientCell(int x, int y, bool open)
    {
        var index = IndexOf(x, y);
        // A repeat must stop here, or the border weights below would be added twice.
        if (Has(index, ClientFog) == open)
            return false;

        Write(index, ClientFog, open);
        // A cell with the server's bit set keeps its border weights whatever the client does.
        // Otherwise closing takes off just what opening put on.
        if (!Has(index, ServerFog))
            UpdateFogBorders(x, y, open ? OpenCellWeight : -OpenCellWeight);

        return true;
    }

    /// <summary>The lifting clouds start a frame before the fog under them goes, so that no gap is seen.</summary>
    private IEnumerator ShowChanges()
    {
        MapBlockAnimator.Existing?.ApplyTexture();
        EmitFogLiftEffect(_minIndexesOfChangedFogArea);
        // The list outlives the batch, so without this the next one would replay these openings.
        _minIndexesOfChangedFogArea.Clear();
        yield return null;

        ApplyFogTexture();
    }
}
