using System.Collections.Generic;
using GameEngine;
using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Engine.ECS;

/// <summary>The addresses of the log agent and the translation service, and a channel for each priority.</summary>
public static class EcsNetwork
{
    private const int TimeOutSeconds = 20;
    private const string FormContent = "application/x-www-form-urlencoded";
    private const string JsonContent = "application/json";

    private static readonly Dictionary<Priority, HttpWebData> _postWebDataByPriority = [];
    private static string? _masterUrl;
    private static string? _masterTranslateUrl;

    static EcsNetwork() =>
        Statics.OnReset(() =>
        {
            _postWebDataByPriority.Clear();
            _masterUrl = _masterTranslateUrl = null;
        });

    private static ServiceSettings Settings => ServiceSettings.Current;

    /// <summary>Empty until the build's settings or the global meta have named the service.</summary>
    public static string GetEventUrl(Priority priority) =>
        priority switch
        {
            Priority.Translate => _masterTranslateUrl
                ?? ServiceSettings.AddressOn(Settings.TranslationHost, "/translate/translatetext"),
            Priority.Performance when Settings.PerformanceUrl.Length > 0 => Settings.PerformanceUrl,
            _ => _masterUrl ?? ServiceSettings.AddressOn(Settings.LogAgentHost, "/game.global.master.client.loading"),
        };

    public static void OverrideMasterUrl(string url) => _masterUrl = Announce(Priority.Low, url);

    public static void OverrideTranslateUrl(string url) => _masterTranslateUrl = Announce(Priority.Translate, url);

    /// <summary>Whether the priority's channel can take a request now. Until it can, records wait in their queue.</summary>
    public static bool CanUseHttpRequestQueue(Priority priority)
    {
        if (Platform.Application.Reachability == Reachability.None || GetEventUrl(priority).Length == 0)
            return false;

        if (_postWebDataByPriority.Count == 0)
            CreateChannels();

        // Translations must keep their order, so one that is still running is never given up on.
        var channel = GetHttpPostWebRequest(priority);
        var mayExpire = priority != Priority.Translate || !channel.HasActiveWebRequest;
        if (mayExpire && channel.SendTimeStamp + channel.TimeOut < TimeManager.Instance.ClientTimeSecond)
            channel.HttpStatus = HttpWebStatus.Leisure;

        return channel.HttpStatus == HttpWebStatus.Leisure;
    }

    /// <exception cref="KeyNotFoundException">The priority has no channel.</exception>
    public static HttpWebData GetHttpPostWebRequest(Priority priority) => _postWebDataByPriority[priority];

    /// <inheritdoc cref="HttpWebData.ClearPendingLuaCallback"/>
    public static long ClearInFlightLuaCallback(Priority priority) =>
        _postWebDataByPriority.GetValueOrDefault(priority)?.ClearPendingLuaCallback() ?? 0;

    private static string Announce(Priority priority, string url)
    {
        Log.Info($"overriding url form {GetEventUrl(priority)} to {url}");
        return url;
    }

    private static void CreateChannels()
    {
        for (var priority = Priority.Low; priority <= Priority.Translate; priority++)
        {
            var contentType = priority is Priority.Performance or Priority.Translate ? JsonContent : FormContent;
            _postWebDataByPriority.Add(priority, new HttpPostWebData(priority, contentType, TimeOutSeconds));
        }
    }
}
