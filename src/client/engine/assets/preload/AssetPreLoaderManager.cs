using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Warms the pools for the scripts, from entries such as "prefab:sloop" and "texture:chart".</summary>
public sealed class AssetPreLoaderManager : Singleton<AssetPreLoaderManager>
{
    private readonly List<AssetPreLoader> _loadersList = [];

    /// <summary>Calls back once every entry has loaded, and so never if one fails or is of an unknown kind.</summary>
    public void PreLoader(string[] assets, Action? onSuccess)
    {
        var loader = new AssetPreLoader();
        _loadersList.RemoveAll(running => !running.Start);
        _loadersList.Add(loader);
        loader.PreLoader(assets, onSuccess);
    }

    /// <summary>The loads go on, but nobody hears of them.</summary>
    public void Terminate()
    {
        _loadersList.ForEach(loader => loader.Start = false);
        _loadersList.Clear();
    }

    /// <summary>One warm-up.</summary>
    public sealed class AssetPreLoader
    {
        private int _needLoaderCount;
        private int _loaderCount;

        /// <summary>Whether it has yet to report.</summary>
        public bool Start { get; set; } = true;

        public void PreLoader(string[] assets, Action? onSuccess)
        {
            // Counted first, because what is in a pool already answers inside the call.
            var entries = Array.FindAll(Array.ConvertAll(assets, entry => entry.Split(':')), parts =>
                parts.Length >= 2
            );
            _needLoaderCount = entries.Length;
            foreach (var parts in entries)
            {
                if (parts[0] is "prefab" or "Prefab")
                    GameObjectPool.CacheAssetById(parts[1], (error, _) => Count(error, onSuccess));
                else if (parts[0] is "texture" or "Texture")
                    ObjectPool.LoadById(parts[1], typeof(Texture), (error, _) => Count(error, onSuccess));
            }
        }

        private void Count(string? error, Action? onSuccess)
        {
            if (string.IsNullOrEmpty(error) && ++_loaderCount >= _needLoaderCount && Start)
            {
                Start = false;
                onSuccess?.Invoke();
            }
        }
    }
}
