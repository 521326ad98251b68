using System;
using System.IO;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Shows one template at a time under its object, and keeps those shown before for a switch back.</summary>
public sealed class PrefabLoader : BaseLoader, IPerformanceListener
{
    public string? prefabPath;
    public bool autoLoad;

    /// <summary>Whether the raw image on this object stands in while a template loads.</summary>
    public bool showDefault;

    /// <summary>Whether the whole object hides in the simplified mode.</summary>
    public bool _usePerformance;

    /// <summary>Whether the automatic load gives way to an instance that is shown already.</summary>
    public bool useOnlyOneInstance;

    private readonly InstanceShelf _instances = new();
    private Action<GameObject>? _loadOver;
    private bool _onEnable;

    /// <summary>Only the latest request is shown and called back. One that fails is dropped in silence.</summary>
    public void LoadPrefab(string? prefabPath, Action<GameObject>? loadOver = null)
    {
        if (string.IsNullOrEmpty(prefabPath))
            return;

        (this.prefabPath, _loadOver) = (Path.GetFileName(prefabPath), loadOver);
        if (_instances.Find(this.prefabPath) is { } loaded)
        {
            Show(loaded);
            return;
        }

        _instances.Current?.SetActive(false);
        if (showDefault)
            SetDefaultImage(true);

        GameObjectPool.SpawnAssetWithCallbackPathById(this.prefabPath, OnSpawned);
    }

    public void LoadComponent<T>(string? prefabPath, Action<T?>? loadOver)
        where T : Component => LoadPrefab(prefabPath, instance => loadOver?.Invoke(instance.GetComponent<T>()));

    public void Unload() => _instances.Clear();

    public void SetDefaultImage(bool show)
    {
        if (!TryGetComponent<RawImage>(out var rawImage))
            return;

        rawImage.Enabled = show;
        ChangeGraphicDefault(show);
    }

    public void OnPerformanceModeChanged(PerformanceMode mode)
    {
        if (_usePerformance)
            GameObject.SetActive(mode == PerformanceMode.Normal);
    }

    protected override void OnCreate() => SystemPerformance.Instance.AddListener(this);

    protected override void OnEnable()
    {
        if (_onEnable)
            return;

        _onEnable = true;
        if (autoLoad && !(useOnlyOneInstance && _instances.Current is not null))
            LoadPrefab(prefabPath);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unload();
        if (SystemPerformance.InstanceExisted)
            SystemPerformance.Instance.RemoveListener(this);
    }

    private void OnSpawned(string? error, GameObject? instance, string? name)
    {
        if (!string.IsNullOrEmpty(error) || instance is null)
            return;

        if (_instances.Admit(this, name!, instance, active: name == prefabPath))
            LayerUtils.SetLayer(instance, GameObject.Layer);

        if (name == prefabPath && _instances.Find(name) is { } wanted)
            Show(wanted);
    }

    private void Show(GameObject instance)
    {
        _instances.Show(instance);
        if (showDefault)
            SetDefaultImage(false);

        _loadOver?.Invoke(instance);
    }
}
