using System.Collections.Generic;

namespace PaymentFramework.Core;

/// <summary>Telemetry and notices, for a channel that is built apart from the game. Ours reaches both directly.</summary>
public interface ISDKPlatformPoxy
{
    void IapClientLog(string eventName, Dictionary<string, string> eventParams);

    void SendEventLogHigh(string eventName, string eventParam, Dictionary<string, string> eventParams);

    void ShowToastCommonLuaCall(string content);
}
