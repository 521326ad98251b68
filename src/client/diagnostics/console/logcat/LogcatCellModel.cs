using Quorv.Platform;

namespace Quorv.Client;

/// <summary>The priorities of device log lines, one bit each.</summary>
[System.Flags]
public enum LogcatPriorityMask
{
    None = 0,
    Verbose = 1,
    Debug = 2,
    Info = 4,
    Warn = 8,
    Error = 16,
    Assert = 32,
}

/// <summary>One line of the device log: time, one-letter priority, tag and text.</summary>
public sealed class LogcatCellModel(string? time, string? priority, string? tag, string? info)
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    public string Time { get; set; } = time ?? "";

    public string Priority { get; set; } = priority ?? "";

    public string Tag { get; set; } = tag ?? "";

    public string Info { get; set; } = info ?? "";

    public void Reset(string? time, string? priority, string? tag, string? info) =>
        (Time, Priority, Tag, Info) = (time ?? "", priority ?? "", tag ?? "", info ?? "");

    public static LogcatPriorityMask GetPriorityMask(string? priority) =>
        priority switch
        {
            "V" => LogcatPriorityMask.Verbose,
            "D" => LogcatPriorityMask.Debug,
            "I" => LogcatPriorityMask.Info,
            "W" => LogcatPriorityMask.Warn,
            "E" => LogcatPriorityMask.Error,
            "A" => LogcatPriorityMask.Assert,
            _ => LogcatPriorityMask.None,
        };

    public static LogcatPriorityMask GetPriorityMask(LogcatCellModel model) => GetPriorityMask(model.Priority);

    public static Color GetBgColor(LogcatCellModel model) =>
        GetPriorityMask(model) switch
        {
            LogcatPriorityMask.Debug => new Color(0, 0, 1, 1),
            LogcatPriorityMask.Info => new Color(0, 1, 0, 1),
            LogcatPriorityMask.Warn => new Color(1, 0.92156863f, 0.015686275f, 1),
            LogcatPriorityMask.Error => new Color(1, 0, 0, 1),
            LogcatPriorityMask.Assert => new Color(1, 0, 1, 1),
            _ => Grey,
        };
}
