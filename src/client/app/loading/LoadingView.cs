using System;
using System.Collections.Generic;
using System.Linq;
using Game;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Services;

/// <summary>The screen that covers the game while it starts. It closes itself when the bar is full and loading is done.</summary>
public sealed partial class LoadingView : Behaviour
{
    public const string LoadingBase = "loading_bg_";
    public const string LoadingTipsBase = "loading_tips_";

    private const float ReadyAt = 0.95f;
    private const int BackgroundIndex = 1;

    private static IAudioPlayer? _audioPlayer;

    public Image? _black;
    public RawImage _backGroud = null!;
    public Label _appVersion = null!;
    public Label _assetVersion = null!;
    public Label _configVersion = null!;
    public Label _progressValue = null!;
    public Label _messageContent = null!;
    public Label _tipsContent = null!;
    public Slider _progressBar = null!;
    public Button _tipsButton = null!;

    private List<ILoadingProgress>? _progressesArray;
    private bool _progressReady;
    private bool openTag;
    private string _curSysLanguage = "";
    private int tipsCount;

    static LoadingView() =>
        Statics.OnReset(() =>
        {
            _audioPlayer = null;
            _bundleDownloadList.Clear();
        });

    /// <summary>Starts the loading music, which is in a pack and so comes later than the view.</summary>
    public static void PlaySound()
    {
        SafeClose();
        _audioPlayer = AudioManager.PlaySound(AudioConst.music_loading_item, AudioConst.music_loading_item, true);
    }

    /// <summary>Stops the loading music.</summary>
    public static void SafeClose()
    {
        _audioPlayer?.Stop();
        _audioPlayer = null;
    }

    public void Open()
    {
        _progressesArray = [];
        GameObject.Find("UICamera")?.GetOrAddComponent<AudioListener>();
        _curSysLanguage = LanguageUtils.GetCurrentSystemLanguage();
        UpdateProgress(0);
        InitRefreshUI();

        (openTag, _progressReady) = (true, false);
        _messageContent.Text = _tipsContent.Text = "";
        AssetManager.OnResVersionChange += RefreshAssetVersion;
        AssetManager.OnCfgBundleVersionChange += RefreshAssetVersion;
        _tipsButton.Clicked.Add(UpdateTipsText);
        UpdateTipsText();
        HideCustomSplash();
    }

    public void Close()
    {
        // At once, or a view that opens in this frame would be given the dying texture.
        DestroyNow(_backGroud.Texture);
        _backGroud.Texture = null;
        AssetManager.OnResVersionChange = AssetManager.OnCfgBundleVersionChange = null;
        _tipsButton.Clicked.Remove(UpdateTipsText);
        (openTag, _progressesArray, _progressReady) = (false, null, false);
        SafeClose();
    }

    public void RegisterProgress(ILoadingProgress progress)
    {
        if (openTag)
            _progressesArray?.Add(progress);
    }

    public void UpdateProgress(float value)
    {
        value = Maths.Clamp01(value);
        _progressBar.Value = value;
        _progressReady = value >= ReadyAt;

        var percent = (int)(value * 100);
        _progressValue.Text = _curSysLanguage == nameof(LanguageCode.tr) ? $"%{percent}" : $"{percent}%";
    }

    public void UpdateText(string text) => _messageContent.Text = text;

    public void InitRefreshUI()
    {
        _configVersion.GameObject.SetActive(true);
        _appVersion.Text = GameRoot.Instance.GameAppData.buildVer;
        RefreshAssetVersion();
        tipsCount = LanguageHelper._langConfigPreStage._dict.Values.Count(item =>
            item.type == LangConfigPreStage.LangConfigPreStageItem.TipType
        );
        LoadRandomBg();
    }

    public void RefreshAssetVersion()
    {
        _assetVersion.Text = AssetManager.LoadResVersion ?? "";
        _configVersion.Text = AssetManager.ConfigVersion ?? "";
    }

    /// <summary>Shows a tip at random. The highest-numbered one is never drawn.</summary>
    public void UpdateTipsText() =>
        _tipsContent.Text = LanguageHelper.TranslatePreStage(
            LoadingTipsBase + (tipsCount > 1 ? Chance.Range(1, tipsCount) : 1)
        );

    public void TipsRandom() { }

    public void LoadRandomBg()
    {
        _backGroud.Texture = BuiltIn.Load<Texture2D>($"Loading/{LoadingBase}{BackgroundIndex}");
        _backGroud.Color = Color.White;
    }

    /// <summary>Opens the conversation with customer support, which needs to read storage for attachments.</summary>
    public void GotoService()
    {
        if (PlatformToolPoxy.ReadStorePermission())
            PlatformToolPoxy.AIHelpShowConversation();
    }

    /// <summary>Takes away the picture with which a phone covers the launch.</summary>
    public void HideCustomSplash()
    {
        Log.Error("-------------HideCustomSplash---------------");
        try
        {
            AndroidStartup.GetCurrentActivity()?.HideSplash();
        }
        catch (Exception)
        {
            // Not every build's activity has a splash to hide.
        }
    }

    protected override void OnUpdate()
    {
        if (GameRoot.Instance.GameAppData.ShowLoadingLogs)
            RefreshDownLoadLogs();

        if (_progressReady && GameRoot.Instance.GameAppData.LoadingDone)
            LoadingHelper.Close();
    }
}
