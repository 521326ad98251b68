using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Attaches an instance of a template that is loaded, and if need be downloaded, only when it is wanted.</summary>
public sealed class AttachPrefabRef : Attachment
{
    private static readonly Logger Logger = LogSystem.GetLogger<AttachPrefabRef>();

    [AssetType(typeof(GameObject))]
    public AssetRef asset;

    private AssetID assetID = AssetID.Empty;
    private bool loading;
    private Action<GameObject>? waitLoad;

    /// <summary>The template that is wanted. While this is disabled, setting it only stores it.</summary>
    public AssetID Asset
    {
        get => assetID;
        set
        {
            if (IsActiveAndEnabled)
                ChangeAsset(value);
            else
                assetID = value;
        }
    }

    /// <summary>The old instance stays until the new one has arrived.</summary>
    public void ChangeAsset(AssetID assetID)
    {
        if (assetID == this.assetID)
            return;

        this.assetID = assetID;
        if (assetID.IsEmpty)
            ReleaseInstance(ref instance);
        else
            LoadWanted();
    }

    /// <summary>Calls back now if an instance is attached, and otherwise for every one that is from now on.</summary>
    public void Wait(Action<GameObject> wait)
    {
        if (instance.IsAlive())
            wait(instance);
        else
            waitLoad = wait;
    }

    /// <summary>Follows a change of <see cref="asset"/>.</summary>
    public void UpdateAsset()
    {
        if (IsActiveAndEnabled)
            ChangeAsset(asset.IsEmpty ? default : GetAssetIDFromRef());
    }

    public AssetID GetAssetIDFromRef()
    {
        var id = AssetManager.GetAssetID(asset);
        if (id.IsEmpty)
            Logger.Error(this, "Can not find asset bundle from: {0}", asset.AssetGUID);

        return id;
    }

    public void OnInstanceLoaded(string? error, GameObject? obj, AssetID assetID)
    {
        if (!string.IsNullOrEmpty(error))
            Logger.Error(this, "Load attach object from '{0}' failed: {1}", asset, error);

        if (assetID != this.assetID)
        {
            GameObjectPool.Free(obj, false);
            LoadWanted();
        }
        else if (obj is not null)
        {
            obj.Transform.SetParent(Transform, keepWorldPose: false);
            obj.Transform.LocalPosition = Vector3.Zero;
            Attach(obj);
            waitLoad?.Invoke(obj);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (assetID.IsEmpty && !asset.IsEmpty)
            assetID = GetAssetIDFromRef();

        LoadWanted();
    }

    protected override void OnDisable()
    {
        assetID = AssetID.Empty;
        base.OnDisable();
    }

    /// <summary>One load at a time: the one under way looks at what is wanted when it ends.</summary>
    private void LoadWanted()
    {
        if (loading || assetID.IsEmpty)
            return;

        loading = true;
        var wanted = assetID;
        GameObjectPool.SpawnAsset(wanted.AssetBundle, wanted.AssetName, (error, obj) =>
        {
            loading = false;
            OnInstanceLoaded(error, obj, wanted);
        });
    }
}
