using System.Collections.Generic;
using System.IO;

namespace MapNewEpoch;

/// <summary>
/// A loaded template of the static map. Its items are numbered through the four lists in turn: plain, moving, growing,
/// and both.
/// </summary>
public sealed class PrefabIndexInfoInMem(PrefabIndexInfo index)
{
    /// <summary>Left at 0: a template is known by its place in the files.</summary>
    public ushort PrefabId;
    public readonly byte Meta = index.Meta;
    public readonly ushort nNum = index.NormalNum;
    public readonly byte tNum = index.TItemNum;
    public readonly byte sNum = index.SItemNum;
    public readonly byte tsNum = index.TSItemNum;
    public readonly int totalNum = index.NormalNum + index.TItemNum + index.SItemNum + index.TSItemNum;

    /// <summary>Each resource id of its items once, in the order first met.</summary>
    public readonly List<ushort> ResList = [];
    public readonly List<PrefabContentInMem> PrefabContentInMems = new(index.NormalNum);
    public readonly List<PrefabContentInMemWithT> PrefabContentInMemWithTs = new(index.TItemNum);
    public readonly List<PrefabContentInMemWithS> PrefabContentInMemWithSs = new(index.SItemNum);
    public readonly List<PrefabContentInMemWithTS> PrefabContentInMemWithTSs = new(index.TSItemNum);

    public TemplateKind Kind => (TemplateKind)Meta;

    public bool IsParticle =>
        Kind is not (TemplateKind.Mesh or TemplateKind.MeshWithCollider or TemplateKind.Decoration);

    public PrefabContentInMem? PrefabContentInMem(int index) => ItemAt(index).Content;

    public TranslateContentInMem? PrefabTranslateContentInMem(int index) => ItemAt(index).Move;

    public ScaleContentInMem? PrefabScaleContentInMem(int index) => ItemAt(index).Growth;

    /// <summary>Reads all its items. Each goes to the list that its own flags name, whatever the index counted.</summary>
    /// <param name="seen">Scratch space.</param>
    internal void ReadItems(BinaryReader reader, HashSet<ushort> seen)
    {
        seen.Clear();
        for (var i = 0; i < totalNum; i++)
        {
            var item = new PrefabItemInfo();
            item.Read(reader);
            var move = (item.Meta & PrefabItemInfo.TranslateMask) != 0 ? ReadMove(reader) : null;
            var growth = (item.Meta & PrefabItemInfo.ScaleMask) != 0 ? ReadGrowth(reader) : null;
            Add(new(item.Meta, item.Matrix, item.Layer, item.ResId), move, growth);
            if (seen.Add(item.ResId))
                ResList.Add(item.ResId);
        }
    }

    private static TranslateContentInMem ReadMove(BinaryReader reader)
    {
        var move = new TranslateParam();
        move.Read(reader);
        return new(
            new(move.ToPositionX, move.ToPositionY, move.ToPositionZ),
            move.TranslateFromHeight,
            move.TranslateToHeight
        );
    }

    private static ScaleContentInMem ReadGrowth(BinaryReader reader)
    {
        var growth = new ScaleParam();
        growth.Read(reader);
        return new(new(growth.ToSizeX, growth.ToSizeY, growth.ToSizeZ), growth.ScaleFromHeight, growth.ScaleToHeight);
    }

    private void Add(PrefabContentInMem content, TranslateContentInMem? move, ScaleContentInMem? growth)
    {
        if (move is not null && growth is not null)
            PrefabContentInMemWithTSs.Add(new(content, move, growth));
        else if (move is not null)
            PrefabContentInMemWithTs.Add(new(content, move));
        else if (growth is not null)
            PrefabContentInMemWithSs.Add(new(content, growth));
        else
            PrefabContentInMems.Add(content);
    }

    private (PrefabContentInMem? Content, TranslateContentInMem? Move, ScaleContentInMem? Growth) ItemAt(int index)
    {
        if (Take(PrefabContentInMems, ref index) is { } plain)
            return (plain, null, null);

        if (Take(PrefabContentInMemWithTs, ref index) is { } moving)
            return (moving.PrefabContentInMem, moving.TranslateContentInMem, null);

        if (Take(PrefabContentInMemWithSs, ref index) is { } growing)
            return (growing.PrefabContentInMem, null, growing.ScaleContentInMem);

        var both = Take(PrefabContentInMemWithTSs, ref index);
        return (both?.PrefabContentInMem, both?.TranslateContentInMem, both?.ScaleContentInMem);
    }

    /// <summary>The item at an index. When there is none, the index goes on to count from the list's end.</summary>
    private static T? Take<T>(List<T> items, ref int index)
        where T : class
    {
        if ((uint)index < items.Count)
            return items[index];

        index -= items.Count;
        return null;
    }
}
