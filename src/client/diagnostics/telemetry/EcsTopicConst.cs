/// <summary>The telemetry topics that several senders share.</summary>
public static class EcsTopicConst
{
    public const string ClientLoading = "client.loading";
    /// <summary>
    /// Takes log items of severity Error and Exception, and failed translation requests.
    /// </summary>
    public const string ClientError = "client.error";
    /// <summary>
    /// Takes log items of severity Blocking.
    /// </summary>
    public const string ClientBlockingError = "client.blocking";
    public const string ClientCustom = "client.custom";
    public const string ClientGuide = "client.guide";
    public const string ClientLog = "client.log";
    public const string FocusLog = "focus.log";
    public const string NetworkLog = "network.log";
    /// <summary>
    /// Mind the capitals, which the other topics do not have.
    /// </summary>
    public const string FPSLog = "FPS.log";
    public const string AccountLog = "account.log";
    public const string AdjustLog = "adjust.log";
}
