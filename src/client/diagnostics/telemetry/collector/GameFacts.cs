using System;
using Quorv.Platform;

/// <summary>What the services read of the connection and the application root.</summary>
internal static class GameFacts
{
    // TODO: BaseMessageHeppler.DevId, .token and the other header texts
    public static string DevId => Application.Device.UniqueId;
    public static string? token { get; set; }

    // TODO: LanguageUtils.GetCurrentSystemLanguage()
    public static string Language => "en";

    // TODO: GameLogin.Instance.UserInfo
    public static UserInfo? Player => null;

    // TODO: TimeManager.Instance.ClientTimeSecond, .ServerTimeSecond and .LogTime
    public static long ClientTimeSecond => Time.Clock.GetUtcNow().ToUnixTimeSeconds();
    public static string LogTime => $"{Time.Clock.GetUtcNow():yyyy-MM-dd HH:mm:ss}";
}
