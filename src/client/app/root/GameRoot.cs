using System;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>
/// The client's entry object. It takes the game from the scene "Startup" to the first playable screen, drives the
/// frame dispatcher, and tears everything down for a restart. It outlives every other scene.
/// </summary>
public sealed partial class GameRoot : Behaviour
{
    private const int PrefsKeyBits = 256;
    private const int PrefsBlockBits = 128;

    private static readonly Logger Logger = LogSystem.GetLogger<GameRoot>();

    /// <summary>For the scripts.</summary>
    public static bool GCTestMode;

    private static GameRootContainer? _container;
    private static bool initializedSecurityPrefs;
    private static int _engineMainThreadId;

    public GameAppConfig GameAppConfig = new();

    /// <summary>For the scripts.</summary>
    public string ChannelName = "";

    static GameRoot() =>
        Statics.OnReset(() =>
        {
            (Instance, _container, GCTestMode, initializedSecurityPrefs) = (null!, null, false, false);
            (_startCo, _restartCo) = (null, null);
            ResetLowMemoryState();
        });

    /// <summary>Null only before the scene "Startup" has loaded, and once the application is closing.</summary>
    public static GameRoot Instance { get; private set; } = null!;

    /// <summary>The UI's home, on the root's own object. Null whenever <see cref="Instance"/> is.</summary>
    public static GameRootContainer Container =>
        (_container = _container.OrNull() ?? Instance.OrNull()?.GetComponent<GameRootContainer>())!;

    public GameAppData GameAppData { get; set; } = null!;

    public AppStage AppStage { get; set; }

    /// <summary>Stops the routine behind a handle, if there is one, and empties the handle.</summary>
    public static void ReleaseCo(ref Routine? handle)
    {
        var routine = handle;
        handle = null;
        routine?.Stop();
    }

    /// <summary>Keys the enciphered preferences. Only the first call does anything.</summary>
    public static void SetupSecurityPrefs()
    {
        if (initializedSecurityPrefs)
            return;

        var ciphers = CipherSettings.Current;
        SecurityPrefs.SetSecurity(ciphers.PrefsKeySeed, ciphers.PrefsValueSeed, PrefsKeyBits, PrefsBlockBits);
        Application.RunInBackground = true;
        initializedSecurityPrefs = true;
    }

    public static void QuitGame() => Application.Quit();

    public void PromptAndQuitGame()
    {
        Log.Error("Prompt && Quit");
        QuitGame();
    }

    /// <summary>Whether binary content is still to be read from the packaged copies.</summary>
    public bool UseInitBinaryContent() => !GameAppData.HasFinishDownload;

    /// <summary>Lets start-up go on to the guide, once there is a city for it to point at.</summary>
    public void SetLaunchGuideFlag() => GameAppData.CanSafeLaunchGuide = true;

    /// <summary>Scripts still call this; start-up has already done the work.</summary>
    public void SyncAllConfig() { }

    protected override void OnCreate()
    {
        Instance = this;
        LanguageHelper.Prepare();
        AppStage = AppStage.None;
        GameObject.MakeResident();
        GameAppData = new GameAppData(GameAppConfig);
        GameAppData.Init();
        PerformanceSetting.ApplySettingAwake();
        AppStage = AppStage.AppCodeInit;
        GameAppData.IncStartCnt();
        _engineMainThreadId = Environment.CurrentManagedThreadId;
        Application.LowMemory -= OnLowMemory;
        Application.LowMemory += OnLowMemory;
        Application.ShowMessagesWith(SystemMessages.Show);
        SetupSecurityPrefs();
        ScreenUtil.CheckAndLimitScreen(GameAppConfig.ResolutionLimit);
        Quorv.Client.DiagnosticsLoader.LoadIfWanted(GameAppConfig.DebugConsole);
    }

    protected override void OnDestroy()
    {
        GameFrame.Instance.Terminate();
        Application.LowMemory -= OnLowMemory;
        Application.ShowMessagesWith(null);
        Instance = null!;
    }
}
