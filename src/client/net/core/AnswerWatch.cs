using System.Threading;

namespace GameEngine.Net;

/// <summary>
/// Tells whether the server still answers the pings. The heartbeat keeps a link up for as long as any byte arrives, so a
/// gate that goes on pushing but answers nothing keeps it up for ever while the sea empties; this is what lets the
/// player be told. Any thread may call it.
/// </summary>
public sealed class AnswerWatch
{
    /// <summary>Pings gone unanswered before the server counts as no longer answering: a minute of the heartbeat's.</summary>
    public const int MostUnansweredPings = 12;

    private int _unansweredPings;

    /// <summary>Whether the last <see cref="MostUnansweredPings"/> pings, at least, have had no answer.</summary>
    public bool IsUnanswered => Volatile.Read(ref _unansweredPings) >= MostUnansweredPings;

    /// <summary>A ping has gone out.</summary>
    public void Pinged() => Interlocked.Increment(ref _unansweredPings);

    /// <summary>An answer has come, to a ping or to any other request: the server is listening.</summary>
    public void Answered() => Volatile.Write(ref _unansweredPings, 0);
}
