using System;
using Config;
using Map;
using Quorv.GameLogic;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;

/// <summary>
/// What is drawn over the whole map once the camera is high: a base that fades in, an add-on layer, and the sea chart.
/// It also knows whether the tower at the map's centre is still under fog.
/// </summary>
public sealed class StaticMapTopLevel : CameraListener
{
    private const long NeverChecked = -1;

    public GameObject? BaseRoot;

    /// <summary>In alpha each second.</summary>
    public float FadeInSpeed,
        FadeOutSpeed;
    public GameObject? HaiTuRoot;
    public GameObject? AddOnRoot;
    public float AddFadeInBeginHeight;
    public float AddFadeInEndHeight;
    public float AddMinAlpha;
    public float AddRangeAlpha;

    private bool _init;
    private float _radio;
    private bool _fadeIn;
    private bool _bAniming;

    /// <summary>The base shows from this height of the camera.</summary>
    private float _height = 280;
    private long FogUpdateVer = NeverChecked;

    static StaticMapTopLevel() => Statics.OnReset(() => Instance = null);

    public static StaticMapTopLevel? Instance { get; private set; }

    public MeshRenderer[] AllBaseMeshRenders { get; private set; } = [];

    public MeshRenderer[] AllAddOnRenders { get; private set; } = [];

    public bool WanderIsInFog { get; private set; }

    public override void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        var isHigh = infoPack.NowCameraHeight >= _height;
        if (isHigh != infoPack.LastCameraHeight >= _height)
            BeginFade(fadeIn: isHigh);

        if (_bAniming)
            Fade(infoPack.TimeDt);

        try
        {
            if (CameraBrowserEventInfoPack.IsCameraZoomChange(infoPack.Event))
                SwitchLayers(infoPack.NowCameraHeight);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <param name="focus">Looks even when the fog has not changed.</param>
    public void CheckWangZuoFog(bool focus)
    {
        var wanted = Quorv.GameLogic.CheckInFogManager.Instance.WantFogVer;
        if (!focus && FogUpdateVer >= 0 && FogUpdateVer >= wanted)
            return;

        FogUpdateVer = wanted;
        if (ConfigManager.Settings?.map_center_tower_coordination is [var x, var y, ..])
            WanderIsInFog = !MapFogManager.Instance.IsOpen(MapFogManager.RawFogLength * (int)y + (int)x);
    }

    protected override void OnCreate()
    {
        Instance = this;
        Listen();
        _height = CameraLodUtils.Lod7;
        AllBaseMeshRenders = RenderersUnder(BaseRoot);
        AllAddOnRenders = RenderersUnder(AddOnRoot);
        CheckWangZuoFog(focus: true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        FogUpdateVer = NeverChecked;
        if (Instance == this)
            Instance = null;
    }

    private static MeshRenderer[] RenderersUnder(GameObject? root) =>
        root?.GetComponentsInChildren<MeshRenderer>(includeInactive: true) ?? [];

    /// <summary>Only the first fade starts from its far end. A later one turns round where the last has got to.</summary>
    private void BeginFade(bool fadeIn)
    {
        if (!_init)
            _radio = fadeIn ? 0 : 1;

        (_init, _fadeIn, _bAniming) = (true, fadeIn, true);
        BaseRoot?.SetActive(true);
    }

    private void Fade(float seconds)
    {
        var target = _fadeIn ? 1 : 0;
        _radio = Maths.MoveTowards(_radio, target, (_fadeIn ? FadeInSpeed : FadeOutSpeed) * seconds);
        _bAniming = _radio != target;
        BaseRoot?.SetActive(_bAniming || _fadeIn);
        foreach (var renderer in AllBaseMeshRenders)
        {
            if (renderer.Material is { } material)
                material.Color = material.Color.WithAlpha(_radio);
        }
    }

    private void SwitchLayers(float height)
    {
        AddOnRoot?.SetActive(height >= AddFadeInBeginHeight);
        if (CameraObserver.Instance is not { } observer)
            return;

        var chartZoom = observer.cacheNormalCamera?.GetZoomValue(CameraLodUtils.BigMapDefaultLod) ?? float.MaxValue;
        HaiTuRoot?.SetActive(observer.NowCamZoom > chartZoom);
    }
}
