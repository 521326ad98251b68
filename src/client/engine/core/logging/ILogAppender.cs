namespace Quorv.Engine;

/// <summary>A place that log items go to. It does its own filtering, and is called on whichever thread logs.</summary>
public interface ILogAppender
{
    /// <summary>May raise <see cref="LogItem.SkipFrames"/> for its own frames, but must restore it.</summary>
    void AppendLog(ref LogItem item);

    void Close();
}
