using System.Collections.Generic;
using PaymentFramework.Core;

namespace PaymentFramework.Channel;

/// <summary>The settings of the store channel.</summary>
public sealed class MyketPaymentConfig : IPaymentConfig
{
    internal const string Name = "irmyket";

    /// <summary>The store's RSA key for this application, in Base64.</summary>
    public string? publicKey;
    public bool enableLogs;

    /// <summary>Whether unfinished purchases are looked for as soon as the store answers.</summary>
    public bool queryPurchasesOnConnect = true;

    public string ChannelName => Name;

    public bool IsEnabled { get; set; }

    public int LockerTimeOut { get; set; }

    public Dictionary<string, string> GetConfig() =>
        new()
        {
            ["channelName"] = Name,
            ["isEnabled"] = $"{IsEnabled}",
            ["lockerTimeOut"] = $"{LockerTimeOut}",
            ["enableLogs"] = $"{enableLogs}",
            ["queryPurchasesOnConnect"] = $"{queryPurchasesOnConnect}",
        };
}
