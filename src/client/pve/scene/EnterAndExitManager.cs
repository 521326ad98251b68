using System;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Scripting;

/// <summary>Puts the world map to sleep for a battle, wakes it afterwards, and tells the scripts of both.</summary>
public sealed class EnterAndExitManager : PVEManagerInf
{
    // Time for the world's objects to go, under the picture of the world as it was left.
    private const float SecondsBetweenSteps = 1f;
    private const float ReturnHeight = 62f;

    private LuaFunction? EnterLuaFunc;
    private LuaFunction? ExitLuaFunc;
    private LuaFunction? ExitToSelectLuaFunc;
    private LuaFunction? ExitReportLuaFunc;
    private bool hasGetLuaFunc;
    private float? timeToExitWorldStep2;
    private bool hasExitWorldStep2;
    private bool _stillTaken;
    private PassageStill? _still;

    public PVEManagerContainerInf RootContainer { get; set; } = null!;

    private bool hasExitWorldStep1 => timeToExitWorldStep2.HasValue;

    public void Init(PVEManagerContainerInf container) => RootContainer = container;

    public void Clear(bool appRestart, bool onlyRestart)
    {
        if (appRestart)
        {
            (hasGetLuaFunc, EnterLuaFunc, ExitLuaFunc, ExitToSelectLuaFunc, ExitReportLuaFunc) = (
                false,
                null,
                null,
                null,
                null
            );

            // The still lies under the resident container, which outlives the game: the manager that made it goes with
            // the restart, and a still left behind would hold its canvas and picture on the device for good.
            if (_still.OrNull() is { } still)
                EngineObject.Destroy(still.GameObject);
            _still = null;
        }

        CleanData();
    }

    public void ReWork() { }

    public void CleanData() => (timeToExitWorldStep2, hasExitWorldStep2, _stillTaken) = (null, false, false);

    /// <summary>
    /// The battle is about to be taken down: its last look stays over the window until the chart stands again with what
    /// the server holds in view, which it has to send again.
    /// </summary>
    public void CoverWayBack() =>
        (_still.OrNull() ?? (_still = PassageStill.Create(((Component)RootContainer).Transform))).HoldAsItStands(
            GWManager.Instance.HasChartArrived
        );

    /// <summary>
    /// The preview's ships are about to be taken down for the fight's own: the preview's last look stays over the window
    /// until the fight stands with them, or the stage is shown otherwise.
    /// </summary>
    public void CoverWayIntoFight(Func<bool> fightStands) =>
        (_still.OrNull() ?? (_still = PassageStill.Create(((Component)RootContainer).Transform))).HoldAsItStands(
            fightStands
        );

    /// <summary>The stage stands with its ships, and the picture of the world that hid its making goes.</summary>
    public void StageStands() => _still.OrNull()?.Lift();

    public void EnsureLuaFunc()
    {
        if (hasGetLuaFunc)
            return;

        EnterLuaFunc = PveScripts.Find("EnterPVE");
        ExitLuaFunc = PveScripts.Find("ExitPVE");
        ExitReportLuaFunc = PveScripts.Find("OnExitReportScene");
        ExitToSelectLuaFunc = PveScripts.Find("ExitToSelectStage");
        hasGetLuaFunc = true;
    }

    /// <returns>True once, in the frame in which the world has been left.</returns>
    public bool EnterPVEStep()
    {
        EnsureLuaFunc();
        if (!hasExitWorldStep1)
        {
            // The world is drawn once more as it was, and that picture stays over the window while the stage is made.
            if (!_stillTaken)
            {
                _stillTaken = true;
                (_still.OrNull() ?? (_still = PassageStill.Create(((Component)RootContainer).Transform))).Take();
                return false;
            }

            timeToExitWorldStep2 = Time.Real;
            BeginLeavingWorld();
            return false;
        }

        if (hasExitWorldStep2 || Time.Real - timeToExitWorldStep2 <= SecondsBetweenSteps)
            return false;

        hasExitWorldStep2 = true;
        CameraObserver.Instance?.OnEnterPVE();
        NormalsReplacementShader.Instance?.PostEnterPVEMode();
        return true;
    }

    public void ExitPVEStep()
    {
        ReturnToWorld();
        ExitLuaFunc?.Call();
    }

    public void ExitReportStep()
    {
        ReturnToWorld();
        ExitReportLuaFunc?.Call();
    }

    public void CallExitToSelectStage()
    {
        EnsureLuaFunc();
        ExitToSelectLuaFunc?.Call();
    }

    private void BeginLeavingWorld()
    {
        GWManager.Instance.OnEnterPVE();
        GWManager.Instance.SendMinifyMapAOI();
        CloudManager.Instance?.OnEnterPVE();
        if (MobileRTSCam.instance.OrNull() is { } camera)
            ConfineToStage(camera);

        EnterLuaFunc?.Call();
    }

    private void ConfineToStage(MobileRTSCam camera)
    {
        var (stage, settings) = (PveTables.Stage(RootContainer.StageId), PveTables.Settings);
        var centre = PVEGlobalSetting.LogicPosToReal2DPos(
            stage.pve_map_center_coordinate[0],
            stage.pve_map_center_coordinate[1]
        );
        camera.EnterPVECameraMode(
            centre.X - settings.pve_map_left_size,
            centre.X + settings.pve_map_right_size,
            centre.Y - settings.pve_map_down_size,
            centre.Y + settings.pve_map_up_size,
            settings.pve_map_low_camera_hight,
            settings.pve_map_high_camera_hight,
            centre,
            stage.pve_map_start_camera_hight
        );
    }

    private void ReturnToWorld()
    {
        EnsureLuaFunc();
        CameraObserver.Instance?.OnExitPVE();
        GWManager.Instance.OnExitPVE();
        CloudManager.Instance?.OnExitPVE();
        MobileRTSCam.instance.OrNull()?.ExitPVECameraMode((MapUtils.MainIslandPosition ?? default).XZ, ReturnHeight);
    }
}
