using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic.MapFog;

/// <summary>Reads the server's rows of fog. A row with no words changes nothing, and nor does one outside the grid.</summary>
public static class MapFogUtils
{
    private enum WordKind
    {
        Uniform = 1,
        First = 2,
        Later = 3,
    }

    public static int GetBit(long value, int pos) => (int)(value >>> pos & 1);

    /// <summary>Writes a row into the system bits or the server bits of the grid.</summary>
    /// <param name="refDict">Not read; scripts pass it.</param>
    public static void TryUpdateLineFog(
        int lineNum,
        IList<long> array,
        MapFogManager fogManager,
        bool systemFog,
        object? refDict = null
    )
    {
        if (Accepts(lineNum, array))
            fogManager.WriteRow(
                lineNum,
                new FogRow(array),
                systemFog ? MapFogManager.SystemFog : MapFogManager.ServerFog
            );
    }

    /// <summary>Writes a row as ones and zeroes into an array that is laid out like the grid.</summary>
    public static void TryUpdateLineFog(int lineNum, IList<long> array, float[] fogArray)
    {
        if (!Accepts(lineNum, array))
            return;

        var row = new FogRow(array);
        var cells = fogArray.AsSpan(MapFogManager.IndexOf(0, lineNum), FogRow.Length);
        for (var x = 0; x < cells.Length; x++)
        {
            if (row[x] && cells[x] != 1)
                MapBlockAnimator.Existing?.Unmask(x, lineNum);

            cells[x] = row[x] ? 1 : 0;
        }
    }

    /// <summary>Samples a row that is not applied yet, and lists the cells it will open: index, 0, 1, kind of word.</summary>
    public static void AnalyseChangedFogAreaOfOneLine(
        int lineNum,
        IList<long> array,
        MapFogManager fogManager,
        List<Vector4>? retList
    )
    {
        if (retList is null || array.Count == 0 || !IsRow(lineNum))
            return;

        var row = new FogRow(array);
        for (var x = 0; x < FogRow.Length; x += MapFogManager.BlockResearchNUnit)
        {
            var index = MapFogManager.IndexOf(x, lineNum);
            if (!fogManager.IsOpen(index) && row[x])
                retList.Add(new Vector4(index, 0, 1, (float)KindOfWord(row, x)));
        }
    }

    public static void RegisterFogUIWidget(RawImage? rawImage, Vector2 blockSize) =>
        MapFogCtrlEx.RegisterFogUIWidget(rawImage, blockSize);

    public static void UnRegisterFogUIWidget(RawImage? rawImage) => MapFogCtrlEx.UnRegisterFogUIWidget(rawImage);

    /// <summary>Dumps a text into the data folder, under a name and the time of day.</summary>
    public static void WriteTestFog(StringBuilder? content, string name)
    {
        if (content is null)
            return;

        // Not every file system takes the colons of a time.
        var file = $"{name}[{Time.Clock.GetLocalNow():T}].txt".Split(System.IO.Path.GetInvalidFileNameChars());
        File.WriteAllText(System.IO.Path.Join(Application.DataFolder, string.Join('_', file)), content.ToString());
    }

    private static WordKind KindOfWord(FogRow row, int x) =>
        row.IsUniform ? WordKind.Uniform
        : FogRow.WordOf(x) == 0 ? WordKind.First
        : WordKind.Later;

    private static bool IsRow(int lineNum) => (uint)lineNum < MapFogManager.RawFogLength;

    private static bool Accepts(int lineNum, IList<long> words)
    {
        if (!IsRow(lineNum))
            Log.Error($"Fog row {lineNum} is outside the map, and was skipped.");

        return IsRow(lineNum) && words.Count > 0;
    }
}
