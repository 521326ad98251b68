using System.Collections.Generic;
using System.Numerics;
using Audit;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Map;

/// <summary>
/// Streams the static map around the camera. At each camera event it asks which groups of root items have entered or
/// left the view, and shows and hides them nearest first, within quotas.
/// </summary>
public sealed partial class BatchedRenderManager : CameraListener
{
    public const float SeaLevel = MapUtils.SeaLevel;

    /// <summary>The side of the plane that the debug panels are made of.</summary>
    private const float PanelSize = 10;

    /// <summary>The size of the streamed rectangle, for each unit of the camera's height over the sea.</summary>
    public Vector2 ExtentRadio = Vector2.One;

    /// <summary>The share of its size by which an edge of the rectangle may move before the grids are asked again.</summary>
    public Vector2 RrefreshRadio;
    public GameObject? PanelA;
    public GameObject? PanelB;

    private readonly Dictionary<GridType, GameObject?> RootObjs = [];
    private readonly HashSet<long> ShowIds = [];

    /// <summary>By pool kind, the demand given up less the demand added in this query.</summary>
    private readonly Dictionary<int, int> RequireDict = [];
    private Rect cacheOldRect;
    private LodLevel cacheLodLevel;
    private bool NeedRefresh = true;

    static BatchedRenderManager() => Statics.OnReset(() => Inst = null);

    public static BatchedRenderManager? Inst { get; private set; }

    public MotionManger MotionManger { get; } = new();

    public QueryTreeManager? QueryTreeManager { get; private set; }

    private Camera? cacheCam => field = field.OrNull() ?? Camera.Main;

    /// <summary>Shows or hides the whole static map, its colliders aside.</summary>
    public static void ToggleStaticObjectsStatus(bool flag)
    {
        if (StaticGameObjectCache.HasInstance())
            StaticGameObjectCache.Instance.RefreshAllRootStatus(flag);
    }

    public override void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack) => OnCameraChange(infoPack);

    public void OnCameraChange(CameraBrowserEventInfoPack infoPack)
    {
        if (hasPrepare)
            Tick(infoPack.NowCameraLodLevel, infoPack.CameraPos, (infoPack.Event & CameraBrowserEvent.CameraMove) != 0);
    }

    public void Tick(LodLevel lodLevel, Vector3 cameraPos, bool cameraMove)
    {
        if (!GetCameraRect(out var rect, cameraPos, out var center))
            return;

        Profiler.BeginProfiler("static load");
        IncMapDirty |= cameraMove;
        DecMapDirty |= cameraMove;
        if (NeedRefresh || lodLevel != cacheLodLevel || HasMovedTo(rect))
            Query(rect, lodLevel);

        MoveObjects(center, lodLevel);
        if (cameraMove)
            FollowHeight(cameraPos.Y);

        Profiler.EndProfiler();
    }

    /// <summary>The sea that the camera looks at: as far ahead of it as it is high.</summary>
    /// <returns>False when there is no camera, or it is under water.</returns>
    public bool GetCameraRect(out Rect rect, Vector3 cameraPos, out Vector2 centerPos)
    {
        var height = cameraPos.Y - SeaLevel;
        centerPos = new Vector2(cameraPos.X, cameraPos.Z + height);
        rect = Rect.FromCenter(centerPos, ExtentRadio * height);
        return height >= 0 && cacheCam is not null;
    }

    /// <summary>Lays a debug panel over the streamed rectangle.</summary>
    public void ShowCameraArea()
    {
        if (
            PanelA is null
            || cacheCam is not { } camera
            || !GetCameraRect(out var rect, camera.Transform.Position, out var center)
        )
            return;

        PanelA.SetActive(true);
        PanelA.Transform.Position = center.OnGround(SeaLevel);
        PanelA.Transform.LocalScale = (rect.Size / PanelSize).OnGround(PanelA.Transform.LocalScale.Y);
    }

    public void Terminate()
    {
        StopListening();
        (_isTerminated, hasPrepare) = (true, false);
        if (StaticGameObjectCache.HasInstance())
            StaticGameObjectCache.Instance.Terminate();

        AllPrefabs.Clear();
        QueryTreeManager?.Dispose();
        QueryTreeManager = null;
        if (Inst == this)
            Inst = null;
    }

    protected override void OnCreate()
    {
        if (!GameMapStartup.Instance.GameMapStaticCanUse())
            return;

        Inst = this;
        PrepareData();
        foreach (var root in MapLoadConfig.AllRoots)
            RootObjs[root.GridType] = GameObject.Find(root.RootName);

        Listen();
    }

    protected override void OnDestroy() => Terminate();

    private static void Trace(string change, MapUnitInfoCollection group)
    {
        if (MapLoadConfig.OpenMapLodLog)
            Log.Info($"{change}{group} {Time.Frame}");
    }

    private bool HasMovedTo(Rect rect)
    {
        var allowed = Vector2.Min(cacheOldRect.Size, rect.Size) * RrefreshRadio;
        var moved = Vector2.Max(Vector2.Abs(rect.Min - cacheOldRect.Min), Vector2.Abs(rect.Max - cacheOldRect.Max));
        return Vector2.GreaterThanAny(moved, allowed);
    }

    private void Query(Rect rect, LodLevel lodLevel)
    {
        Profiler.BeginProfiler("static load1");
        QueryTreeManager!.QueryMapUnits(rect, lodLevel, cacheOldRect, cacheLodLevel, out var entered, out var left);
        (cacheOldRect, cacheLodLevel, NeedRefresh) = (rect, lodLevel, false);
        RequireDict.Clear();
        foreach (var cell in left)
        {
            foreach (var group in cell)
                Hide(group);
        }

        foreach (var cell in entered)
        {
            foreach (var group in cell)
                Show(group);
        }

        StaticGameObjectCache.Instance.Require(RequireDict);
        Profiler.EndProfiler();
    }

    private void FollowHeight(float height)
    {
        Profiler.BeginProfiler("static load5");
        MotionManger.OnUpdate(height);
        Profiler.EndProfiler();
    }

    private void Hide(MapUnitInfoCollection group)
    {
        ShowIds.Remove(group.MetaId);
        Count(RequireDict, group, group.Hide());
        DecDict[group.MetaId] = group;
        IncDict.Remove(group.MetaId);
        IncMapDirty = DecMapDirty = true;
        Trace("ba delete list ", group);
    }

    private void Show(MapUnitInfoCollection group)
    {
        ShowIds.Add(group.MetaId);
        Count(RequireDict, group, -group.Show());
        DecDict.Remove(group.MetaId);
        DecMapDirty = true;
        Trace("ba add list ", group);
    }
}
