namespace GameEngine.Net;

/// <summary>The states of the connection to the gate.</summary>
public static class NetStatus
{
    public const int None = 0;

    /// <summary>An attempt is under way, or a failed one waits for its retry.</summary>
    public const int Connecting = 1;

    public const int Connected = 2;

    /// <summary>Never entered: a reconnection is an ordinary <see cref="Connecting"/>.</summary>
    public const int Reconnecting = 3;

    /// <summary>An error is recorded, and waits for the main thread.</summary>
    public const int NetError = 4;

    /// <summary>The last attempt found no address to try.</summary>
    public const int AddressLose = 5;
}
