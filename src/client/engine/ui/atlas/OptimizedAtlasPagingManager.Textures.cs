/*
 * Counts references to each texture path and decides when a referenced texture is packed. A holder
 * calls Acquire, then GetTextureMapping, which finds the place, packs within the frame's budget,
 * or queues the path in pendingPacks for ProcessPendingPacks to take up later.
 * GetOrCreateAtlasSprite then cuts a sprite from the mapping. The last Release undoes this: queue
 * entry, sprite, mapping and slot, and the page too if it is left empty.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

// Who wants which texture, when it is packed, and the sprites cut for it.
public sealed partial class OptimizedAtlasPagingManager
{
    private const int MAX_PACKS_PER_FRAME = 8;
    private const int PACK_THRESHOLD = 1;

    private readonly Dictionary<string, AtlasMapping> textureToAtlas = new(INITIAL_DICT_CAPACITY);
    private readonly Dictionary<string, Sprite> atlasSprites = new(INITIAL_DICT_CAPACITY);
    /// <summary>
    /// Kept so that rebuilding a page can pack its live paths again from their sources. NoteUse
    /// writes an entry and Unmap removes it.
    /// </summary>
    private readonly Dictionary<string, Texture> packedSources = new(INITIAL_DICT_CAPACITY);
    private readonly Dictionary<string, int> liveRefs = new(INITIAL_DICT_CAPACITY);
    /// <summary>
    /// Insertion order makes the queue: setting a path that already waits replaces its texture but
    /// keeps its place.
    /// </summary>
    private readonly OrderedDictionary<string, Texture> pendingPacks = new(INITIAL_DICT_CAPACITY);
    private readonly List<string> pendingScratch = new(INITIAL_LIST_CAPACITY);
    private int packFrame = -1;
    private int packsThisFrame;

    public int GetLiveRefCount(string? texturePath) => liveRefs.GetValueOrDefault(texturePath ?? "");

    public void Acquire(string? texturePath)
    {
        if (!string.IsNullOrEmpty(texturePath))
            liveRefs[texturePath] = GetLiveRefCount(texturePath) + 1;
    }

    public void Release(string? texturePath)
    {
        if (texturePath is null || !liveRefs.Remove(texturePath, out var count))
            return;

        // The entry was taken out above and goes back one lower: a count of 2 becomes 1 and the
        // texture stays packed, while a count of 1 leaves no entry and frees the slot.
        if (count > 1)
            liveRefs[texturePath] = count - 1;
        else
            UnmapAndFreeSlot(texturePath);
    }

    /// <summary>Where a texture lies, packing it if need be. Null while it must wait, and if it can never fit.</summary>
    public AtlasMapping? GetTextureMapping(string? texturePath, Texture? texture)
    {
        if (!_isInitialized || string.IsNullOrEmpty(texturePath) || !texture.IsAlive())
            return null;

        if (textureToAtlas.TryGetValue(texturePath, out var packed))
        {
            NoteUse(texturePath, texture, packed);
            return packed;
        }

        if (IsTooLarge(texture))
        {
            Log.Warning(
                $"[图集管理器] 贴图超过页尺寸，跳过合图: {texturePath} {texture.Width}x{texture.Height} page={atlasSize}"
            );
            pendingPacks.Remove(texturePath);
            return null;
        }

        // Callers must Acquire first, for an unreferenced path is neither packed nor queued.
        if (!isRebuilding && !IsLive(texturePath))
            return null;

        if (!isRebuilding && !TryConsumePackBudget())
        {
            pendingPacks[texturePath] = texture;
            return null;
        }

        if (PackNew(texturePath, texture))
        {
            // Making room may have recycled a page and destroyed sprites that holders still show,
            // so they ask again.
            if (!isRebuilding)
                RefreshHolders();
        }
        else if (!isRebuilding)
        {
            pendingPacks[texturePath] = texture;
        }

        // Looked up afresh, because the refresh can pack other textures and recycle the page just
        // used. It is null then, as after a failed pack.
        return textureToAtlas.GetValueOrDefault(texturePath);
    }

    /// <summary>Whether the texture is queued, so that a holder should show its own sprite for now.</summary>
    public bool ShouldWaitForAtlas(string? texturePath, Texture? texture) =>
        _isInitialized
        && texturePath is not null
        && !textureToAtlas.ContainsKey(texturePath)
        && !(texture.IsAlive() && IsTooLarge(texture))
        && pendingPacks.ContainsKey(texturePath);

    public bool HasPendingPack(string? texturePath) => ShouldWaitForAtlas(texturePath, null);

    /// <summary>Counts an attempt to pack, unless this frame has had its share.</summary>
    public bool TryConsumePackBudget()
    {
        // Direct lookups and the queue draw on this one count, which restarts at the first attempt
        // of a new frame. With a limit of 8 the ninth call is refused, and an attempt that then
        // fails to pack has still used its share.
        if (packFrame != Time.Frame)
            (packFrame, packsThisFrame) = (Time.Frame, 0);

        if (packsThisFrame >= MAX_PACKS_PER_FRAME)
            return false;

        packsThisFrame++;
        return true;
    }

    /// <summary>A path has one sprite, whose pivot and scale are those of whoever asked first.</summary>
    public Sprite? GetOrCreateAtlasSprite(
        string? texturePath,
        AtlasMapping? mapping,
        Vector2 pivot,
        float pixelsPerUnit
    )
    {
        if (mapping is null || !_isInitialized || string.IsNullOrEmpty(texturePath))
            return null;

        if (atlasSprites.GetValueOrDefault(texturePath).OrNull() is { } existing)
            return existing;

        if (GetAtlasTexture(mapping.pageIndex) is not { } page)
            return null;

        // The sprite is stored only once its constructor has succeeded. On failure the null makes
        // OptimizedSpriteRenderer fall back to its own sprite.
        try
        {
            var rect = UvToPixelRect(mapping.uvRect, page);
            return atlasSprites[texturePath] = new Sprite(page, rect, pivot, pixelsPerUnit) { Name = texturePath };
        }
        catch (ArgumentException error)
        {
            Log.Warning($"[图集管理器] Sprite.Create 失败: {texturePath} {error.Message}");
            return null;
        }
    }

    private static RectInt UvToPixelRect(Rect uv, Texture page)
    {
        // On a page 2048 wide, X 0.25 and Width 0.0625 give x 512 and width 128. Holding x to
        // Width - 1 leaves at least one pixel, so the width clamp never gets a maximum below its
        // minimum, which would throw.
        var x = Math.Clamp((int)(uv.X * page.Width), 0, page.Width - 1);
        var y = Math.Clamp((int)(uv.Y * page.Height), 0, page.Height - 1);
        var width = Math.Clamp((int)(uv.Width * page.Width), 1, page.Width - x);
        var height = Math.Clamp((int)(uv.Height * page.Height), 1, page.Height - y);
        return new RectInt(x, y, width, height);
    }

    private bool IsLive(string path) => GetLiveRefCount(path) >= PACK_THRESHOLD;

    /// <summary>
    /// Padding counts on both sides: with pages of 2048 and padding of 4, a side of 2040 passes and
    /// 2041 does not.
    /// </summary>
    private bool IsTooLarge(Texture texture) =>
        Math.Max(texture.Width, texture.Height) + 2 * DEFAULT_PADDING > atlasSize;

    /// <summary>Packs what this frame's budget allows, oldest first, and says whether any holder has news.</summary>
    private bool ProcessPendingPacks()
    {
        // Packing removes entries from pendingPacks, so the loop walks a copy of the keys.
        pendingScratch.Clear();
        pendingScratch.AddRange(pendingPacks.Keys);
        var changed = false;
        foreach (var path in pendingScratch)
        {
            if (!TryConsumePackBudget())
                break;

            // An earlier pack may have taken the path off the queue since the copy was made. A
            // path that fails to pack stays queued for another try; one that succeeds is taken out
            // by NoteUse.
            if (!pendingPacks.TryGetValue(path, out var texture) || !texture.IsAlive())
                pendingPacks.Remove(path);
            else if (textureToAtlas.ContainsKey(path))
                changed |= pendingPacks.Remove(path);
            else if (IsLive(path))
                changed |= PackNew(path, texture);
        }

        return changed;
    }

    private void NoteUse(string path, Texture source, AtlasMapping mapping)
    {
        pendingPacks.Remove(path);
        packedSources[path] = source;

        // The node is moved rather than made anew, for this runs at every lookup of a packed path.
        if (pageUsageOrder.Find(mapping.pageIndex) is { } node)
            pageUsageOrder.Remove(node);
        else
            node = new LinkedListNode<int>(mapping.pageIndex);

        pageUsageOrder.AddLast(node);
    }

    private void UnmapAndFreeSlot(string path)
    {
        // Done before the mapping is looked at, since a path released while it still waits has
        // none.
        pendingPacks.Remove(path);
        if (Unmap(path) is not { } mapping || isRecycling || !activePages.TryGetValue(mapping.pageIndex, out var page))
            return;

        page.RemoveTexture(path, mappingPool);
        MarkPageDataDirty();
        if (page.TextureCount == 0)
            RecyclePage(page.PageIndex, refreshHolders: false);
    }

    /// <summary>
    /// Leaves references and the queue alone. The mapping is not returned to the pool here; the
    /// callers do that through the page. Null if the path was not packed.
    /// </summary>
    private AtlasMapping? Unmap(string path)
    {
        if (atlasSprites.Remove(path, out var sprite))
            EngineObject.Destroy(sprite);

        packedSources.Remove(path);
        textureToAtlas.Remove(path, out var mapping);
        return mapping;
    }
}
