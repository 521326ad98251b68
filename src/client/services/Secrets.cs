namespace Quorv.Services;

/// <summary>Keeps tokens and signatures out of logs and telemetry.</summary>
public static class Secrets
{
    public const string Hidden = "***";

    /// <summary>What to write in a secret's place. It shows only whether there was one.</summary>
    public static string Mask(string? secret) => string.IsNullOrEmpty(secret) ? "" : Hidden;
}
