using System;
using Game;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Services;

/// <summary>What the support desk is told besides the player's name, world and rank.</summary>
public sealed record AIHelpCustomData(string DeviceId, string UserId);

/// <summary>Starts the support desk, tells it who is playing, and opens it.</summary>
public sealed class AIHelpManager : Singleton<AIHelpManager>, IManager
{
    private const string EntranceId = "E002";
    private const string WelcomeMessage = "Welcome,what can i do for you?";
    private const string AuthAnswer = """{"token":"no enterprise token here"}""";
    private const string LogAnswer = """{"content":"this is your synchronous log"}""";

    private volatile bool _initAIHelp;

    public static string AppId =>
        FlicketConstants.CurrentPlatform switch
        {
            FlicketPlatform.Android => ServiceSettings.Current.SupportAndroidAppId,
            FlicketPlatform.IOS => ServiceSettings.Current.SupportIPhoneAppId,
            _ => "",
        };

    private static ISupportSdk Sdk => Sdks.Current.Support;

    public void Startup()
    {
        Sdk.Start(ServiceSettings.Current.SupportDomain, AppId, LanguageUtils.GetCurrentSystemLanguage());
        RegisterAIHelpEventListener();
    }

    /// <summary>The SDK runs on, but the desk no longer opens.</summary>
    public void Terminate() => _initAIHelp = false;

    /// <summary>Does nothing until the SDK has said that it is ready.</summary>
    public void ShowConversation()
    {
        if (!_initAIHelp)
            return;

        UpdateUserInfo();
        Sdk.Show(EntranceId, WelcomeMessage);
    }

    /// <summary>The desk has one entrance for both.</summary>
    public void ShowFAQSection() => ShowConversation();

    private static void UpdateUserInfo()
    {
        var user = new SupportUser(GetCustomFieldInfo());
        if (GameLogin.Instance.UserInfo is { } player)
            user = user with { Name = player.Uname, ServerId = $"{player.WorldId}", Tags = $"Vip:{player.VipLevel}" };

        Sdk.SetUser(user);
    }

    private static string GetCustomFieldInfo() =>
        CompactJson.Write(new AIHelpCustomData(Application.Device.UniqueId, $"{GameLogin.Instance.UserInfo?.Uid}"));

    private void RegisterAIHelpEventListener()
    {
        foreach (var kind in Enum.GetValues<SupportEvent>())
            Sdk.Listen(kind, (json, acknowledge) => OnEvent(kind, json, acknowledge));
    }

    private void OnEvent(SupportEvent kind, string json, Action<string> acknowledge)
    {
        Log.Error($"Support{kind} {json}");
        switch (kind)
        {
            case SupportEvent.Initialization:
                _initAIHelp = true;
                break;
            case SupportEvent.EnterpriseAuth:
                // The SDK must not see a failure of this answer.
                Guarded.Run(() => acknowledge(AuthAnswer));
                break;
            case SupportEvent.SessionClose:
                Sdk.Unlisten(SupportEvent.SessionOpen);
                Sdk.Unlisten(SupportEvent.SessionClose);
                break;
            case SupportEvent.LogUpload:
                acknowledge(LogAnswer);
                break;
        }
    }
}
