using System;
using System.Numerics;
using Config;
using Game;
using GameEngine;
using Map;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Scripting;

/// <summary>
/// Drives the tutorial, whose steps are scripts: starts it, keeps a step from holding the player up for ever, and
/// answers what has been taught already.
/// </summary>
public sealed class GuideManager : Singleton<GuideManager>, IManager, IHighUpdateListener
{
    /// <summary>The guide that every new player goes through.</summary>
    public const int MainGuide = 1;

    /// <summary>A short guide that starts when its condition is first met.</summary>
    public const int ConditionGuide = 2;

    /// <summary>The progress word that is 0 before the main guide, and <see cref="MainGuideFinished"/> after it.</summary>
    public const int MainGuideWord = 5;
    public const long MainGuideFinished = -1;

    private const int CurrentStepWord = 9;
    private const float NoLimit = -1;

    // Reported in place of a step's id.
    private const int TimedOutStep = -1001;
    private const int ClickedThroughStep = -1002;

    private LuaTable? _guideCtrl;
    private LuaTable? _guideEventCtrl;
    private bool _prePareSuccess;
    private int _BIType = MainGuide;
    private int _conditionId;

    /// <summary>Not 0 while the scripts run a step.</summary>
    public int IsGuidePhase { get; set; }

    public bool IsActiveArrow { get; set; }

    public LuaTable? GuideCtrl => _guideCtrl ??= LuaManager.ActiveEnv?.Require("Game/Guide/GuideCtrl");

    public LuaTable? GuideEventCtrl =>
        _guideEventCtrl ??= LuaManager.ActiveEnv?.Require("Game/Guide/Event/GuideEventCtrl");

    /// <summary>Whether the guide has what it needs for play to begin. Once true, it stays so.</summary>
    public bool PrePareSuccess
    {
        get =>
            _prePareSuccess =
                _prePareSuccess
                || Progress.GetValueByIndex(MainGuideWord) != 0
                || string.IsNullOrEmpty(ConfigManager.Settings?.first_guide_step);
        set => _prePareSuccess = value;
    }

    /// <summary>Seconds left until the running step is jumped over; negative for no limit.</summary>
    internal float ProtectTime { get; private set; } = NoLimit;

    private static UserProgressManager Progress => UserProgressManager.Instance;

    public void Startup()
    {
        GameFrame.Instance.AddUpdateListener(this);
        Reset();
    }

    public void Terminate()
    {
        GameFrame.Instance.RemoveUpdateListener(this);
        _guideCtrl?.Dispose();
        _guideEventCtrl?.Dispose();
        _guideCtrl = _guideEventCtrl = null;
        Reset();
    }

    public void FrameUpdate(float deltaTime)
    {
        if (IsGuidePhase == 0 || ProtectTime < 0 || (ProtectTime -= deltaTime) > 0)
            return;

        // A countdown that lands exactly on 0 would otherwise jump over a second step in the next frame.
        ProtectTime = NoLimit;
        JumpOver();
        Report(_BIType, TimedOutStep, _conditionId);
    }

    public void LaunchGuide()
    {
        Log.Info("launch guide....");
        Call(GuideCtrl, "LaunchGuide");
    }

    /// <param name="protectTime">Seconds after which the step is jumped over; negative for never.</param>
    public void PreStartGuideStep(int type, int stepId, int conditionId, int protectTime)
    {
        ProtectTime = protectTime;
        Progress.SetValueByIndex(CurrentStepWord, stepId);
        Report(type, stepId, conditionId);
    }

    public void OverGuide() => (IsGuidePhase, ProtectTime) = (0, NoLimit);

    public void JumpOver() => Call(GuideCtrl, "JumpOver");

    /// <summary>Whether a guide event's hook has nothing left to do.</summary>
    public bool GuideEventOver(long id, long index, int pos, int type, int conditionId) =>
        Call(GuideEventCtrl, "ReachGuideLimit", id) is true
        || (type == ConditionGuide && Progress.GetBit(conditionId))
        || (type == MainGuide && Progress.GetValueByIndex(MainGuideWord) == MainGuideFinished)
        || Progress.GetBit(index, pos);

    public void RegisterGuideEvent(long id, EngineObject guideEvent) =>
        Call(GuideEventCtrl, "RegisterGuideEvent", id, guideEvent);

    /// <summary>Takes a destroyed hook out of the guide's table, unless another of its event has taken its place.</summary>
    public void UnregisterGuideEvent(long id, EngineObject guideEvent) =>
        Call(GuideEventCtrl, "UnregisterGuideEvent", id, guideEvent);

    public bool GetConditionGuided(long id)
    {
        using var model = LuaManager.ActiveEnv?.Require("Game/Guide/Condition/GuideConditionModel");
        return Call(model, "GetConditionGuided", id) is true;
    }

    /// <summary>Whether the main base's level is within a range, both ends included.</summary>
    public bool CanGuideIdle(long minLv, long maxLv)
    {
        using var model = LuaManager.ActiveEnv?.Require("Game/CityBuilding/CityBuildingModel");
        var level = Call(model, "GetMainBaseLevel") switch
        {
            long whole => whole,
            double number => (long)number,
            _ => throw new InvalidOperationException("The scripts' GetMainBaseLevel is missing or gave no level."),
        };
        return level >= minLv && level <= maxLv;
    }

    /// <summary>Finds the map object that a tap on that place in the world would reach.</summary>
    public bool TryDetectTarget(Vector3 worldPos, out SceneEntity? sceneEntity)
    {
        sceneEntity = null;
        if (Camera.Main is not { } camera)
            return false;

        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(worldPos).XY);
        if (
            Physics.Raycast(ray, out var hit)
            && hit.Collider.GetComponentInParent<SceneEntity>() is { } entity
            && entity.ObjectKey.Valid()
        )
            sceneEntity = entity;

        return sceneEntity is not null;
    }

    public void ToggleStaticObjectsStatus(bool flag) => BatchedRenderManager.ToggleStaticObjectsStatus(flag);

    /// <summary>Reports that the player clicked through the mask that protects a step.</summary>
    public void BIProtectedEvent() => Report(_BIType, ClickedThroughStep, _conditionId);

    /// <summary>The first result of a module's method; null when there is no such thing.</summary>
    private static object? Call(LuaTable? module, string method, params object?[] arguments)
    {
        using var function = module?.Get<LuaFunction>(method);
        return function?.Call([module, .. arguments]) is [var first, ..] ? first : null;
    }

    private void Reset() => (IsGuidePhase, _prePareSuccess, ProtectTime, IsActiveArrow) = (0, false, NoLimit, false);

    private void Report(int type, int stepId, int conditionId)
    {
        const string topic = "client.guide";
        (_BIType, _conditionId) = (type, conditionId);
        if (type == MainGuide)
        {
            EventCollectSystem.Instance.SendEventLogLow(
                topic,
                "new_guide",
                new() { ["type"] = $"{type}", ["stepId"] = $"{stepId}" }
            );
        }
        else if (type == ConditionGuide)
        {
            EventCollectSystem.Instance.SendEventLogLow(
                topic,
                "condition_guide",
                new()
                {
                    ["type"] = $"{type}",
                    ["conditionId"] = $"{conditionId}",
                    ["stepId"] = $"{stepId}",
                }
            );
        }
    }
}
