/*
 * Packs pictures into one square texture and records where each went. AddTexture runs the whole
 * path: TryOccupy reserves a padded block, TryWriteOccupied copies the pixels in, and BindOccupied
 * ties a pooled mapping to the path. The steps can also be called one by one; after a failed write
 * or bind the caller must then give the block back with AbortOccupy. Three records have to agree:
 * the packer's free space, usedRects and textureMappings. Initialize comes before any of this, and
 * UploadIfDirty after the writes.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Quorv.Platform;

/// <summary>One texture of the run-time atlas, and what lies where on it. An operation that fails changes nothing.</summary>
public sealed partial class OptimizedAtlasPage
{
    private const int INITIAL_RECT_CAPACITY = 32;
    private const int INITIAL_MAPPING_CAPACITY = 32;
    private const int BYTES_PER_PIXEL_RGBA32 = 4;
    private const float BYTES_PER_MB = 1 << 20;
    private const float MIN_UTILIZATION = 0f;
    private const float MAX_UTILIZATION = 1f;

    private static readonly Color32 ClearPixel = new(0, 0, 0, 0);

    // Every page writes its blocks through this one buffer, so a pack costs no garbage while sizes repeat.
    private static Color32[] padScratch = [];

    private readonly List<AtlasOccupy> usedRects = new(INITIAL_RECT_CAPACITY);
    private readonly OrderedDictionary<string, AtlasMapping> textureMappings = new(INITIAL_MAPPING_CAPACITY);
    private readonly MaxRectsPacker packer = new();
    private int atlasSize;
    private int padding;
    private float totalArea;
    private float memoryUsageMB;

    public int PageIndex { get; private set; }

    /// <summary>Rises with every start and end of this pooled object's life.</summary>
    public int Generation { get; private set; }

    public string PageName { get; private set; } = "";

    public Texture2D? AtlasTexture { get; private set; }

    /// <summary>The share of the page in use. Padding counts as used.</summary>
    public float Utilization { get; private set; }

    public int TextureCount => usedRects.Count;

    public float LastAccessTime { get; set; }

    public bool GpuDirty { get; private set; }

    public void Initialize(int pageIndex, int size, int padding, string name)
    {
        // Clears any former life first, destroying its texture, so a pooled page can be
        // initialized again.
        Empty(size);
        (PageIndex, atlasSize, this.padding, PageName) = (pageIndex, size, padding, name);
        (totalArea, memoryUsageMB) = ((float)size * size, MegabytesOf(size));
        AtlasTexture = new Texture2D(size, size)
        {
            Name = name,
            Filter = TextureFilter.Bilinear,
            Wrap = TextureWrap.Clamp,
        };
        AtlasTexture.Upload();
        LastAccessTime = Time.Now;
    }

    /// <summary>Forgets the records without pooling them: call <see cref="ReturnMappings"/> first.</summary>
    public void Dispose() => Empty(binSize: 0);

    public void DisposeGpu()
    {
        EngineObject.Destroy(AtlasTexture);
        AtlasTexture = null;
    }

    public float GetMemoryUsage() => memoryUsageMB;

    /// <summary>
    /// Asks only about room. AddTexture can still fail when the pixels cannot be read or the path
    /// is empty.
    /// </summary>
    public bool CanAddTexture(Texture? texture) =>
        texture.IsAlive() && packer.CanPlace(Padded(texture.Width), Padded(texture.Height));

    public AtlasMapping? AddTexture(
        string? texturePath,
        Texture? texture,
        OptimizedObjectPool<AtlasMapping>? mappingPool
    )
    {
        if (!TryOccupy(texture, out var occupy))
            return null;

        // The block is already reserved here, so a failure of either step has to release it below.
        var mapping = TryWriteOccupied(occupy, texture) ? BindOccupied(texturePath, occupy, mappingPool) : null;
        if (mapping is null)
            AbortOccupy(occupy);

        return mapping;
    }

    public bool RemoveTexture(string texturePath, OptimizedObjectPool<AtlasMapping>? mappingPool)
    {
        if (!textureMappings.Remove(texturePath, out var mapping))
            return false;

        // The block is read before the mapping is returned, since the pool may then give the
        // mapping to another path.
        AbortOccupy(mapping.Block);
        mappingPool?.Return(mapping);
        return true;
    }

    /// <summary>
    /// Reserves room for the picture plus padding on every side: with a padding of 2, a 64 x 64
    /// picture takes 68 x 68. Nothing is drawn or bound yet.
    /// </summary>
    public bool TryOccupy([NotNullWhen(true)] Texture? texture, out AtlasOccupy occupy)
    {
        occupy = default;
        if (
            !texture.IsAlive() || !packer.TryOccupy(Padded(texture.Width), Padded(texture.Height), out var x, out var y)
        )
            return false;

        occupy = new AtlasOccupy(x, y, Padded(texture.Width), Padded(texture.Height));
        // A block outside the page goes back to the packer before it is recorded, so usedRects
        // holds only blocks within the page.
        if (!IsInside(occupy))
        {
            packer.Free(x, y, occupy.w, occupy.h);
            occupy = default;
            return false;
        }

        usedRects.Add(occupy);
        UpdateUtilization();
        LastAccessTime = Time.Now;
        return true;
    }

    public void AbortOccupy(AtlasOccupy occupy)
    {
        // A block that is not on record is ignored, so aborting the same one twice does not free
        // its room twice.
        if (!RemoveUsedRect(occupy))
            return;

        packer.Free(occupy.x, occupy.y, occupy.w, occupy.h);
        UpdateUtilization();
    }

    /// <summary>
    /// Unreadable pixels arrive as null, which TryWritePixels refuses.
    /// </summary>
    public bool TryWriteOccupied(AtlasOccupy occupy, Texture? source) =>
        source.IsAlive() && TryWritePixels(occupy, ReadSourcePixels(source), source.Width, source.Height);

    /// <summary>Writes a picture into its block, inside a clear border. It shows after <see cref="UploadIfDirty"/>.</summary>
    public bool TryWritePixels(AtlasOccupy occupy, Color32[]? pixels, int width, int height)
    {
        // Null pixels fail the length test too, as a null length equals no number. The block must
        // be exactly the picture plus its padding.
        if (!AtlasTexture.IsAlive() || pixels?.Length != width * height || !IsBlockFor(occupy, width, height))
            return false;

        var block = EnsurePadScratch(occupy.w * occupy.h);
        // The buffer still holds the last block written, which would otherwise show in the border.
        Array.Fill(block, ClearPixel);
        // Copies row by row, because block rows are longer than picture rows. With a padding of 2
        // and a block 14 wide, row 0 starts at index (0 + 2) * 14 + 2 = 30.
        for (var row = 0; row < height; row++)
            pixels.AsSpan(row * width, width).CopyTo(block.AsSpan((row + padding) * occupy.w + padding));

        try
        {
            AtlasTexture.SetPixels32(new PixelArea(occupy.x, occupy.y, occupy.w, occupy.h), block);
        }
        catch (ArgumentException)
        {
            // The page is not marked dirty by a refused write.
            return false;
        }

        GpuDirty = true;
        return true;
    }

    /// <summary>The shared buffer, made anew whenever a block of another size comes.</summary>
    private static Color32[] EnsurePadScratch(int length)
    {
        if (padScratch.Length != length)
            padScratch = new Color32[length];

        return padScratch;
    }

    public AtlasMapping? BindOccupied(
        string? texturePath,
        AtlasOccupy occupy,
        OptimizedObjectPool<AtlasMapping>? mappingPool
    )
    {
        // The path is tested first, so an empty one takes no mapping from the pool.
        if (string.IsNullOrEmpty(texturePath) || mappingPool?.Get() is not { } mapping)
            return null;

        float side = atlasSize;
        // Dividing by a float keeps the fractions. On a page of 1024 with a padding of 2, a 68
        // wide block at x = 0 runs from 2/1024 to 66/1024, the 64 pixels of the picture.
        var (left, bottom) = ((occupy.x + padding) / side, (occupy.y + padding) / side);
        var (right, top) = ((occupy.x + occupy.w - padding) / side, (occupy.y + occupy.h - padding) / side);
        (mapping.pageIndex, mapping.Block) = (PageIndex, occupy);
        mapping.uvRect = new Rect(left, bottom, right - left, top - bottom);
        return textureMappings[texturePath] = mapping;
    }

    /// <summary>
    /// Replaces the list's contents with a copy of the keys, so the caller can remove textures
    /// while walking it.
    /// </summary>
    public void CollectPaths(List<string> dest)
    {
        dest.Clear();
        dest.AddRange(textureMappings.Keys);
    }

    /// <summary>
    /// Empties only the path records. The blocks stay occupied until the page is emptied.
    /// </summary>
    public void ReturnMappings(OptimizedObjectPool<AtlasMapping>? mappingPool)
    {
        foreach (var mapping in textureMappings.Values)
            mappingPool?.Return(mapping);

        textureMappings.Clear();
    }

    /// <summary>
    /// Several writes between two calls share one upload.
    /// </summary>
    public void UploadIfDirty()
    {
        if (!GpuDirty || !AtlasTexture.IsAlive())
            return;

        AtlasTexture.Upload();
        GpuDirty = false;
    }

    /// <summary>
    /// Four bytes a pixel: a side of 2048 gives 16 MB.
    /// </summary>
    internal static float MegabytesOf(int side) => side * side * BYTES_PER_PIXEL_RGBA32 / BYTES_PER_MB;

    /// <summary>A render texture is read back from the graphics device, which can refuse.</summary>
    private static Color32[]? ReadSourcePixels(Texture source)
    {
        try
        {
            return source.GetPixels32();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private int Padded(int side) => side + 2 * padding;

    private bool IsBlockFor(AtlasOccupy block, int width, int height) =>
        (block.w, block.h) == (Padded(width), Padded(height)) && IsInside(block);

    private bool IsInside(AtlasOccupy block) =>
        Math.Min(block.x, block.y) >= 0 && Math.Max(block.x + block.w, block.y + block.h) <= atlasSize;

    /// <summary>Of equal blocks, the latest goes.</summary>
    private bool RemoveUsedRect(AtlasOccupy occupy)
    {
        var index = usedRects.LastIndexOf(occupy);
        if (index < 0)
            return false;

        usedRects.RemoveAt(index);
        return true;
    }

    /// <summary>
    /// Shared by both ends of a page's life. A size of 0 leaves the packer no free rectangle, so a
    /// disposed page takes no more textures.
    /// </summary>
    private void Empty(int binSize)
    {
        DisposeGpu();
        Generation++;
        usedRects.Clear();
        textureMappings.Clear();
        packer.Reset(binSize);
        (Utilization, GpuDirty) = (0f, false);
    }

    private void UpdateUtilization()
    {
        // Summed afresh from the blocks, so rounding does not build up over many changes. One 256
        // x 256 block on a page of 1024 gives 0.0625.
        var area = 0f;
        foreach (var block in usedRects)
            area += block.w * block.h;

        Utilization = totalArea > 0 ? Math.Clamp(area / totalArea, MIN_UTILIZATION, MAX_UTILIZATION) : 0f;
    }
}
