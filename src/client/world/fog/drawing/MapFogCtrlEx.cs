/*
 * Carries the fog from MapFogCtrlExData to the materials that draw it. The static methods store a
 * value first and then push it through Instance if there is one; otherwise OnCreate picks it up
 * from the store, so callers need not wait for the scene. Camera events drive the rest: height
 * decides the ground shadow, the high view keyword and when the mark is offered to all shaders.
 * While the tutorial has borrowed the materials, refreshes that would overwrite its textures are
 * skipped.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;

namespace Map;

/// <summary>Puts the fog's textures on its renderers, and keeps their materials in step with the camera.</summary>
public sealed partial class MapFogCtrlEx : CameraListener, IManagerBase
{
    private const string _MarkTex = "_MarkTex";
    private const string AnimTexture = "_AnimTex";
    private const string AnimArea = "_AnimRect";
    private const string HighViewKeyword = "_FogMark";
    /// <summary>
    /// Both cells are inside the open square, so it is 1150 - 50 + 1 = 1101 cells wide and high.
    /// </summary>
    private const int LostSeaFirstCell = 50;
    private const int LostSeaLastCell = 1150;

    /// <summary>
    /// Stands in while no animated area is known: a rectangle from -10000 to -9900 on both axes,
    /// away from the map, whose coordinates start at 0.
    /// </summary>
    private static readonly Vector4 Nowhere = new(-10000, -10000, 100, 100);

    /// <summary>The fog over the map.</summary>
    public MeshRenderer? CenterRender;

    /// <summary>Its shadow on the sea.</summary>
    public MeshRenderer? GroundRender;

    /// <summary>The fog beyond the map's edges.</summary>
    public List<MeshRenderer?> OutRenders = [];

    /// <summary>The cell that <see cref="QueryServerStatus"/> asks about.</summary>
    public int xTest,
        yTest;

    private bool HasSetGlobalTexture;
    /// <summary>
    /// The side of Lod7 the camera was last seen on, so that keywords are switched only when it
    /// crosses.
    /// </summary>
    private bool ConsiderMaskOfFog;

    static MapFogCtrlEx() => Statics.OnReset(() => Instance = null);

    public static MapFogCtrlEx? Instance
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>Whether the renderers have been given the fog.</summary>
    public bool FogReady { get; private set; }

    private static MapFogCtrlExData Data => MapFogCtrlExData.Instance;

    private Material? Center => CenterRender.OrNull()?.Material;

    private Material? Ground => GroundRender.OrNull()?.Material;

    public static void RefreshMarkTextureOfCenterFog(Texture2D? markTex)
    {
        Data.MarkTex = markTex;
        Instance?.RefreshMarkTextureOnly();
    }

    public static void RefreshAnimTextureOfCenterFog(Vector4 animRect, Texture? animTex)
    {
        (Data.AnimTex, Data.AnimRect) = (animTex, animRect);
        Instance?.RefreshAnimTextureOnly(animRect);
    }

    public static void RefreshAnimRadioOfCenterFog(float radio)
    {
        Data.AnimRadio = radio;
        Instance?.RefreshAnimRadioOnly();
    }

    /// <summary>
    /// Only empties the store. The materials keep what they were last given, because the refreshes
    /// skip a null texture or radio.
    /// </summary>
    public static void Clear() => (Data.MarkTex, Data.AnimTex, Data.AnimRadio) = (null, null, null);

    /// <summary>There is one such picture at a time. Its material is given the fog as "_MarkTex".</summary>
    public static void RegisterFogUIWidget(RawImage? rawImage, Vector2 blockSize)
    {
        Data.RawImage = rawImage;
        Instance?.RefreshMarkTextureOnly();
    }

    public static void UnRegisterFogUIWidget(RawImage? rawImage) => Data.RawImage = null;

    public void RefreshAllRenderInfo()
    {
        RefreshAllRenderInfoTiny();
        ShareMark();
    }

    /// <summary>Refreshes the fog's own renderers, and nothing else that shows it.</summary>
    public void RefreshAllRenderInfoTiny()
    {
        // Does not look at the guide flags, so LeaveGuideMode can use it to put the world's
        // textures back.
        SetMaterialMarkTex();
        Center?.SetVector(AnimArea, Data.AnimRect ?? Nowhere);
        if (Data.AnimTex.IsAlive())
            Center?.SetTexture(AnimTexture, Data.AnimTex);

        RefreshAnimRadioOnly();
    }

    public void RefreshMarkTextureOnly()
    {
        // The new mark is already in the store, and reverting the guide mode reads it from there.
        if (UseBattleSceneFogMode1 || UseBattleSceneFogMode2)
            return;

        SetMaterialMarkTex();
        ShareMark();
    }

    public void RefreshAnimTextureOnly(Vector4 animRect)
    {
        // Only mode 2 uses the animation slot for a texture of its own; in mode 1 the pulse goes
        // on as usual.
        if (UseBattleSceneFogMode2 || !Data.AnimTex.IsAlive())
            return;

        Center?.SetTexture(AnimTexture, Data.AnimTex);
        Center?.SetVector(AnimArea, animRect);
    }

    public void RefreshAnimRadioOnly()
    {
        if (Data.AnimRadio is { } pulse)
            Center?.SetFloat("_AnimRadio", pulse);
    }

    public void SetMaterialMarkTex()
    {
        if (Data.MarkTex.OrNull() is not { } mark)
            return;

        // The square is painted once and kept in the store. Marks that arrive later do not replace
        // it on these materials while it is alive.
        if (BaseMessageHeppler.IsLostSeaServer())
            mark = Data.LostSeaMarkTex = Data.LostSeaMarkTex.OrNull() ?? PaintLostSea(mark);

        Center?.SetTexture(_MarkTex, mark);
        Ground?.SetTexture(_MarkTex, mark);
        FogReady = true;
    }

    /// <summary>Offers the fog to every shader, once in each stay above the map's default height.</summary>
    public void RefreshGlobalTexture()
    {
        // A missing mark leaves the flag down, so the next call tries again. FollowHeight lowers
        // the flag when the camera drops below BigMapDefaultLod.
        if (HasSetGlobalTexture || !Data.MarkTex.IsAlive())
            return;

        HasSetGlobalTexture = true;
        Shader.Globals.SetTexture("_FogTexGlobal", Data.MarkTex);
    }

    public override void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        if ((infoPack.Event & (CameraBrowserEvent.CameraZoomUpChecker | CameraBrowserEvent.CameraZoomDownChecker)) != 0)
            FollowHeight(infoPack.CameraPos.Y);

        // Sent with every camera event, not just zooms, since panning changes the matrix too. The
        // product takes world to clip space, and its inverse leads back.
        if (CameraObserver.Instance?.cacheCamera is { } camera)
            Ground?.SetMatrix("clipToWorld", (camera.WorldToCamera * camera.Projection).Inverse);
    }

    public void QueryServerStatus() =>
        Log.Info($"QSS {MapFogManager.Instance.ReadServerFog(MapFogManager.IndexOf(xTest, yTest))}");

    public void RefreshTexture() => MapFogManager.Instance.TestTexure();

    public void Terminate()
    {
        // With Instance gone, the static methods only store their values from here on.
        UseBattleSceneFogMode1 = UseBattleSceneFogMode2 = false;
        CanShowShadowGround = CanShowShadowGroundStage2 = false;
        (Instance, FogReady) = (null, false);
    }

    protected override void OnCreate()
    {
        // Set before the first refresh, which shows whatever was stored earlier; camera events are
        // asked for last.
        Instance = this;
        RefreshAllRenderInfo();
        Listen();
    }

    /// <summary>The Lost Sea has no exploring: a fixed square of it is open.</summary>
    private static Texture2D PaintLostSea(Texture2D mark)
    {
        // Paints into the given texture itself, one byte to a cell: everything is closed first,
        // then each row's span is opened.
        Array.Clear(mark.Bytes);
        for (var y = LostSeaFirstCell; y <= LostSeaLastCell; y++)
            mark.Bytes.AsSpan(y * mark.Width)[LostSeaFirstCell..(LostSeaLastCell + 1)].Fill(byte.MaxValue);

        mark.Upload();
        return mark;
    }

    private void ShareMark()
    {
        if (Data.MarkTex.IsAlive())
            Data.RawImage.OrNull()?.MaterialForRendering?.SetTexture(_MarkTex, Data.MarkTex);

        // The camera may already be high when a mark arrives, and then no zoom event need follow
        // to offer it.
        if (CameraObserver.Instance is { } observer && observer.GetCameraHeight() >= CameraLodUtils.BigMapDefaultLod)
            RefreshGlobalTexture();
    }

    private void FollowHeight(float height)
    {
        RefreshCloudGroud(height);
        if (height >= CameraLodUtils.BigMapDefaultLod)
            RefreshGlobalTexture();
        else
            HasSetGlobalTexture = false;

        var isHigh = height >= CameraLodUtils.Lod7;
        if (isHigh == ConsiderMaskOfFog)
            return;

        ConsiderMaskOfFog = isHigh;
        Center?.SetKeyword(HighViewKeyword, isHigh);
        foreach (var outer in OutRenders)
            outer.OrNull()?.SharedMaterial?.SetKeyword(HighViewKeyword, isHigh);
    }
}
