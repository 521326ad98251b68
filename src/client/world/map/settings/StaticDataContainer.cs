/*
 * Publishes one scene component through Instance, from which map code such as MiscParam.Current
 * reads its settings. OnCreate stores the component, makes its object resident and marks the city
 * layouts as not yet parsed; OnDestroy drops those layouts. Instance is null before OnCreate has
 * run and after a statics reset, so readers need a fallback.
 */
using Game.Scripts.Map;
using Quorv.Platform;

namespace Map;

/// <summary>The fixed settings of the world map and the city. It comes with the scene "Startup", and stays.</summary>
public sealed partial class StaticDataContainer : Behaviour
{
    private static StaticDataContainer? mInstance;

    /// <summary>
    /// Fields with an initialiser start out with default settings; the nullable ones start as null,
    /// and their readers must allow for that.
    /// </summary>
    public ShipYardData ShipYardData = new();
    public EnlargeParam? EnlargeParam;
    public WorldMapRefreshSettingParam WorldMapRefreshSettingParam = new();
    public SurvivalEpochChangeParam SurvivalEpochChangeParam = new();
    public EpochChangeParam EpochChangeParam = new();

    public PathWayStitch? PathWayStitch;
    public MapSundriesParam MapSundriesParam = new();
    public MiscParam MiscParam = new();

    /// <summary>The template of a march line.</summary>
    public GameObject? pathRenderGo;
    public Mesh? NavMeshData;

    public GameObject? DebugPanelTool;
    public bool ShowFindPathGrid = true;
    public bool ShowAOIArea;
    public bool RefreshTreeRotation;

    static StaticDataContainer() => Statics.OnReset(() => mInstance = null);

    public static StaticDataContainer? Instance => mInstance.OrNull();

    protected override void OnCreate()
    {
        mInstance = this;
        GameObject.MakeResident();
        _getData = false;
    }

    protected override void OnDestroy() => DropLayouts();
}
