/// <summary>The telemetry event names that several senders share.</summary>
public static class EcsEventConst
{
    /// <summary>
    /// The values, not the constants' names, are what a record carries as event_name, so changing
    /// one changes the recorded data.
    /// </summary>
    public const string Loading = "loading";
    public const string Error = "error";
    public const string NewGuide = "new_guide";
    public const string ConditionGuide = "condition_guide";
    public const string Log = "log";
    /// <summary>
    /// LogReporter uses this name whatever the severity; the topic and the "type" parameter tell
    /// its events apart.
    /// </summary>
    public const string LogError = "log_error";
    public const string LowMemory = "low_memory";
    public const string Custom = "custom";
    public const string Network = "network";
    /// <summary>
    /// The value differs from the constant's name: look for "small_restart" in records.
    /// </summary>
    public const string Restart = "small_restart";
    public const string Focus = "focus";
    public const string AccountLoginSuccess = "account_login_success";
    public const string AccountBindSuccess = "account_bind_success";
    public const string AccountSelectSuccess = "account_select_success";
    public const string AccountLoginData = "account_login_data";
    public const string AccountBindData = "account_bind_data";
    public const string AccountSelectData = "account_select_data";
    public const string GetAdjustToken = "get_adjust_token";
}
