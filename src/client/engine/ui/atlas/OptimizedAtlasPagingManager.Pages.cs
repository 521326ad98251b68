using System;
using System.Collections.Generic;
using Quorv.Platform;

// Which page a texture goes on, and how room is made when none has any.
public sealed partial class OptimizedAtlasPagingManager
{
    private const int NoPage = -1;

    private static readonly PageUtilizationComparer Comparer = new();

    private readonly Dictionary<int, OptimizedAtlasPage> activePages = new(INITIAL_QUEUE_CAPACITY);
    private readonly Dictionary<int, string> pageNameCache = new(INITIAL_QUEUE_CAPACITY);
    private readonly List<string> pathScratch = new(INITIAL_LIST_CAPACITY);
    private readonly List<(string Path, Texture Source)> liveScratch = new(INITIAL_LIST_CAPACITY);

    // Page indices, the least recently used first.
    private readonly LinkedList<int> pageUsageOrder = new();

    // The active pages are in the first slots, in no order.
    private OptimizedAtlasPage?[] atlasPages = new OptimizedAtlasPage?[ARM32_MAX_PAGES];
    private OptimizedAtlasPage?[] sortedPages = new OptimizedAtlasPage?[ARM32_MAX_PAGES];
    private int activePageCount;
    private int cachedSortedCount;
    private float lastSortTime = float.NegativeInfinity;
    private int lastPackedPageIndex = NoPage;
    private bool isPageOrderDirty = true;
    private bool isRebuilding;
    private bool isRecycling;

    public Texture2D? GetAtlasTexture(int pageIndex)
    {
        if (!_isInitialized)
            return null;

        var page = activePages.GetValueOrDefault(pageIndex);
        page?.LastAccessTime = Time.Now;
        return page?.AtlasTexture;
    }

    private bool PackNew(string path, Texture texture) =>
        TryAddToExistingPage(path, texture) || CreateNewPageWithTexture(path, texture);

    /// <summary>Tries the page that took the last one, then the fullest, so that the emptier ones can drain.</summary>
    private bool TryAddToExistingPage(string path, Texture texture)
    {
        if (activePages.TryGetValue(lastPackedPageIndex, out var last) && TryAdd(last, path, texture))
            return true;

        var sorted = GetSortedPages(out var count);
        for (var i = 0; i < count; i++)
        {
            if (sorted[i] is { } page && page != last && TryAdd(page, path, texture))
                return true;
        }

        return false;
    }

    /// <summary>The active pages from the fullest down. The order is kept a little while unless a page changed.</summary>
    private OptimizedAtlasPage?[] GetSortedPages(out int count)
    {
        if (isPageOrderDirty || Time.Now - lastSortTime > SORT_CACHE_DURATION)
        {
            Array.Clear(sortedPages);
            cachedSortedCount = Math.Min(activePageCount, sortedPages.Length);
            Array.Copy(atlasPages, sortedPages, cachedSortedCount);
            Array.Sort(sortedPages, 0, cachedSortedCount, Comparer);
            (lastSortTime, isPageOrderDirty) = (Time.Now, false);
        }

        count = cachedSortedCount;
        return sortedPages;
    }

    private bool TryAdd(OptimizedAtlasPage page, string path, Texture texture)
    {
        if (!page.CanAddTexture(texture) || page.AddTexture(path, texture, mappingPool) is not { } mapping)
            return false;

        mapping.pageIndex = page.PageIndex;
        textureToAtlas[path] = mapping;
        lastPackedPageIndex = page.PageIndex;
        NoteUse(path, texture, mapping);
        MarkPageDataDirty();
        CheckMemoryUsage();
        return true;
    }

    private bool CreateNewPageWithTexture(string path, Texture texture)
    {
        if ((activePageCount >= maxPages || GetMemoryUsage() + singlePageMemoryMB > memoryCapMb) && !TryMakeRoom())
            return false;

        if (activePageCount >= maxPages || CreatePage() is not { } page)
            return false;

        if (TryAdd(page, path, texture))
            return true;

        RecyclePage(page.PageIndex, refreshHolders: false);
        return false;
    }

