using System.Collections.Generic;
using System.Numerics;
using Game.MapIsland;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Another player's island. Its view is a frame, into which the models of its look are loaded.</summary>
public sealed class OtherIslandSceneObject
    : FightingObject,
        IIslandStateMachineAIComponent,
        IProtectShell,
        IIslandBaseRenderer,
        ILowCameraViewComponent,
        IMapIslandEnlargeComponent,
        IEffectMountComponent
{
    /// <summary>An island that is reported further than this from where it was has been relocated.</summary>
    private const float RelocationDistance = 1;

    private Transform? _protectRoot;

    /// <summary>Whether the close model is kept hidden, the simple one standing in for it, till the town has come.</summary>
    private bool _isDetailHeld;

    public bool IsProtectStatus { get; set; }
    public string? ProtectShellName { get; set; }
    public Transform? ProtectRoot =>
        _protectRoot ??= ViewObject.OrNull()?.GetComponent<LodCommonThreeLevelWidget>()?.SimplifyMeshHolder;

    public List<string>? EffectList { get; set; }
    public Transform? CommonEffectRoot => ProtectRoot;
    public EffectContext? EffectHolder => EntityTrigger;

    public string? SimplifyAssetPath { get; set; }
    public string? DetailAssetPath { get; set; }
    public GameObject? SimplifyGo { get; set; }
    public GameObject? DetailGo { get; set; }
    public string? FestivalTail { get; set; }

    public float ViewSize { get; set; } = 2.5f;

    public MapIslandRendererContainer? RendererContainer { get; set; }
    public EnlargeSizeManager? EnlargeSizeManager { get; set; }
    public FixBuildingManager? FixBuildingManager { get; set; }
    public OtherIslandInfoTextureManager? IslandInfoTextureManager { get; set; }

    public override void Init(Vector2 position, string? bundlePath, string? assetName)
    {
        var place = new Vector3(position.X, MapUtils.IslandHeight, position.Y);
        if (ViewObject.IsAlive() && Vector3.Distance(WorldPos, place) > RelocationDistance)
        {
            TakeDownTown();
            WorldPos = place;
            this.DisposeMachine();
            OnLoaded(ViewObject);

            // Binding again puts the view back on the map, where an island that has left the view must not be seen.
            if (GWManager.Instance.InWaitDelMap(Key))
                this.SyncTransform2LogicPool(true);
        }

        base.Init(position, bundlePath, assetName);
        WorldPos = place;
        this.InitEnlarge();
    }

    public override void OnViewObjectLoaded()
    {
        this.InitStateMachine();
        this.InitBattleSimulator();
        this.StartMachine();
        this.RefreshSimplify();
        this.RefreshDetail();
        this.RefreshShellStatus(IsProtectStatus, force: true);
        this.RefreshOnLoaded();
        SyncCustomFunc ??= _ => HoldDetailForTown();
    }

    /// <summary>
    /// The close model has none of the town's buildings, which load after it: while they are on their way, the simple
    /// model, which is drawn with its town, stands in for it, and the island and its town arrive together. Once the town
    /// is in, the camera's level of detail is applied again.
    /// </summary>
    public void HoldDetailForTown()
    {
        if (
            GetWidget()
            is not LodCommonThreeLevelWidget { DetailMeshHolder: { } detail, SimplifyMeshHolder: { } simple } view
        )
            return;

        if (RendererContainer is not { IsTownComing: true })
        {
            if (_isDetailHeld)
            {
                _isDetailHeld = false;
                view.CommonLodConfig.DoSimulationFocus();
            }

            return;
        }

        if (!detail.GameObject.ActiveSelf)
            return;

        detail.GameObject.SetActive(false);
        simple.GameObject.SetActive(true);
        _isDetailHeld = true;
    }

    public override void Reset()
    {
        this.ClearOnDispose();
        this.DisposeMachine();
        this.RefreshShellStatus(false, force: true);
        _protectRoot = null;
        this.DisposeBattleComponent();
        this.DisposeBaseRenderer();
        // The view goes back to its pool as its widget leaves it, with no level of detail to apply again.
        _isDetailHeld = false;
        TakeDownTown();
        base.Reset();
    }

    /// <summary>Its buildings do not hang under its view, and so do not go where that goes.</summary>
    private void TakeDownTown()
    {
        this.DisposeDeepView();
        this.DisposeEnlarge();
        HoldDetailForTown();
    }
}
