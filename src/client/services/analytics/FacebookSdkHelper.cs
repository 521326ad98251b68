using System.Collections.Generic;
using Quorv.Services;

namespace Quorv.Engine;

/// <summary>Starts the social SDK and passes events on to it.</summary>
public sealed class FacebookSdkHelper : Singleton<FacebookSdkHelper>
{
    private static ISocialSdk Sdk => Sdks.Current.Social;

    /// <summary>Called by every pass of start-up; only the first does anything.</summary>
    public void Startup()
    {
        if (!Sdk.IsStarted)
            Sdk.Start();
    }

    /// <summary>The SDK cannot be stopped: it runs on over a restart.</summary>
    public void Terminate() { }

    public void LogAppEvent(string appEventName, float valueToSum, Dictionary<string, object>? parameter) =>
        Sdk.LogEvent(appEventName, valueToSum, parameter);
}
