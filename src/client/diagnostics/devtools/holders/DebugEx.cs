namespace Quorv.Client;

/// <summary>
/// A log by author, for lines that one developer wants while working on something. Callers keep their calls, and the
/// lines go nowhere, so that a build never fills the log with them.
/// </summary>
public static class DebugEx
{
    public static void Log(string author, string message) { }

    public static void LogError(string author, string message) { }
}
