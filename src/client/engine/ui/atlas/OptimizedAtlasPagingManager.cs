/*
 * Owns the single instance, its start and stop, its frame step and its holders. Startup sizes the
 * pages, makes the pools and subscribes to the frame. Each FrameUpdate then packs queued textures,
 * has the holders refresh if that brought news, and uploads the changed pages. Terminate
 * unsubscribes, puts the holders' own sprites back, and only then destroys the packed sprites and
 * pages.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using GameEngine;
using Quorv.Platform;

/// <summary>
/// Packs the textures of world sprites into a few shared pages, a handful in each frame, so that many small sprites are
/// one draw. A texture goes by its path, and stays packed while anyone holds a reference to that path.
/// </summary>
public sealed partial class OptimizedAtlasPagingManager : IManager, ILateUpdateListener
{
    private const int DEFAULT_ATLAS_SIZE = 2048;
    private const int FALLBACK_ATLAS_SIZE = 1024;
    private const int DEFAULT_PADDING = 4;
    private const int ARM32_MAX_PAGES = 2;
    private const int ARM64_MAX_PAGES = 8;
    private const int PRELOAD_PAGE_COUNT = 0;
    private const int INITIAL_MAPPING_POOL_SIZE = 32;
    private const int MaxIdleObjects = 128;
    private const int INITIAL_DICT_CAPACITY = 128;
    private const int INITIAL_QUEUE_CAPACITY = 8;
    private const int INITIAL_LIST_CAPACITY = 32;
    private const float MEMORY_CACHE_DURATION = 0.1f;
    private const float SORT_CACHE_DURATION = 0.05f;
    private const float MEMORY_CHECK_INTERVAL = 0.1f;
    private const float MemoryWarningShare = 0.75f;

    private static readonly Lock _lock = new();
    private static OptimizedAtlasPagingManager? _instance;

    private readonly HashSet<OptimizedSpriteRenderer> holders = new(INITIAL_DICT_CAPACITY);
    /// <summary>
    /// A copy to walk over, because refreshing a holder can register or unregister it. The
    /// isRefreshingHolders flag keeps the two methods that use it from running inside each other.
    /// </summary>
    private readonly List<OptimizedSpriteRenderer> holderScratch = new(INITIAL_LIST_CAPACITY);
    private OptimizedObjectPool<AtlasMapping>? mappingPool;
    private OptimizedObjectPool<OptimizedAtlasPage>? pagePool;
    private int atlasSize = DEFAULT_ATLAS_SIZE;
    private int maxPages = ARM32_MAX_PAGES;
    private float singlePageMemoryMB = OptimizedAtlasPage.MegabytesOf(DEFAULT_ATLAS_SIZE);
    private float memoryCapMb;
    private float memoryWarningMb;
    private float cachedMemoryUsage;
    private float lastMemoryCheckTime = float.NegativeInfinity;
    private bool isMemoryDirty = true;
    /// <summary>
    /// Holds the time of the last check, not a length of time.
    /// </summary>
    private float lastMemoryCheckInterval = float.NegativeInfinity;
    private bool _isInitialized;
    private bool isRefreshingHolders;

    static OptimizedAtlasPagingManager() => Statics.OnReset(() => _instance = null);

    public static OptimizedAtlasPagingManager Instance
    {
        get
        {
            if (_instance is { } existing)
                return existing;

            // Tested again under the lock, so two threads that both saw null get the same
            // instance.
            lock (_lock)
                return _instance ??= new OptimizedAtlasPagingManager();
        }
    }

    /// <summary>
    /// Lets a caller ask without creating the atlas, as Instance would.
    /// </summary>
    public static bool HasInstance => _instance is not null;

    public static void DestroyInstance()
    {
        _instance?.Terminate();
        // Terminate returns early if the atlas was never started, yet RegisterHolder works before
        // the start, so the cleanup is also called directly. After a Terminate that did its work,
        // this finds the tables empty.
        _instance?.CleanupAllResources();
        _instance = null;
    }

    public int GetPageCap() => Environment.Is64BitProcess ? ARM64_MAX_PAGES : ARM32_MAX_PAGES;

    public int GetSupportedAtlasSize() =>
        Application.Device.MaxTextureSize < DEFAULT_ATLAS_SIZE ? FALLBACK_ATLAS_SIZE : DEFAULT_ATLAS_SIZE;

    /// <summary>References and holders from before the start are forgotten.</summary>
    public void Startup()
    {
        if (_isInitialized)
            return;

        InitializeManager();
        GameFrame.Instance.AddUpdateListener(this);
        _isInitialized = true;
    }

    public void Terminate()
    {
        if (!_isInitialized)
            return;

        // Unsubscribed first, so that no frame step meets half-cleared pages.
        GameFrame.Instance.RemoveUpdateListener(this);
        CleanupAllResources();
        _isInitialized = false;
    }

    public void FrameUpdate(float deltaTime)
    {
        // Packing comes before the upload below, so what is packed in this step is uploaded in the
        // same frame.
        if (ProcessPendingPacks())
            RefreshHolders();

        // Tested after the refresh, so a Terminate called from a holder ends the step here.
        if (!_isInitialized)
            return;

        for (var slot = 0; slot < activePageCount; slot++)
            atlasPages[slot]?.UploadIfDirty();
    }

    public void RegisterHolder(OptimizedSpriteRenderer? holder)
    {
        if (holder.IsAlive())
            holders.Add(holder);
    }

    public void UnregisterHolder(OptimizedSpriteRenderer? holder)
    {
        // Tests for null and not IsAlive, so a destroyed holder can still be taken out of the set.
        if (holder is not null)
            holders.Remove(holder);
    }

    /// <summary>In megabytes; worked out again when a page comes or goes, and at least ten times a second.</summary>
    public float GetMemoryUsage()
    {
        if (isMemoryDirty || Time.Now - lastMemoryCheckTime > MEMORY_CACHE_DURATION)
        {
            cachedMemoryUsage = activePageCount * singlePageMemoryMB;
            (lastMemoryCheckTime, isMemoryDirty) = (Time.Now, false);
        }

        return cachedMemoryUsage;
    }

    /// <summary>
    /// Still subject to the interval in CheckMemoryUsage: a call too soon after the last check
    /// returns without looking.
    /// </summary>
    public void ForceCheckMemory() => CheckMemoryUsage();

    /// <summary>
    /// Call it after a page is added, removed or changed. Both the memory figure and the order
    /// given by GetSortedPages are then worked out anew at their next use.
    /// </summary>
    public void MarkPageDataDirty() => isMemoryDirty = isPageOrderDirty = true;

    public string GetStatistics()
    {
        if (!_isInitialized)
            return "图集管理器未初始化";

        // DefaultIfEmpty supplies a zero when there are no pages, as Average throws on an empty
        // sequence.
        var utilization = activePages.Values.Select(page => page.Utilization).DefaultIfEmpty().Average();
        return $"图集统计: 页面数={activePageCount}/{maxPages}, 贴图数={textureToAtlas.Count}, "
            + $"内存={GetMemoryUsage():F1}/{memoryCapMb:F1}MB, 平均利用率={utilization:P1}";
    }

    /// <summary>Logs a high use of memory, at most ten times a second. The cap itself is kept by the page limit.</summary>
    private void CheckMemoryUsage()
    {
        if (Time.Now - lastMemoryCheckInterval < MEMORY_CHECK_INTERVAL)
            return;

        var used = GetMemoryUsage();
        // The comparison is strict: with the full number of pages open, use equals the cap, which
        // logs the warning and not the error.
        if (used > memoryCapMb)
            Log.Error($"[图集管理器] 内存使用超过上限: {used:F1}MB > {memoryCapMb:F1}MB");
        else if (used > memoryWarningMb)
            Log.Warning($"[图集管理器] 内存使用较高: {used:F1}MB > {memoryWarningMb:F1}MB");

        lastMemoryCheckInterval = Time.Now;
    }

    /// <summary>References and holders from before the start are forgotten.</summary>
    private void InitializeManager()
    {
        (atlasSize, maxPages) = (GetSupportedAtlasSize(), GetPageCap());
        // Each figure comes from the one before, so the order matters. With 8 pages the warning
        // line is 6 pages' worth, which the seventh page crosses; with 2 pages it is 1.5, which
        // the second crosses.
        singlePageMemoryMB = OptimizedAtlasPage.MegabytesOf(atlasSize);
        memoryCapMb = singlePageMemoryMB * maxPages;
        memoryWarningMb = memoryCapMb * MemoryWarningShare;
        mappingPool = new(() => new AtlasMapping(), INITIAL_MAPPING_POOL_SIZE, MaxIdleObjects);
        pagePool = new(() => new OptimizedAtlasPage(), initialSize: 0, MaxIdleObjects);
        (atlasPages, sortedPages) = (new OptimizedAtlasPage?[maxPages], new OptimizedAtlasPage?[maxPages]);
        (activePageCount, lastPackedPageIndex) = (0, NoPage);
        ForgetAll();
        foreach (var sprite in atlasSprites.Values)
            EngineObject.Destroy(sprite);

        atlasSprites.Clear();
        for (var made = 0; made < Math.Min(PRELOAD_PAGE_COUNT, maxPages); made++)
            CreatePage();

        MarkPageDataDirty();
    }

    /// <summary>Holders come and go as they are visited, and ask for packs that would visit them again.</summary>
    private void RefreshHolders()
    {
        // A refresh can pack, and a pack asks for a refresh. The inner call stops here and the
        // outer loop goes on.
        if (isRefreshingHolders)
            return;

        isRefreshingHolders = true;
        holderScratch.AddRange(holders);
        try
        {
            foreach (var holder in holderScratch)
            {
                if (holder.IsAlive())
                    holder.RefreshAtlasSprite();
            }
        }
        finally
        {
            // Reset even if a holder throws, or the guard would block later refreshes.
            holderScratch.Clear();
            isRefreshingHolders = false;
        }
    }

    private void CleanupAllResources()
    {
        // Must come first, so that the holders swap the packed sprites for their own while those
        // sprites still exist.
        RevertHoldersToOriginal();
        foreach (var sprite in atlasSprites.Values)
            EngineObject.Destroy(sprite);

        atlasSprites.Clear();
        for (var slot = 0; slot < activePageCount; slot++)
        {
            if (atlasPages[slot] is not { } page)
                continue;

            page.ReturnMappings(mappingPool);
            page.Dispose();
            pagePool?.Return(page);
            atlasPages[slot] = null;
        }

        (activePageCount, lastPackedPageIndex) = (0, NoPage);
        ForgetAll();
        mappingPool?.Clear();
        pagePool?.Clear();
        MarkPageDataDirty();
    }

    /// <summary>Puts every holder's own sprite back. Their references are not given back one by one: all go at once.</summary>
    private void RevertHoldersToOriginal()
    {
        if (isRefreshingHolders)
            return;

        isRefreshingHolders = true;
        holderScratch.AddRange(holders);
        // ForceUseOriginal does not unregister its holder, so the set is emptied here.
        holders.Clear();
        try
        {
            foreach (var holder in holderScratch)
            {
                if (holder.IsAlive())
                    holder.ForceUseOriginal();
            }
        }
        finally
        {
            holderScratch.Clear();
            isRefreshingHolders = false;
        }
    }

    /// <summary>
    /// Clears only the tables. It disposes no page and destroys no sprite, and it leaves atlasPages
    /// and atlasSprites as they are, so the callers must see to those.
    /// </summary>
    private void ForgetAll()
    {
        activePages.Clear();
        pageUsageOrder.Clear();
        textureToAtlas.Clear();
        packedSources.Clear();
        liveRefs.Clear();
        holders.Clear();
        pageNameCache.Clear();
        pendingPacks.Clear();
    }
}
