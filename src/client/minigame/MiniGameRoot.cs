using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MiniGame.GameLogic;
using MiniGame.SSL;
using Quorv.Platform;

namespace MiniGame;

/// <summary>The top of the mini-game's scene. It holds the settings and bindings, and drives the frame loop.</summary>
public sealed class MiniGameRoot : SceneSingleton<MiniGameRoot>
{
    private const float DefaultCameraSize = 6;

    /// <summary>Every board is framed like this stage.</summary>
    private const int FramingStageId = 1;

    public GameSetting GameSetting = null!;
    public MapSerialize MapSerialize = null!;
    public Transform UnitParent = null!;
    public Camera MainCamaer = null!;
    public SkillConfigSetting SkillConfigSetting = null!;

    /// <summary>The scenery of the two special stages.</summary>
    public GameObject? map1;

    /// <summary>The scenery of all others.</summary>
    public GameObject? map2;

    public GlobleSetting GlobleSetting { get; private set; } = null!;

    public StageSetting[] StageSettings { get; private set; } = [];

    public SkillConfig[] SkillConfigs { get; private set; } = [];

    /// <summary>Points that a developer wants to inspect, by an id of their choosing.</summary>
    public Dictionary<int, Vector2> GizmoesPoses => field ??= [];

    public void InitMiniGame()
    {
        GameFrame.Instance.Startup();
        SelectedNodeManager.Instance.Startup();
        SSLGamePlayManager.Instance.Startup();
    }

    public void TermMiniGame() => StopManagers();

    public void SetCamera(int stageId)
    {
        var size = StageSettings.LastOrDefault(stage => stage.StageId == stageId).CameraSize;
        if (MainCamaer.IsAlive())
            MainCamaer.OrthographicSize = size == 0 ? DefaultCameraSize : size;
    }

    public void AddToGizmoes(int instanceID, float x, float y) => GizmoesPoses[instanceID] = new Vector2(x, y);

    /// <summary>Static, because the launcher also needs it when there is no scene.</summary>
    internal static void StopManagers()
    {
        GameFrame.Instance.Terminate();
        SelectedNodeManager.Instance.DestroyArrow();
        SSLGamePlayManager.Instance.Terminate();
    }

    internal void ShowMapOf(int stageId)
    {
        var isSpecial =
            stageId == SpecialGuideController.GetSpecialStageConst1()
            || stageId == SpecialGuideController.GetSpecialStageConst2();
        map1.OrNull()?.SetActive(isSpecial);
        map2.OrNull()?.SetActive(!isSpecial);
    }

    protected override void OnCreate()
    {
        BecomeInstance();
        GlobleSetting = GameSetting.GlobleSetting;
        StageSettings = GameSetting.StageGroup.StageSettings;
        SkillConfigs = SkillConfigSetting.SkillConfigs;
    }

    protected override void OnFirstFrame()
    {
        InitMiniGame();
        SetCamera(FramingStageId);
    }

    protected override void OnUpdate() => GameFrame.Instance.FrameUpdate(Time.Delta);

    protected override void OnDisable() => TermMiniGame();
}
