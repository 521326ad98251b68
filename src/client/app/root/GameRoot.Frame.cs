using System;
using System.Numerics;
using GameEngine;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game;

// What the engine calls on the root while the game runs.
public sealed partial class GameRoot
{
    private const int PausedFrameRate = 10;
    private const float SlowTimeDivisor = 20;
    private const float SlowTimePeriod = 100;

    /// <summary>The wind sets out from this far west of the home island.</summary>
    private const float WindOffset = 2;

    private static readonly ShaderProperty TimeCustom = "_TimeCustom";
    private static readonly ShaderProperty CsTime = "_CsTime";
    private static readonly ShaderProperty WindParam = "_WindParam";
    private static readonly ShaderProperty WindStart = "_WindStart";

    /// <summary>Seconds between looks at the downloads.</summary>
    public float CheckInterval = 1;

    /// <summary>A download that has been idle for this many seconds is tried again.</summary>
    public float CheckActiveTime = 20;

    public Vector2 WindDir;
    public float WindInterval = 10;

    private float _oldCacheTime4CheckInActiveHttp = -1;

    public float? LastTimeWindOn { get; set; }

    /// <summary>Told false when the game goes to the background, and true when it is back.</summary>
    public Action<bool>? OnApplicationFocusCallBack { get; set; }

    /// <summary>Sends a gust across the home island, once it is known where that is.</summary>
    public void WindOn()
    {
        if (MapUtils.MainIslandPosition is { } island)
            SendGustFrom(island);
    }

    protected override void OnUpdate()
    {
        WriteFailureNotice.TellOfWaiting();
        SystemMessages.ShowWaiting();
        AnswerLowMemory();
        CheckDownloads();
        UpdateSilentDownload();
        GameFrame.Instance.FrameUpdate(Time.Delta);
        if (ShowsNewbieStatistics)
            CalculatePreResource();

        var now = Time.Real;
        Shader.Globals.SetVector(TimeCustom, new Vector4(now / SlowTimeDivisor, now, 2 * now, 3 * now));
        if (LastTimeWindOn is not { } last || now - last > WindInterval)
        {
            LastTimeWindOn = now;
            WindOn();
        }
    }

    protected override void OnFixedStep()
    {
        GameFrame.Instance.FixedUpdate(Time.Delta);
        Shader.Globals.SetFloat(CsTime, Time.Real / SlowTimeDivisor % SlowTimePeriod);
    }

    protected override void OnAfterFrame() => GameFrame.Instance.LateUpdate(Time.Delta);

    protected override void OnPauseChanged(bool paused)
    {
        if (!FlicketConstants.IsMobile)
            ReportForeground(!paused);
        else if (paused)
            Application.TargetFrameRate = PausedFrameRate;
        else
            PerformanceSetting.ApplySetting();

        AdjustPoxy.OnApplicationPause(paused);
    }

    protected override void OnFocusChanged(bool focused)
    {
        // A window without the keyboard is still being watched. There, only minimising is leaving the game.
        if (FlicketConstants.IsMobile)
            ReportForeground(focused);
    }

    protected override void OnQuit()
    {
        GameSystem.Instance.Terminate();
        PlatformToolPoxy.AIHelpTerminate();
    }

    private void ReportForeground(bool inForeground)
    {
        SynchRestartManager.Instance.OnApplicationFocus(inForeground);
        OnApplicationFocusCallBack?.Invoke(inForeground);
    }

    private void CheckDownloads()
    {
        if (_oldCacheTime4CheckInActiveHttp < 0)
            _oldCacheTime4CheckInActiveHttp = Time.UnscaledNow;

        if (Time.UnscaledNow - _oldCacheTime4CheckInActiveHttp > CheckInterval)
        {
            AssetManager.Check(CheckActiveTime);
            _oldCacheTime4CheckInActiveHttp = Time.UnscaledNow;
        }
    }

    private void SendGustFrom(Vector3 island)
    {
        Shader.Globals.SetVector(WindParam, new Vector4(island.X - WindOffset, island.Z, WindDir.X, WindDir.Y));
        Shader.Globals.SetFloat(WindStart, Time.Real);
    }
}
