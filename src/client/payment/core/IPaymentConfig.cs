using System.Collections.Generic;

namespace PaymentFramework.Core;

/// <summary>The settings of one store channel.</summary>
public interface IPaymentConfig
{
    string ChannelName { get; }

    bool IsEnabled { get; set; }

    /// <summary>Seconds after which the purchase lock releases itself. At 0 it lasts one frame.</summary>
    int LockerTimeOut { get; set; }

    Dictionary<string, string> GetConfig();
}
