using System;
using System.Collections.Generic;
using System.Numerics;
using GameEngine;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The logic side of one entity on the world map. The scripts fill it in, <see cref="GWManager"/> loads a view for it
/// and ages it, and a subclass for each kind of entity adds behaviour.
/// </summary>
public partial class SceneObject
    : AgeObject,
        ILoadData,
        ISceneObjectLodComponent,
        IRelation,
        IAutoDetectFogComponent,
        IRenderableComponent,
        IRenderInLogicViewComponent
{
    private Color _maincolor = Color.White;
    private List<GameObject>? _hangViewObjects;
    private int _relation;
    private bool _selected;
    private bool _inLogicView;

    public CommonSerialize? Serialize { get; set; }

    public string? BundlePath { get; set; }

    /// <summary>The view's template. An object without one is never loaded.</summary>
    public string? AssetName { get; set; }

    /// <summary>For the scripts' own use, as is <see cref="IsView"/>.</summary>
    public float? LastUpdateTime { get; set; }

    public bool IsView { get; set; }

    /// <summary>Where the server last put the object. The view of a moving one runs ahead of this.</summary>
    public Vector3 WorldPos { get; set; }

    public bool InBattle { get; set; }

    /// <summary>The object does not age while it waits in the delete cache.</summary>
    public bool IsLogicExcept { get; set; }

    public Action<CameraBrowserEventInfoPack>? SyncCustomFunc { get; set; }

    /// <summary>The icon's colour. It always has a value: clearing it gives white.</summary>
    public Color? MainColor
    {
        get => _maincolor;
        set => _maincolor = value ?? Color.White;
    }

    public SpriteRenderer[]? IconRenders { get; set; }

    /// <summary>A row of the kind's own table, such as the monster's.</summary>
    public int ExtendId { get; set; }

    /// <summary>What others have hung on this object, to be shown and hidden with it.</summary>
    public List<GameObject> HangViewObjects => _hangViewObjects ??= [];

    public Vector2Int HangShowSection { get; set; }

    public Vector2Int ShowSection { get; set; }

    /// <summary>
    /// The manager keeps the object running only while this holds. Coming into the logic view wakes the object's state
    /// machine, which sleeps through its ticks while its states have nothing to do out of it, and tells the manager,
    /// which lists a parked object so for the pans to tell it when it leaves.
    /// </summary>
    public virtual bool InLogicView
    {
        get => _inLogicView;
        set
        {
            var comesIn = value && !_inLogicView;
            _inLogicView = value;
            if (!comesIn)
                return;

            if (this is IBaseStateMachineAIComponent { Machine: { } machine })
                machine.Wake();
            GWManager.NoteCameIntoLogicView(this);
        }
    }

    public bool IsInRunning { get; set; }

    public CameraBrowserEventInfoPack CacheLodChangeCamera { get; set; }

    public CameraBrowserEventInfoPack CacheLodHeightCamera { get; set; }

    /// <summary>A <see cref="RelationType"/>. A kind that overrides this keeps its value when the base's is cleared.</summary>
    public virtual int Relation
    {
        get => _relation;
        set => _relation = value;
    }

    public virtual bool UseIconScaler { get; set; } = true;

    public virtual bool UseSimpleMeshScaler { get; set; }

    public float AreaWidth { get; set; }

    public Vector2 RectForFogAutoDetect { get; set; }

    public SceneObjectKey IdForFogAutoDetectAgent { get; set; }

    public float TimeCheckDeltaForFogAutoDetect { get; set; }

    public string? IconHolderName { get; set; }

    public float Diameter { get; set; }

    public int RenderLayer { get; set; }

    public bool ViewObjectActive { get; set; }

    public bool ForceClose { get; set; }

    public bool InSafe => Key.Valid();

    public void SetObjectKey(SceneObjectKey key)
    {
        Key = key;
        UpdateEntityTriggerKey();
    }

    /// <summary>Sets where the object is and what it looks like. This runs again with every base record.</summary>
    public virtual void Init(Vector2 position, string? bundlePath, string? assetName)
    {
        (BundlePath, AssetName) = (bundlePath, assetName);
        WorldPos = position.OnGround(MapUtils.AvatarHeight);
        AgeMax = StaticDataContainer.Instance?.WorldMapRefreshSettingParam.WaitDelTime ?? AgeMax;
        OnInit();
    }

    /// <summary>Builds the object on a view that exists already.</summary>
    public void Init(SceneObjectKey key, GameObject go)
    {
        Key = key;
        WorldPos = go.Transform.Position;
        OnInit();
        OnLoaded(go);
        SynchronizingRelation();
    }

    public virtual void OnInit() { }

    public virtual void SynchronizingRelation() => _relation = RelationType.None;

    public virtual void OnSelected(bool value) { }

    /// <summary>Hears which object was clicked, and so whether it has won or lost the selection.</summary>
    public void TryEnterClick(SceneObjectKey key)
    {
        if (_selected == (Key == key))
            return;

        _selected = !_selected;
        OnSelected(_selected);
    }

    /// <summary>Leaves nothing for the next user of the pooled object to find but the old key.</summary>
    public override void Reset()
    {
        base.Reset();
        DetachFromView();
        BundlePath = AssetName = "";
        _entityTrigger = null;
        WorldPos = Vector3.Zero;
        _hangViewObjects?.Clear();
        _relation = RelationType.None;
        ReleaseView();
        InBattle = false;
        ForgetSettings();
    }

    /// <summary>Objects are equal when their keys are. Compare references to tell two uses of one key apart.</summary>
    public override bool Equals(object? obj) => obj is SceneObject other && other.Key == Key;

    public override int GetHashCode() => Key.GetHashCode();

    // Not every way of feeding an object sets these, so the last user's would show through.
    private void ForgetSettings()
    {
        IsLogicExcept = _selected = ForceClose = IsUnderHud = false;
        IsRenderingWanted = true;
        ShowSection = HangShowSection = default;
        IconHolderName = null;
        AreaWidth = 0f;
        ExtendId = 0;
        CacheLodChangeCamera = CacheLodHeightCamera = default;
    }
}