    /// <summary>Opens the page with the lowest free index, if there is one.</summary>
    private OptimizedAtlasPage? CreatePage()
    {
        var index = 0;
        while (activePages.ContainsKey(index))
            index++;

        if (index >= maxPages || activePageCount >= atlasPages.Length || pagePool?.Get() is not { } page)
            return null;

        page.Initialize(index, atlasSize, DEFAULT_PADDING, PageName(index));
        atlasPages[activePageCount++] = page;
        activePages.Add(index, page);
        MarkPageDataDirty();
        return page;
    }

    private string PageName(int index)
    {
        if (!pageNameCache.TryGetValue(index, out var name))
            pageNameCache[index] = name = $"DynamicAtlasPage_{index}";

        return name;
    }

    private bool TryMakeRoom() => !isRebuilding && (TryRecycleIdlePage() || TryRebuildLruPageDroppingStale());

    private bool TryRecycleIdlePage()
    {
        if (LeastUsedPage(mayHoldLivePaths: false) is not { } page)
            return false;

        RecyclePage(page.PageIndex, refreshHolders: false);
        return true;
    }

    /// <summary>Packs the live textures of a page afresh, which joins up the room that its stale ones held.</summary>
    private bool TryRebuildLruPageDroppingStale()
    {
        if (LeastUsedPage(mayHoldLivePaths: true) is not { } old)
            return false;

        liveScratch.Clear();
        foreach (var path in PathsOn(old))
        {
            // A live path whose source is gone is dropped; its holder asks again.
            if (IsLive(path) && packedSources.TryGetValue(path, out var source))
                liveScratch.Add((path, source));
        }

        if (liveScratch.Count == 0)
        {
            RecyclePage(old.PageIndex, refreshHolders: false);
            return true;
        }

        isRebuilding = true;
        RecyclePage(old.PageIndex, refreshHolders: false);
        if (CreatePage() is not { } page)
        {
            isRebuilding = false;
            liveScratch.Clear();
            return false;
        }

        foreach (var (path, source) in liveScratch)
            TryAdd(page, path, source);

        liveScratch.Clear();
        isRebuilding = false;
        RefreshHolders();
        return true;
    }

    /// <summary>The page that has gone unused longest among those that hold a path nobody refers to.</summary>
    private OptimizedAtlasPage? LeastUsedPage(bool mayHoldLivePaths)
    {
        foreach (var index in pageUsageOrder)
        {
            var page = activePages[index];
            var live = 0;
            foreach (var path in PathsOn(page))
                live += IsLive(path) ? 1 : 0;

            if (mayHoldLivePaths ? live < page.TextureCount : live == 0)
                return page;
        }

        return null;
    }

    private List<string> PathsOn(OptimizedAtlasPage page)
    {
        page.CollectPaths(pathScratch);
        return pathScratch;
    }

    /// <summary>References to the page's paths stay, and their holders pack them again at the next refresh.</summary>
    private void RecyclePage(int pageIndex, bool refreshHolders)
    {
        if (isRecycling || !activePages.TryGetValue(pageIndex, out var page))
            return;

        isRecycling = true;
        foreach (var path in PathsOn(page))
            Unmap(path);

        page.ReturnMappings(mappingPool);
        page.Dispose();
        pagePool?.Return(page);
        activePages.Remove(pageIndex);
        pageUsageOrder.Remove(pageIndex);
        if (lastPackedPageIndex == pageIndex)
            lastPackedPageIndex = NoPage;

        var slot = Array.IndexOf(atlasPages, page, 0, activePageCount);
        atlasPages[slot] = atlasPages[--activePageCount];
        atlasPages[activePageCount] = null;
        MarkPageDataDirty();
        isRecycling = false;
        if (refreshHolders)
            RefreshHolders();
    }

    /// <summary>Orders pages from the fullest to the emptiest, and missing ones last.</summary>
    private sealed class PageUtilizationComparer : IComparer<OptimizedAtlasPage?>
    {
        public int Compare(OptimizedAtlasPage? a, OptimizedAtlasPage? b) =>
            (a, b) switch
            {
                (null, null) => 0,
                (null, _) => 1,
                (_, null) => -1,
                _ => b.Utilization.CompareTo(a.Utilization),
            };
    }
}
