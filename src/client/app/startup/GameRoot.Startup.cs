using System;
using System.Collections;
using Config;
using Game.Scripts.CityBuildings;
using Game.Utility;
using GameEngine;
using GameEngine.Net;
using Map;
using Quorv.Engine;
using Quorv.Platform;
using static Game.StartupRun;
using static ProcessAnalyseManager;

namespace Game;

// The way from the first frame to the first playable screen.
public sealed partial class GameRoot
{
    private const float SettleSeconds = 0.1f;
    private const string SettingsTitleKey = "loading_settings_title";
    private const string ConfirmKey = "id_uppercase_confirm";

    /// <summary>Left to the scripts, between their start and the guide's.</summary>
    private const float ScriptHeadStartSeconds = 1;

    private static Routine? _startCo;

    private StartupRun _run = new(ShowStartupFailure);
    private bool _hasStarted;

    /// <summary>Begins start-up from its first step, giving up any that is under way.</summary>
    public void StartGame()
    {
        _hasStarted = true;
        WriteFailureNotice.Forget();
        ResetSilentDownload();
        GameAppData.ClearBeforeEnter();
        ReleaseCo(ref _startCo);
        _startCo = StartRun(EnterGame());
    }

    public IEnumerator EnterGame()
    {
        GameAppData.IncStartCnt();
        if (FlicketConstants.IsEditor)
            TranslateTableManager.Instance.Refresh();

        yield return Wait.Seconds(SettleSeconds);
        yield return StartServices();
        PlayLoadingMusic();
        yield return FetchGlobalMeta();

        BaseMessageHeppler.AppVersion = GameAppData.buildVer;
        BaseMessageHeppler.ResVersion = GameAppData.LoadResVersion;
        yield return GameAppData.CheckRussiaCdn(onComplete: null);
        yield return StaticDataContainer.Instance!.LoadDataAsync(onComplete: null);

        yield return ConnectToGate();
        yield return LogIn();
        yield return null;
        if (!FlicketConstants.IsEditor)
            yield return DownloadContent();

        yield return WaitCanSafeContinue();
        yield return PreloadContent();
        yield return WaitCanSafeContinue();
        yield return SandBoxInit();
        yield return null;
        yield return WaitCanSafeContinue();
        yield return LaunchGuide();
        FinishLoading();
    }

    /// <summary>Starts the config tables, the managers and the scripts, one step in each frame.</summary>
    public IEnumerator SandBoxInit()
    {
        yield return EnterStage(PipelineStage.InitConfig);
        ConfigManager.StartUp();
        yield return EnterStage(PipelineStage.InitLua);
        GameSystem.Instance.Startup();
        yield return EnterStage(PipelineStage.LuaPrepare);
        GameLogin.Instance.SyncDataToLua();
        yield return null;

        if (!GameSystem.Instance.TryCallMainLuaFunction("Start"))
            Logger.Error("The LuaManager is not startup ... ");

        _silentDuration = GameSystem.Instance.GetSilentDuration();
        Log.Info("--------------- 登录成功 ------------");
        yield return null;
    }

    /// <summary>A checkpoint, at which the maintenance notice holds start-up for good.</summary>
    public IEnumerator WaitCanSafeContinue() => Until(() => GameAppData.CanSafeContinueLoading);

    protected override void OnFirstFrame()
    {
        Screen.KeepAwake = true;
        FallbackFontUtils.LoadFallbackFontAssets();
        LoadingHelper.Open(_ => { });
        TellOfUnreadSettings();
        TryRequestUserPermission();
        StartGame();
    }

    // Over the loading view, the first thing that stands: otherwise the player would only find the settings changed.
    // It is said in the language that the settings came back with, or the system's when they did not.
    private static void TellOfUnreadSettings()
    {
        if (Preferences.TakeStartNotice() is not { } notice)
            return;

        Application.ShowMessage(
            new Dialog(
                LanguageHelper.TranslatePreStage(SettingsTitleKey),
                LanguageHelper.TranslatePreStage(SettingsNoticeKey(notice)),
                [LanguageHelper.TranslatePreStage(ConfirmKey)]
            )
        );
    }

    private static string SettingsNoticeKey(PreferenceNotice notice) =>
        notice switch
        {
            PreferenceNotice.NotReadNow => "loading_settings_not_read",
            PreferenceNotice.Restored => "loading_settings_restored",
            PreferenceNotice.Lost => "loading_settings_lost",
            _ => throw new ArgumentOutOfRangeException(nameof(notice), notice, "No text tells of it."),
        };

    private static void BeginStage(PipelineStage stage, float workload = 0, bool sendLog = true) =>
        ProcessAnalyseManager.Start(stage, SubPipelineStage.Normal, workload, sendLog);

    /// <summary>Begins a stage of the loading bar, and gives the view a frame to show it.</summary>
    private static IEnumerator EnterStage(PipelineStage stage, float workload = 0, bool sendLog = true)
    {
        BeginStage(stage, workload, sendLog);
        yield return null;
    }

