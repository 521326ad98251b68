using System;
using System.Numerics;
using Audit;
using Config;
using Quorv.Engine;
using Quorv.Entities;
using Quorv.Platform;
using static ProcessAnalyseManager;

namespace Game.Scripts.CityBuildings;

/// <summary>The scripts' way into the home city.</summary>
public static partial class CityBuildManager
{
    // The values of CityStatus by name, as the scripts read them.
    public const CityBuildStatus Idle = CityBuildStatus.Idle;
    public const CityBuildStatus Locked = CityBuildStatus.Locked;
    public const CityBuildStatus Dragging = CityBuildStatus.Dragging;

    private const float GridYaw = 45;

    /// <summary>Holds the idle sailors still, as the guide wants them.</summary>
    public static bool LockCityAvatar = true;

    static CityBuildManager() => Statics.OnReset(() => LockCityAvatar = true);

    /// <summary>Whether the city takes input.</summary>
    public static bool IsInit => Data._isInit;

    /// <summary>Locking the city first drops whatever is selected.</summary>
    public static CityBuildStatus CityStatus
    {
        get => Data._cityStatus;
        set
        {
            if (value == Locked)
                OnClickAnything(null);
            Data._cityStatus = value;
        }
    }

    /// <summary>Set by the scripts once the city stands. Start-up waits for it.</summary>
    public static bool Ready
    {
        get => Data.Ready;
        set
        {
            if (value && !Data.Ready)
            {
                ProcessAnalyseManager.Start(PipelineStage.LoadTimeLine, SubPipelineStage.Normal, 0, true);
                GameRoot.Instance.SetLaunchGuideFlag();
            }

            Data.Ready = value;
        }
    }

    /// <summary>The city's base, which is the grid's frame and carries the placement plate.</summary>
    public static CityMeshRender? CityMeshRender
    {
        get => Data.CityMeshRender.OrNull();
        set => Data.CityMeshRender = value;
    }

    private static CityBuildManagerData Data => CityBuildManagerData.Instance;

    private static CityGridManager Grid => CityGridManager.Instance;

    public static void Startup() => CityRoadManager.Instance.Startup();

    public static void Terminate()
    {
        CityRoadManager.Instance.Terminate();
        CityBuildingConfig.Forget();
        CityBuildingsConst.SetDefaults();
        LockCityAvatar = true;
    }

    /// <summary>Opens or closes the city for input, and moves the arithmetic frame by <paramref name="pos"/>.</summary>
    public static void SetInitStatusAndPos(bool status, Vector3 pos)
    {
        Data._isInit = status;
        CityBuildingsConst.OriginPos += pos;
    }

    /// <summary>Loads the base and lays out the grid. A level that the tables lack loads nothing and calls nothing.</summary>
    public static void CityBuildingInit(
        long landLevel,
        int epoch,
        string gridModle,
        Vector2 landPos,
        Action? initCallBack,
        bool isEpochChange
    )
    {
        var watch = Profiler.StartWatchAndRecord("Generate City Base Render Spark {0}", LoadingHelper.GetNowProgress());
        CityBuildingConfig.Init(landLevel);
        if (ConfigManager.Instance.GetBuilding_offset(landLevel) is not null)
        {
            DropBase();
            if (!isEpochChange)
                Start(PipelineStage.LoadOther, SubPipelineStage.LoadCityBase);
            GameObjectPool.SpawnAssetById(System.IO.Path.GetFileName(gridModle), OnLoaded);
        }

        Profiler.StopAndRecord(watch, "Generate City Base Render {0}", LoadingHelper.GetNowProgress());

        void OnLoaded(string? error, GameObject? instance)
        {
            if (string.IsNullOrEmpty(error) && instance.IsAlive())
            {
                InstallBase(instance, gridModle, landPos);
                Grid.Startup(instance.Transform, epoch);
                initCallBack?.Invoke();
            }

            if (!isEpochChange)
                Done(PipelineStage.LoadOther, SubPipelineStage.LoadCityBase);
        }
    }

    /// <summary>Takes the whole city to where the island has moved.</summary>
    public static void RefreshBuildingPosition(Vector3 pos)
    {
        if (CityMeshRender?.Transform is { } frame)
            frame.Position = pos.WithY(frame.Position.Y);
        Data.AnnounceIslandMove();
    }

    private static void DropBase()
    {
        CityMeshRender?.HideGrid();
        GameObjectPool.Free(CityMeshRender?.GameObject);
        CityMeshRender = null;
    }

    private static void InstallBase(GameObject instance, string path, Vector2 landPos)
    {
        CityMeshRender = instance.GetComponent<CityMeshRender>();
        CityMeshRender?.Path = path;
        CityMeshRender?.InitCityMesh();
        instance.Transform.StandInCity(landPos.OnGround(CityBuildingConfig.CityHeight));
        instance.Transform.LocalRotation = Quaternion.Euler(0, GridYaw, 0);
    }
}
