using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace QuorvStudio;

/// <summary>
/// A water surface. It chooses its shader's way of reflecting, tells it where the sun is, and at the best quality draws
/// a list of renderers mirrored into a texture for it.
/// </summary>
[Requires(typeof(MeshRenderer))]
public sealed partial class QuorvS_Water2 : Behaviour
{
    private const string ScreenSpaceKeyword = "WATER_SSR";
    private const string PlanarKeyword = "WATER_CUSTOMREFL";

    private static readonly ShaderProperty LightDirection = "_LightDir";
    private static readonly HashSet<QuorvS_Water2> mWaterList = [];

    public WaterType waterType;
    public Transform? sunLight;
    public SpecDirectionType specDirType;

    /// <summary>Whether it may draw a planar reflection at all.</summary>
    public bool isCanDrawReflection;
    public List<ReflectionData> drawReflectionObejct = [];

    private MeshRenderer? waterRenderer;
    private Material? mMaterial;

    static QuorvS_Water2() =>
        Statics.OnReset(() =>
        {
            mWaterList.Clear();
            Quality = WaterQuality.High;
        });

    public enum WaterQuality
    {
        Low,
        Middle,
        High,
    }

    public enum WaterType
    {
        /// <summary>The shader reflects by itself.</summary>
        SSR,
        CustomReflection,
    }

    public enum SpecDirectionType
    {
        Custom,
        SunOrMoon,
    }

    public static WaterQuality Quality { get; private set; } = WaterQuality.High;

    private bool CanReflect => isCanDrawReflection && Quality == WaterQuality.High;

    public static void SetAllQuality(WaterQuality quality)
    {
        if (quality == Quality)
            return;

        Quality = quality;
        foreach (var water in mWaterList)
            water.SetQuality(quality);
    }

    /// <summary>The surfaces of every loaded scene, for a tool to go through.</summary>
    public static QuorvS_Water2[] FixWater() =>
        [
            .. Scenes
                .Loaded.SelectMany(scene => scene.Roots)
                .SelectMany(root => root.GetComponentsInChildren<QuorvS_Water2>()),
        ];

    public void SetQuality(WaterQuality quality)
    {
        if (quality is WaterQuality.Low or WaterQuality.Middle)
        {
            ClearReflRT();
            SetKeywords(screenSpace: false, planar: false);
        }
        else if (quality == WaterQuality.High)
        {
            ClearReflRT();
            RefreshWaterType();
        }

        RefreshReflectionRT();
    }

    public void RefreshWaterType()
    {
        if (waterType is WaterType.SSR or WaterType.CustomReflection)
            SetKeywords(waterType == WaterType.SSR, waterType == WaterType.CustomReflection);
    }

    /// <summary>A hook for the scene tools; the list is authored.</summary>
    public void RefreshReflectionObjectList() { }

    public void PreCheck() => Log.Error("EnvironmentSystem can not be null", this);

    /// <summary>The way that the light travels, or zero for no highlights.</summary>
    public Vector3 CalSpecDirection() =>
        specDirType switch
        {
            SpecDirectionType.Custom => sunLight.OrNull()?.Forward ?? Vector3.Zero,
            SpecDirectionType.SunOrMoon => GetSpecDirFromEnviromentSystem(),
            _ => Vector3.Zero,
        };

    /// <summary>The game has no day and night to ask.</summary>
    public Vector3 GetSpecDirFromEnviromentSystem() => Vector3.Zero;

    protected override void OnCreate()
    {
        waterRenderer = GetComponent<MeshRenderer>()!;
        waterRenderer.WillRender += OnWillRender;
        mMaterial = waterRenderer.SharedMaterial;
        mWaterList.Add(this);
        if (waterType == WaterType.CustomReflection)
            RefreshReflectionRT();

        RefreshWaterType();
    }

    protected override void OnUpdate() =>
        waterRenderer?.SharedMaterial?.SetVector(LightDirection, (-CalSpecDirection()).AsVector4());

    protected override void OnDisable() => ClearReflRT();

    protected override void OnDestroy()
    {
        waterRenderer?.WillRender -= OnWillRender;
        waterRenderer = null;
        mWaterList.Remove(this);
        ClearReflRT();
        ClearRenderTex(ref reflectionRT);
        foreach (var mirror in reflCamerasCache.Values.Where(mirror => mirror.IsAlive()))
            Destroy(mirror.GameObject);
    }

    private void SetKeywords(bool screenSpace, bool planar)
    {
        mMaterial?.SetKeyword(ScreenSpaceKeyword, screenSpace);
        mMaterial?.SetKeyword(PlanarKeyword, planar);
    }
}
