/*
 * Loads a picture by ID and keeps two IDs apart: assetID is the one wanted, shownID the one whose
 * hold must be freed. ChangeTo records the wish and starts the load, OnLoaded turns away answers
 * that come too late, and Show puts the texture up and swaps the hold. CheckMissing falls back to
 * the default.
 */
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Shows a large picture from the packs, and holds it in the <see cref="RawImagePool"/> while it does.</summary>
public sealed class LoadRawImage : RawImageFiller
{
    private static readonly Logger Logger = LogSystem.GetLogger<LoadRawImage>();

    /// <summary>The picture to start with.</summary>
    public AssetRef asset = AssetRef.Empty;

    public Color defaultColor = Color.White;

    /// <summary>Shown in <see cref="defaultColor"/> while there is no picture.</summary>
    public Texture? defaultTexture;

    private AssetID assetID = AssetID.Empty;
    private AssetID shownID = AssetID.Empty;

    /// <summary>The picture last asked for. The one before it stays until this has arrived.</summary>
    public AssetID Asset
    {
        get => assetID;
        set => ChangeTo(value);
    }

    public void SetAsset(string? assetBundle, string? assetName) => Asset = new AssetID(assetBundle, assetName);

    protected override void OnCreate()
    {
        // The fallback goes up first, to stand there until a load answers.
        CheckMissing();
        UpdateAssetID();
    }

    protected override void OnRelease() => Hold(AssetID.Empty);

    private void UpdateAssetID()
    {
        // An ID set before creation wins over the authored asset.
        if (!assetID.IsEmpty || asset.IsEmpty)
            return;

        var found = AssetManager.GetAssetID(asset);
        if (found.IsEmpty)
            Logger.Error("Can not find asset bundle from: {0}", asset.AssetGUID);

        ChangeTo(found);
    }

    private void ChangeTo(AssetID wanted)
    {
        if (wanted == assetID)
        {
            CheckMissing();
            return;
        }

        assetID = wanted;
        if (wanted.IsEmpty)
            Show(null, wanted);
        else
            RawImagePool.Load(wanted.AssetBundle, wanted.AssetName, (error, texture) =>
                OnLoaded(error, texture, wanted)
            );
    }

    private void OnLoaded(string? error, Texture? texture, AssetID requested)
    {
        if (!string.IsNullOrEmpty(error))
            Logger.Error(error);

        // If B is asked for before A arrives, A no longer equals assetID: its hold is given back,
        // and the image waits for B.
        if (string.IsNullOrEmpty(error) && this.IsAlive() && requested == assetID)
            Show(texture, requested);
        else
            RawImagePool.Free(requested);
    }

    private void Show(Texture? texture, AssetID id)
    {
        // The image gets its new texture before Hold frees the old one, so it is not left on a
        // picture already given up.
        ShowTexture(texture);
        Hold(id);
        CheckMissing();
    }

    private void Hold(AssetID id)
    {
        RawImagePool.Free(shownID);
        shownID = id;
    }

    private void CheckMissing()
    {
        var isMissing = !Target.Texture.IsAlive();
        Target.Color = isMissing ? defaultColor : Color.White;
        if (isMissing)
            Target.Texture = defaultTexture;

        // Comes last, so that a default texture counts as something to show.
        HideIfEmpty();
    }
}
