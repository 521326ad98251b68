namespace Quorv.Engine;

/// <summary>Whether a download that failed is tried again.</summary>
public enum AliveMode
{
    AlwaysTrue = 0,
    AlwaysFalse = 1,

    /// <summary>Up to the task's limit of further tries.</summary>
    ByNum = 2,
}
