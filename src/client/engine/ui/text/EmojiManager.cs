/*
 * Loads the emoji asset through ObjectPool, completes its name lists and gives its sprites to
 * EmojiHelper, which builds the lookup tables for text from them. Init leads to OnDataLoaded,
 * which fetches the atlas first if the asset has no sprites, and both routes end in Finish. The
 * sticker lookups read mEMAssetData, which stays null until Finish sets it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Audit;
using Quorv.Engine;
using Quorv.Platform;

namespace Emoji;

/// <summary>Loads the emoji, and finds stickers among them. Until they have loaded there are none.</summary>
public sealed class EmojiManager : QuorvNew.Framework.Singleton<EmojiManager>
{
    private const string AssetId = "Emoji.asset";
    private const string AtlasPath = "Assets/Game/ArtistEntrepot/Art_UIAssets/Emoji/GlyphkitAsset/EmojiAtlas.asset";

    private readonly Dictionary<string, Sprite> mEmojiIconDic = [];

    public EmojiAssetData? mEMAssetData { get; private set; }

    public void StartUp(Action<EmojiAssetData>? completed) => Init(completed);

    /// <param name="loadedCallback">Never called if the emoji cannot be loaded.</param>
    public void Init(Action<EmojiAssetData>? loadedCallback)
    {
        Profiler.BeginProfiler("StartUpEmoji");
        // Once the data is kept, the callback runs before Init returns. Until then each call
        // requests a load of its own.
        if (mEMAssetData is null)
            ObjectPool.LoadById(AssetId, typeof(EmojiAssetData), (_, asset) => OnDataLoaded(asset, loadedCallback));
        else
            loadedCallback?.Invoke(mEMAssetData);

        Profiler.EndProfiler();
    }

    /// <summary>
    /// After loading this is the asset's own list, so a caller's changes to it reach the asset.
    /// </summary>
    public List<GifEmojiData> GetGifEmojiList() => mEMAssetData?.GifEmojiDataList ?? [];

    public GifEmojiData? GetGifEmojiDataByKey(string emojikey)
    {
        var found = GetGifEmojiList().Find(gif => gif.emojikey == emojikey);
        if (found is null)
            Log.Error("该GIF表情不存在 emojikey：" + emojikey);

        return found;
    }

    public List<Sprite> GetStaticEmojiList() => mEMAssetData?.StaticEmojiList ?? [];

    public Sprite? GetStaticEmojiByName(string name) => GetStaticEmojiList().Find(sprite => sprite.Name == name);

    public Sprite? IsExitsEmojiByUnicode(string unicode) => mEmojiIconDic.GetValueOrDefault(unicode);

    public void Release() => mEmojiIconDic.Clear();

    public void Terminate()
    {
        // With the data dropped, a later Init on this object loads again instead of answering at
        // once.
        mEMAssetData = null;
        Release();
        ClearInstance();
    }

    private void OnDataLoaded(EngineObject? asset, Action<EmojiAssetData>? loaded)
    {
        if (asset is not EmojiAssetData data)
            return;

        if (data.MobileEmojiList.Count > 0)
        {
            Finish(data, loaded);
            return;
        }

        ObjectPool.Load(AtlasPath, typeof(SpriteSheet), (_, atlas) =>
        {
            if (atlas is not SpriteSheet sheet)
                return;

            // The sheet's order must be kept, because the number in a sprite tag is an index into
            // this list.
            data.MobileEmojiList = [.. sheet.Sprites];
            Finish(data, loaded);
        });
    }

    // The data is only kept once it is whole, so a second caller never gets it half loaded.
    private void Finish(EmojiAssetData data, Action<EmojiAssetData>? loaded)
    {
        // A missing sprite gives an empty name instead of being skipped, so entry 3 of either name
        // list still belongs to sprite 3. EmojiHelper pairs them by index.
        var names = data.MobileEmojiList.Select(sprite => sprite?.Name ?? "");
        if (data.UnicodeList.Count == 0)
            data.UnicodeList.AddRange(names.Select(EmojiHelper.StringToUnicode));

        if (data.EmojiSurrogateName.Count == 0)
            data.EmojiSurrogateName.AddRange(names.Select(EmojiHelper.BuildNameInEmojiSurrogateFormat));

        // Set before EmojiHelper.Init, which looks it up through Instance and uses the stored
        // names only if it holds the same sprite list. Otherwise it works them out again.
        mEMAssetData = data;
        Profiler.BeginProfiler("EmojiHelpInit");
        EmojiHelper.Init(data.MobileEmojiList);
        Profiler.EndProfiler();
        Log.Info("加载成功！");
        loaded?.Invoke(data);
    }
}
