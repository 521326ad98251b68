/*
 * Checks the texture that holds island data, one texel to a cell: writing one value must spare the
 * others, and writes that change nothing or miss the texture must not mark it dirty.
 */
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class IslandInfoTextureTests : ClientTest
{
    /// <summary>
    /// Cell (0, 0) lies at texel (62, 62) of a texture 128 wide, with four bytes to a texel.
    /// </summary>
    private const int OriginByte = (62 + 62 * 128) * 4;

    private static IslandInfoTextureManager Info => IslandInfoTextureManager.Instance;

    [Fact]
    public void Flag_size_and_offset_share_a_texel_without_disturbing_each_other()
    {
        Info.SetStatus(0, 0, true);
        Info.SetPosInfo(0, 0, new Vector3(2.2f, -2.2f, 6.5f));
        Assert.Equal([255, 0, 0xE0, 255], Info.GetTexture()!.Bytes[OriginByte..(OriginByte + 4)]);

        Info.SetStatus(0, 0, false);
        Assert.Equal(127, Info.GetSizeByte(62, 62));
        Assert.False(Info.GetShowFlag(62, 62));
    }

    [Fact]
    public void Nothing_is_dirtied_by_what_is_already_so_or_by_cells_beyond_the_edge()
    {
        Info.SetStatus(3, 3, false);
        Info.SetPosInfo(3, 3, new Vector3(0, 0, 1));
        // With the shift of 62 these cells fall on 128 and -1, just outside 0 to 127. Cell (65,
        // -62) below falls on 127 and 0, just inside.
        Info.SetStatus(66, 0, true);
        Info.SetPosInfo(0, -63, Vector3.One);
        Assert.Equal(-1, Info.dirtyFrame);

        Host.Step();
        Info.SetStatus(65, -62, true);
        Info.Flush();
        Assert.Equal(Time.Frame, Info.flushFrame);
    }
}