    /// <summary>
    /// Whether a step failed for what it could not write since it began: a fetch that could not be kept fails as if it
    /// had not come, and asking again would find the same disk. The player is told, and the alert's button tries again.
    /// </summary>
    private static bool StopsForWrite(long stepBegan)
    {
        if (WriteFailureNotice.CauseSince(stepBegan) is not { } write)
            return false;

        WriteFailureNotice.ShowStop(write, Restart);
        return true;
    }

    private static void ShowStartupFailure(Exception failure)
    {
        Log.Exception(failure);
        // Room or rights the player can give, and is told of in their words, over the loading view.
        if (WriteFailure.Within(failure) is { } write)
            WriteFailureNotice.ShowStop(write, Restart);
        else
            ShowStartupFailure(failure.Message);
    }

    // Over the loading view as the game's own alert where it can be: the system's box would hold every frame until it
    // was answered, and the window's close with them.
    private static void ShowStartupFailure(string reason) =>
        SystemMessages.ShowAlert(
            new Dialog("Game Error", "Game Startup Failed. Please Try Again.\n Msg:" + reason, ["Retry"], _ =>
                Restart()
            )
        );

    private static void PlayLoadingMusic()
    {
        try
        {
            LoadingView.PlaySound();
        }
        catch (Exception failure)
        {
            ShowStartupFailure(failure);
        }
    }

    private static void InstallLogAppenders()
    {
        LogSystem.ClearAppenders();
        LogConsole.ReceivedEngineLog();
        LogSystem.AddAppender(new LogConsole());
        LogSystem.AddAppender(new LogReporter());
    }

    private static void RestartCoreServices()
    {
        GameFrame.Instance.Terminate();
        GameFrame.Instance.Startup();
        GameLogic.TerritoryColliderManager.Instance.Terminate();
        GameExclusiveTask.Instance.Terminate();
        GameExclusiveTask.Instance.Startup();
        TcpClient.Instance.Terminate();
        TcpClient.Instance.Startup();
        UIManager.Instance.Terminate();
        UIManager.Instance.Initialize();
        LogicLocker.Clear();
        MessageLocker.Clear();
    }

    private static void InitSdk()
    {
        if (FlicketConstants.IsMobile)
            FireBaseHelper.InitializeFirebase();

        FacebookSdkHelper.Instance.Startup();
    }

    private Routine StartRun(IEnumerator steps)
    {
        _run.Abandon();
        _run = new StartupRun(ShowStartupFailure);
        return StartRoutine(_run.Watch(steps));
    }

    private IEnumerator StartServices()
    {
        LoadingHelper.Refersh();
        yield return EnterStage(PipelineStage.FirstInit);
        InstallLogAppenders();
        yield return null;

        RestartCoreServices();
        InitSdk();
        AppStage = AppStage.PrepareLocalABSystem;
        PrepareLocalAssetBundleSystem();
        if (!FlicketConstants.IsEditor)
        {
            PlatformToolPoxy.AIHelpStartup();
            ApplyUrlInfo(ReadLocal<UrlInfo>(StartUpFiles.UrlInfo, null, null, CachePathSelector.Raw, LoadMode.OnlyAb));
            BeginStage(PipelineStage.HandleLocalFiles);
        }

        yield return EnterStage(PipelineStage.DeCompressLocalFiles);
    }

    private IEnumerator PreloadContent()
    {
        AppStage = AppStage.SandboxInit;
        yield return EnterStage(PipelineStage.LoadPreRes);
        yield return PreloadData();
        yield return Wait.Seconds(SettleSeconds);
        yield return EnterStage(PipelineStage.LoadLanguage);
        yield return EnterStage(PipelineStage.PreGenerate);
        GameMapStartup.Instance.PreGenerate();
        yield return null;
    }

    /// <summary>
    /// A pack that rotted on the disk fails the first load and is dropped, and the second fetches it anew. What still
    /// cannot be had is the player's to hear of, and the box's button starts again; the start waits behind it.
    /// </summary>
    private static IEnumerator PreloadData()
    {
        var container = PreloadDataContainer.Instance;
        for (var tries = 0; tries < 2 && !container.IsDone(); tries++)
        {
            container.Preload();
            yield return Until(() => container.IsDone() || container.HasFailed);
        }

        if (container.IsDone())
            yield break;

        ShowStartupFailure(PreloadDataContainer.CannotInstall);
        yield return Until(() => false);
    }

    private IEnumerator LaunchGuide()
    {
        yield return Wait.Seconds(ScriptHeadStartSeconds);
        yield return Until(() => GameAppData.CanSafeLaunchGuide);
        GuideManager.Instance.LaunchGuide();
        PayCenterManager.Instance.CashPayment?.GetProductInfos();
        yield return Until(() =>
            GuideManager.HasInstance
            && GuideManager.Instance.PrePareSuccess
            && CityBuildManagerData.HasInstance
            && CityBuildManagerData.Instance.Ready
        );
    }

    private void FinishLoading()
    {
        GameAppData.LoadingDone = true;
        if (LuaManager.HasInstance)
            LuaManager.Instance.PaceCollector();
        _playStartRealtime = Time.Real;
        EndStopWatch();
        PerformanceSetting.ApplySetting();
        Log.Error($"{Application.TargetFrameRate} | {Application.RenderFrameInterval}");
    }
}
