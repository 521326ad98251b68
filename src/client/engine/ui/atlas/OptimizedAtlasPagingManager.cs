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
    private const int INITIAL_MAPPING_POOL_SIZE = 32;
    private const int MaxIdleObjects = 128;
    private const int INITIAL_DICT_CAPACITY = 128;
    private const int INITIAL_QUEUE_CAPACITY = 8;
    private const int INITIAL_LIST_CAPACITY = 32;
    private const float MEMORY_CHECK_INTERVAL = 0.1f;
    private const float MemoryWarningShare = 0.75f;

    private static readonly Lock _lock = new();
    private static OptimizedAtlasPagingManager? _instance;

    private readonly HashSet<OptimizedSpriteRenderer> holders = new(INITIAL_DICT_CAPACITY);
    private readonly List<OptimizedSpriteRenderer> holderScratch = new(INITIAL_LIST_CAPACITY);
    private OptimizedObjectPool<AtlasMapping>? mappingPool;
    private OptimizedObjectPool<OptimizedAtlasPage>? pagePool;
    private int atlasSize = DEFAULT_ATLAS_SIZE;
    private int maxPages = ARM32_MAX_PAGES;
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

            lock (_lock)
                return _instance ??= new OptimizedAtlasPagingManager();
        }
    }

    public static bool HasInstance => _instance is not null;

    private float MemoryCapMb => OptimizedAtlasPage.MegabytesOf(atlasSize) * maxPages;

    public static void DestroyInstance()
    {
        _instance?.Terminate();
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

        ForgetAll();
        (atlasSize, maxPages) = (GetSupportedAtlasSize(), GetPageCap());
        mappingPool = new(() => new AtlasMapping(), INITIAL_MAPPING_POOL_SIZE, MaxIdleObjects);
        pagePool = new(() => new OptimizedAtlasPage(), initialSize: 0, MaxIdleObjects);
        GameFrame.Instance.AddUpdateListener(this);
        _isInitialized = true;
    }

    public void Terminate()
    {
        if (!_isInitialized)
            return;

        GameFrame.Instance.RemoveUpdateListener(this);
        CleanupAllResources();
        _isInitialized = false;
    }

    public void FrameUpdate(float deltaTime)
    {
        if (ProcessPendingPacks())
            RefreshHolders();

        foreach (var page in activePages.Values)
            page.UploadIfDirty();
    }

    public void RegisterHolder(OptimizedSpriteRenderer? holder)
    {
        if (holder.IsAlive())
            holders.Add(holder);
    }

    public void UnregisterHolder(OptimizedSpriteRenderer? holder)
    {
        if (holder is not null)
            holders.Remove(holder);
    }

    /// <summary>In megabytes.</summary>
    public float GetMemoryUsage() => activePages.Count * OptimizedAtlasPage.MegabytesOf(atlasSize);

    /// <summary>Logs a high use of memory, at most ten times a second.</summary>
    public void ForceCheckMemory()
    {
        if (Time.Now - lastMemoryCheckInterval < MEMORY_CHECK_INTERVAL)
            return;

        lastMemoryCheckInterval = Time.Now;
        var (used, warningLevel) = (GetMemoryUsage(), MemoryCapMb * MemoryWarningShare);
        if (used > MemoryCapMb)
            Log.Error($"[图集管理器] 内存使用超过上限: {used:F1}MB > {MemoryCapMb:F1}MB");
        else if (used > warningLevel)
            Log.Warning($"[图集管理器] 内存使用较高: {used:F1}MB > {warningLevel:F1}MB");
    }

    public string GetStatistics()
    {
        if (!_isInitialized)
            return "图集管理器未初始化";

        var utilization = activePages.Values.Select(page => page.Utilization).DefaultIfEmpty().Average();
        return $"图集统计: 页面数={activePages.Count}/{maxPages}, 贴图数={textureToAtlas.Count}, "
            + $"内存={GetMemoryUsage():F1}/{MemoryCapMb:F1}MB, 平均利用率={utilization:P1}";
    }

    private void RefreshHolders() => VisitHolders(static holder => holder.RefreshAtlasSprite());

    /// <summary>Holders come and go as they are visited, and ask for packs that would visit them again.</summary>
    private void VisitHolders(Action<OptimizedSpriteRenderer> visit)
    {
        if (isRefreshingHolders)
            return;

        isRefreshingHolders = true;
        holderScratch.AddRange(holders);
        try
        {
            foreach (var holder in holderScratch)
            {
                if (holder.IsAlive())
                    visit(holder);
            }
        }
        finally
        {
            holderScratch.Clear();
            isRefreshingHolders = false;
        }
    }

    private void CleanupAllResources()
    {
        VisitHolders(static holder => holder.ForceUseOriginal());
        foreach (var page in activePages.Values.ToArray())
            RecyclePage(page);

        ForgetAll();
        mappingPool?.Clear();
        pagePool?.Clear();
    }

    private void ForgetAll()
    {
        liveRefs.Clear();
        holders.Clear();
        pendingPacks.Clear();
    }
}
