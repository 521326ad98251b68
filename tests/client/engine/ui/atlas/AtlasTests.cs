/*
 * Checks texture packing at three levels: the packer that hands out rectangles, the page that
 * copies pixels into them, and the manager that swaps the sprites of renderers for packed ones.
 * The packer and page are tested on their own; the other tests go through the shared manager,
 * which the constructor starts. Holder makes a renderer that asks for packing, and Frame runs the
 * work that is put off to the end of a frame. The numbers rest on a page side of 1024 and a border
 * of 4 pixels round a texture.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.Platform;
using Xunit;
using RectI = OptimizedAtlasPage.MaxRectsPacker.RectI;

namespace Quorv.Tests;

public sealed class AtlasTests : ClientTest
{
    /// <summary>
    /// The base constructor sets the device limit before Startup runs, so the manager's pages come
    /// out at 1024 on a side.
    /// </summary>
    public AtlasTests()
        : base(new HostOptions { Device = new DeviceFacts { MaxTextureSize = 1024 } }) => Atlas.Startup();

    private static OptimizedAtlasPagingManager Atlas => OptimizedAtlasPagingManager.Instance;

    [Fact]
    public void The_packer_cuts_round_a_block_and_joins_the_bin_again()
    {
        var packer = new OptimizedAtlasPage.MaxRectsPacker();
        packer.Reset(2048);
        Assert.True(packer.TryOccupy(108, 108, out _, out _));
        // What is left is cut into two pieces that do not overlap: the full height to the right,
        // 2048 - 108 = 1940 wide, and the strip above the block.
        Assert.Equal([new RectI(108, 0, 1940, 2048), new RectI(0, 108, 108, 1940)], packer.FreeRects);

        // Freeing the block must merge the pieces back into one, otherwise a block as large as the
        // bin would no longer fit.
        packer.Free(0, 0, 108, 108);
        Assert.Equal([new RectI(0, 0, 2048, 2048)], packer.FreeRects);
        Assert.False(packer.CanPlace(2049, 1));
    }

    [Fact]
    public void Blocks_never_overlap_and_no_room_is_lost()
    {
        // The fixed seed repeats the same sequence of sizes on each run of a given runtime, so a
        // failure can be reproduced.
        var (random, packer, used) = (new Random(3), new OptimizedAtlasPage.MaxRectsPacker(), new List<RectInt>());
        packer.Reset(256);
        for (var turn = 0; turn < 600; turn++)
        {
            var (width, height) = (random.Next(1, 60), random.Next(1, 60));
            if (packer.TryOccupy(width, height, out var x, out var y))
            {
                Assert.DoesNotContain(used, new RectInt(x, y, width, height).Overlaps);
                used.Add(new RectInt(x, y, width, height));
            }
            else if (used.Count > 0)
            {
                // When a block does not fit, a random one is given back, which keeps the bin
                // nearly full and breaks up the free space.
                var block = used[random.Next(used.Count)];
                used.Remove(block);
                packer.Free(block.X, block.Y, block.Width, block.Height);
            }

            // The areas add up to the whole bin only while free rectangles neither overlap nor go
            // missing, so this guards the free list after each turn.
            Assert.Equal(
                256 * 256,
                used.Sum(block => block.Width * block.Height) + packer.FreeRects.Sum(free => free.w * free.h)
            );
        }
    }

    [Fact]
    public void A_reused_block_gets_a_clear_border_and_a_failed_write_leaves_no_trace()
    {
        var (page, pool) = (new OptimizedAtlasPage(), new OptimizedObjectPool<AtlasMapping>(() => new(), 0, 4));
        page.Initialize(0, 64, 4, "Page");
        page.AddTexture("large", White("large", 40), pool);
        page.RemoveTexture("large", pool);
        var mapping = page.AddTexture("small", White("small", 8), pool)!;

        // The small texture reuses the corner of the large one and starts after its border of 4.
        Assert.Equal(new Rect(4 / 64f, 4 / 64f, 8 / 64f, 8 / 64f), mapping.uvRect);
        // Pixels 4 to 11 hold the texture, and 12 to 15 are border. The large texture had painted
        // those white, so they must be cleared or old colour would bleed in at the edge.
        Assert.Equal(
            [0f, 1f, 1f, 0f, 0f],
            new[] { 3, 4, 11, 12, 15 }.Select(at => page.AtlasTexture!.GetPixel(at, at).A)
        );

        // A depth texture cannot be copied in. Its space must be given back: the page still counts
        // one block of 16 * 16 = 256 out of 64 * 64 pixels.
        Assert.Null(page.AddTexture("unreadable", new RenderTexture(8, 8, TextureFormat.Depth), pool));
        Assert.Equal((1, 256 / 4096f), (page.TextureCount, page.Utilization));
    }

    [Fact]
    public void Holders_of_one_texture_share_a_sprite_until_the_last_lets_go()
    {
        var original = new Sprite(White("buoy", 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0), 50);
        var (first, second) = (Holder(original), Holder(original));
        Frame();
        Assert.Same(first.Sprite, second.Sprite);
        // The off-centre pivot and the scale of 50 must survive packing, or the picture would
        // shift or change size.
        Assert.Equal(("DynamicAtlasPage_0", original.Bounds), (first.Sprite!.Texture.Name, first.Sprite.Bounds));

        first.GameObject.SetActive(false);
        Assert.Same(original, first.Sprite);
        // One page takes 1024 * 1024 * 4 bytes, or 4 MB, and stays while the second holder still
        // uses it.
        Assert.Equal(4f, Atlas.GetMemoryUsage());

        second.GameObject.SetActive(false);
        Assert.Equal(0f, Atlas.GetMemoryUsage());

        first.GameObject.SetActive(true);
        // Packed again with no frame in between.
        Assert.True(IsPacked(first));
        Atlas.Terminate();
        // Shutting down must hand the original sprite back, since the packed one belongs to a page
        // that goes away.
        Assert.Same(original, first.Sprite);
        Assert.Equal(0, Atlas.GetLiveRefCount("buoy"));
    }

    [Fact]
    public void Eight_textures_are_packed_in_a_frame_and_one_too_large_never()
    {
        var holders = Enumerable.Range(0, 9).Select(i => Holder(new Sprite(White($"flag{i}", 16)))).ToList();
        // With its border the side comes to 1017 + 2 * 4 = 1025, one more than a page. It must be
        // neither queued nor counted as in use.
        var giant = Holder(new Sprite(White("giant", 1017)));
        Frame();
        Assert.Equal(8, holders.Count(IsPacked));

        Frame();
        Assert.Equal(9, holders.Count(IsPacked));
        Assert.False(IsPacked(giant) || Atlas.HasPendingPack("giant") || Atlas.GetLiveRefCount("giant") > 0);
    }

    /// <summary>
    /// A block takes 608 pixels a side, so two cannot share a page of 1024, and one more texture
    /// than there are pages is left waiting.
    /// </summary>
    [Fact]
    public void With_every_page_in_use_a_texture_waits_for_one_to_come_free()
    {
        var holders = Enumerable
            .Range(0, Atlas.GetPageCap() + 1)
            .Select(i => Holder(new Sprite(White($"sail{i}", 600))))
            .ToList();
        Frame();
        // The first frame packs eight textures at most, so the ninth gets its turn, and is turned
        // away, in this one.
        Frame();
        Assert.False(IsPacked(holders[^1]));

        holders[3].GameObject.SetActive(false);
        Frame();
        // The waiting texture moves into the page just given up, without having to ask again.
        Assert.Equal("DynamicAtlasPage_3", holders[^1].Sprite!.Texture.Name);
    }

    [Fact]
    public void The_statistics_weigh_small_pages_against_their_cap()
    {
        Holder(new Sprite(White("mast", 100)));
        Frame();
        // Eight pages of 4 MB make the limit of 32. The use is 108 * 108 / (1024 * 1024), about
        // 1.1 percent, so the border counts as used.
        Assert.Equal("图集统计: 页面数=1/8, 贴图数=1, 内存=4.0/32.0MB, 平均利用率=1.1 %", Atlas.GetStatistics());

        Atlas.Terminate();
        Assert.Equal("图集管理器未初始化", Atlas.GetStatistics());
    }

    /// <summary>
    /// Goes by the texture's name, so test textures must not be named like a page.
    /// </summary>
    private static bool IsPacked(SpriteRenderer renderer) =>
        renderer.Sprite!.Texture.Name.StartsWith("DynamicAtlasPage", StringComparison.Ordinal);

    private static Texture2D White(string name, int side)
    {
        var texture = new Texture2D(side, side) { Name = name };
        Array.Fill(texture.Bytes, byte.MaxValue);
        return texture;
    }

    /// <summary>
    /// The sprite is assigned before the packing component is added, so the component finds an
    /// original to pack and later restore.
    /// </summary>
    private static SpriteRenderer Holder(Sprite sprite)
    {
        var renderer = new GameObject("Holder").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.GameObject.AddComponent<OptimizedSpriteRenderer>();
        return renderer;
    }

    /// <summary>
    /// Packing runs in the game's own late update, which this calls by hand after the host's step.
    /// </summary>
    private void Frame()
    {
        Host.Step();
        GameFrame.Instance.LateUpdate(Time.Delta);
    }
}
