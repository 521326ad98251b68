/*
 * Checks that the records of the static map survive a trip through their binary form, and that the
 * grid index answers a view query with differences. The file tests encode records or raw values
 * into a byte array and hand it to the reading code, so writer and reader are held to one layout.
 * The grid test uses no bytes: it puts items straight into a QueryTreeManager and then queries it
 * in a fixed order, because an answer depends on the query before it.
 */
using System.IO;
using System.Linq;
using System.Numerics;
using Map;
using MapNewEpoch;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class MapFileTests : ClientTest
{
    [Fact]
    public void A_template_numbers_its_items_by_their_own_flags_whatever_their_order_in_the_file()
    {
        var index = Binary.Encode(writer =>
        {
            writer.Write(-77);
            new PrefabIndexInfo { NormalNum = 4 }.Write(writer);
            new PrefabIndexInfo().Write(writer);
        });
        var content = Binary.Encode(writer =>
        {
            writer.Write(2);
            WriteItem(writer, resId: 9, grows: true, moves: true);
            WriteItem(writer, resId: 8, grows: true, moves: false);
            WriteItem(writer, resId: 9, grows: false, moves: true);
            WriteItem(writer, resId: 7, grows: false, moves: false);
        });
        var manager = Reader();
        manager.GeneratePrefabInfo(index, content);

        // In memory the plain items come first, then those that move, those that grow and those
        // that do both, so file order 9, 8, 9, 7 becomes 7, 9, 8, 9. Index 4 is past the end and
        // gives null, as index 0 does in the empty template. ResList keeps the file order and
        // drops the second 9.
        var (full, empty) = (manager.AllPrefabs[0], manager.AllPrefabs[1]);
        var items = Enumerable.Range(0, 5).ToArray();
        Assert.Equal([9, 8, 7], full.ResList);
        Assert.Equal([7, 9, 8, 9, null], items.Select(i => (int?)full.PrefabContentInMem(i)?.ResId));
        Assert.Equal([null, 2, null, 2, null], items.Select(i => full.PrefabTranslateContentInMem(i)?.toTranslate.Y));
        Assert.Equal([null, null, 3, 3, null], items.Select(i => full.PrefabScaleContentInMem(i)?.toScale.Y));
        Assert.Null(empty.PrefabContentInMem(0));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0, 1)]
    public void A_root_item_is_31_bytes_and_keeps_one_scale(float written, float read)
    {
        // ScaleY is set to 9 so that a reader which took it would be noticed: the value read for Y
        // and Z must be ScaleX. A written scale of 0 reads as 1.
        var bytes = Binary.Encode(
            new OutputRootInfo
            {
                PositionZ = 7,
                ScaleX = written,
                ScaleY = 9,
                PrefabId = 3,
                ToLod = 5,
            }.Write
        );
        var item = new OutputRootInfo();
        item.Read(new BinaryReader(new MemoryStream(bytes)));

        // Byte 20 is the low byte of the template number and byte 23 the last level of detail.
        // Moving a field shifts these offsets and breaks map files that already exist.
        Assert.Equal((31, 3, 5), (bytes.Length, bytes[20], bytes[23]));
        Assert.Equal((7, read, read), (item.PositionZ, item.ScaleY, item.ScaleZ));
    }

    [Fact]
    public void A_terrain_record_reads_back_as_it_was_written()
    {
        // The two tile sides share one integer: 64 in the upper 16 bits for x, 32 in the lower 16
        // for z. The position is index times side, so 3 * 64 = 192 and 2 * 32 = 64.
        var tile = new OutputTerrain
        {
            index_x = 3,
            index_y = 2,
            lod = 4,
            size = (64 << 16) + 32,
            BundleName = "tile",
        };
        var bytes = Binary.Encode(writer =>
        {
            // ReadAll expects the number of records before the first one.
            writer.Write(1);
            tile.Write(writer);
        });

        var read = Assert.Single(OutputTerrain.ReadAll(new BinaryReader(new MemoryStream(bytes))));
        Assert.Equal((4, "tile", new Vector3(192, 0, 64)), (read.lod, read.BundleName, read.Postion));
    }

    [Fact]
    public void The_grids_report_only_what_has_changed()
    {
        var tree = new QueryTreeManager();
        tree.Init();
        // The x values probe the cell borders: 10 and 20 share cell 0, 250 is in cell 3, 260 is
        // beyond it, and -50 is drawn into cell 0. Items of one cell with different level ranges
        // form separate groups.
        foreach (
            var (x, from, to) in new[]
            {
                (10, 1, 5),
                (20, 1, 5),
                (250, 1, 5),
                (260, 1, 5),
                (10, 3, 9),
                (-50, 6, 7),
                (10, 2, 7),
            }
        )
            tree.PutSingleUnit(
                new OutputRootInfo
                {
                    PositionX = x,
                    FromLod = (byte)from,
                    ToLod = (byte)to,
                }
            );

        // Two items of one cell are one group, a margin of one cell counts, and the range that no grid has is gone.
        Assert.Equal(("0:1x2 0:3x1 3:1x1", ""), Query(100, level: 5, oldLevel: -1));
        // The tree itself remembers which cells it reported, as the old rectangle is not passed
        // in. Moving from 100 to 110 touches the same cells, so nothing enters or leaves. At level
        // 6 the 1 to 5 groups leave, while the 3 to 9 group stays and goes unmentioned.
        Assert.Equal(("", ""), Query(110, level: 5, oldLevel: 5));
        Assert.Equal(("0:6x1", "0:1x2 3:1x1"), Query(110, level: 6, oldLevel: 5));
        Assert.Equal(("", "0:3x1 0:6x1"), Query(900, level: 6, oldLevel: 6));

        (string Entered, string Left) Query(float x, int level, int oldLevel)
        {
            tree.QueryMapUnits(
                new Rect(x, 0, 50, 50),
                (LodLevel)level,
                default,
                (LodLevel)oldLevel,
                out var entered,
                out var left
            );
            return (
                Describe(entered.SelectMany(cell => cell).ToArray()),
                Describe(left.SelectMany(cell => cell).ToArray())
            );
        }

        // Writes a group as cell:first level x item count, sorted, so that the order of the answer
        // does not matter.
        static string Describe(MapUnitInfoCollection[] groups) =>
            string.Join(' ', groups.Select(group => $"{group.Index}:{group.FromLod}x{group.InfoList.Count}").Order());
    }

    private static BatchedRenderManager Reader() =>
        GameObject.CreateDormant("Map").AddComponent<BatchedRenderManager>();

    /// <summary>Writes one template of a map file, with the moves and growth it says it has.</summary>
    internal static void WriteItem(BinaryWriter writer, ushort resId, bool grows, bool moves)
    {
        var item = new PrefabItemInfo { ResId = resId };
        // The flags must be set before the item is written, since they tell the reader which
        // records follow it. The move goes before the growth.
        item.InitMeta(grows, moves);
        item.Write(writer);
        if (moves)
            new TranslateParam { ToPositionY = 2 }.Write(writer);

        if (grows)
            new ScaleParam { ToSizeY = 3 }.Write(writer);
    }
}
