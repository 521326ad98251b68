using System;
using System.IO;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Shows a bone figure, such as a hero, in a screen, or a still picture in its place.</summary>
public sealed class SpineGenerator : BaseLoader
{
    /// <summary>On a child, for the still picture.</summary>
    public TextureLoader? _textureLoader;

    /// <summary>Shown until the first request. Only a loader that has one shows the placeholder.</summary>
    public RawImage? _waitingImage;
    public string? autoLoadPrefabPath;
    public bool autoLoad;

    private readonly InstanceShelf _instances = new();
    private Action<GameObject>? _loadOver;

    public void LoadSpine(string? prefabPath, Action<GameObject>? loadOver = null)
    {
        if (string.IsNullOrEmpty(prefabPath))
            return;

        _textureLoader.OrNull()?.GameObject.SetActive(false);
        (autoLoadPrefabPath, _loadOver) = (Path.GetFileName(prefabPath), loadOver);
        var loaded = _instances.Find(autoLoadPrefabPath);
        SetLoading(loaded is null);
        if (loaded is null)
        {
            GameObjectPool.SpawnAssetWithCallbackPathById(autoLoadPrefabPath, OnSpawned);
            return;
        }

        _instances.ShowAfresh(loaded);
        _loadOver?.Invoke(loaded);
    }

    public void LoadTexture(string? texturePath)
    {
        _waitingImage.OrNull()?.GameObject.SetActive(false);
        _textureLoader.OrNull()?.GameObject.SetActive(true);
        _textureLoader.OrNull()?.LoadTexture(texturePath);
    }

    /// <summary>Destroys the figures, and lets go of the still picture's loader and the waiting image for good.</summary>
    public void Unload()
    {
        _instances.Clear();
        (_textureLoader, _waitingImage) = (null, null);
    }

    protected override void OnCreate()
    {
        if (autoLoad)
            LoadSpine(autoLoadPrefabPath);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unload();
    }

    private void OnSpawned(string? error, GameObject? instance, string? name)
    {
        if (InstanceShelf.LogFailure(error, instance, name))
            return;

        _instances.Admit(this, name!, instance!, active: name == autoLoadPrefabPath);
        if (name != autoLoadPrefabPath || _instances.Find(name) is not { } wanted)
            return;

        SetLoading(false);
        _instances.Show(wanted);
        _loadOver?.Invoke(wanted);
    }

    private void SetLoading(bool loading)
    {
        if (!_waitingImage.IsAlive())
            return;

        ChangeGraphicDefault(loading);
        _waitingImage.GameObject.SetActive(false);
    }
}
