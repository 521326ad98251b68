namespace GameEngine.Net;

/// <summary>Our own network error codes. A positive code is the system's, in the numbering of Windows sockets.</summary>
public readonly struct SocketError
{
    public const int NORMAL = 0;

    /// <summary>Sending failed.</summary>
    public const int ERROR_1 = -1;

    /// <summary>The server has been silent for too long.</summary>
    public const int ERROR_2 = -2;

    /// <summary>The socket was closed, at either end.</summary>
    public const int ERROR_3 = -3;

    /// <summary>Any other failure to receive, or a link that cannot be trusted any more.</summary>
    public const int ERROR_4 = -4;

    /// <summary>A deliberate close. Whoever raises it tells the player why, and nothing reconnects.</summary>
    public const int ERROR_5 = -5;

    /// <summary>Never raised.</summary>
    public const int ERROR_6 = -6;

    /// <summary>Every attempt to connect failed.</summary>
    public const int ERROR_7 = -7;

    /// <summary>The login was not answered.</summary>
    public const int ERROR_8 = -8;

    /// <summary>A frame could not be parsed.</summary>
    public const int ERROR_9 = -9;

    /// <summary>A request that locks the screen was not answered.</summary>
    public const int ERROR_10 = -10;
}
