using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

// Which page a texture goes on, and how room is made when none has any.
public sealed partial class OptimizedAtlasPagingManager
{
    private const int NoPage = -1;

    private static readonly PageUtilizationComparer Comparer = new();

    private readonly Dictionary<int, OptimizedAtlasPage> activePages = new(INITIAL_QUEUE_CAPACITY);
    private readonly List<OptimizedAtlasPage> sortedPages = new(INITIAL_QUEUE_CAPACITY);
    private readonly List<string> pathScratch = new(INITIAL_LIST_CAPACITY);

    // Page indices, the least recently used first.
    private readonly List<int> pageUsageOrder = new(INITIAL_QUEUE_CAPACITY);
    private int lastPackedPageIndex = NoPage;
    private bool isPageOrderDirty;
    private bool isRebuilding;

    public Texture2D? GetAtlasTexture(int pageIndex)
    {
        var page = activePages.GetValueOrDefault(pageIndex);
        page?.LastAccessTime = Time.Now;
        return page?.AtlasTexture;
    }

    public void MarkPageDataDirty() => isPageOrderDirty = true;

    private bool PackNew(string path, Texture texture) =>
        TryAddToExistingPage(path, texture) || CreateNewPageWithTexture(path, texture);

    /// <summary>Tries the page that took the last one, then the fullest, so that the emptier ones can drain.</summary>
    private bool TryAddToExistingPage(string path, Texture texture)
    {
        if (activePages.TryGetValue(lastPackedPageIndex, out var last) && TryAdd(last, path, texture))
            return true;

        foreach (var page in GetSortedPages())
        {
            if (page != last && TryAdd(page, path, texture))
                return true;
        }

        return false;
    }

    private List<OptimizedAtlasPage> GetSortedPages()
    {
        if (isPageOrderDirty)
        {
            sortedPages.Clear();
            sortedPages.AddRange(activePages.Values);
            sortedPages.Sort(Comparer);
            isPageOrderDirty = false;
        }

        return sortedPages;
    }

    private bool TryAdd(OptimizedAtlasPage page, string path, Texture texture)
    {
        if (page.AddTexture(path, texture, mappingPool) is not { } mapping)
            return false;

        textureToAtlas[path] = mapping;
        lastPackedPageIndex = page.PageIndex;
        NoteUse(path, texture, mapping);
        MarkPageDataDirty();
        ForceCheckMemory();
        return true;
    }

    private bool CreateNewPageWithTexture(string path, Texture texture)
    {
        if (activePages.Count >= maxPages)
            TryMakeRoom();

        if (CreatePage() is not { } page)
            return false;

        if (TryAdd(page, path, texture))
            return true;

        RecyclePage(page);
        return false;
    }

    /// <summary>Opens the page with the lowest free index, if there is one.</summary>
    private OptimizedAtlasPage? CreatePage()
    {
        var index = 0;
        while (activePages.ContainsKey(index))
            index++;

        if (index >= maxPages || pagePool?.Get() is not { } page)
            return null;

        page.Initialize(index, atlasSize, DEFAULT_PADDING, $"DynamicAtlasPage_{index}");
        activePages.Add(index, page);
        MarkPageDataDirty();
        return page;
    }

    private bool TryMakeRoom() => !isRebuilding && (TryRecycleIdlePage() || TryRebuildLruPageDroppingStale());

    private bool TryRecycleIdlePage()
    {
        if (LeastUsedPage(mayHoldLivePaths: false) is not { } page)
            return false;

        RecyclePage(page);
        return true;
    }

    /// <summary>Packs the live textures of a page afresh, which joins up the room that its stale ones held.</summary>
    private bool TryRebuildLruPageDroppingStale()
    {
        if (LeastUsedPage(mayHoldLivePaths: true) is not { } old)
            return false;

        var survivors = PathsOn(old).Where(IsLive).Select(path => (path, packedSources[path])).ToList();
        RecyclePage(old);
        if (CreatePage() is not { } page)
            return false;

        foreach (var (path, source) in survivors)
            TryAdd(page, path, source);

        isRebuilding = true;
        RefreshHolders();
        isRebuilding = false;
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
    private void RecyclePage(OptimizedAtlasPage page)
    {
        foreach (var path in PathsOn(page))
            Unmap(path);

        activePages.Remove(page.PageIndex);
        pageUsageOrder.Remove(page.PageIndex);
        if (lastPackedPageIndex == page.PageIndex)
            lastPackedPageIndex = NoPage;

        page.ReturnMappings(mappingPool);
        page.Dispose();
        pagePool?.Return(page);
        MarkPageDataDirty();
    }

    /// <summary>Orders pages from the fullest to the emptiest, and missing ones last.</summary>
    private sealed class PageUtilizationComparer : IComparer<OptimizedAtlasPage>
    {
        public int Compare(OptimizedAtlasPage? a, OptimizedAtlasPage? b) =>
            (b?.Utilization ?? -1f).CompareTo(a?.Utilization ?? -1f);
    }
}
