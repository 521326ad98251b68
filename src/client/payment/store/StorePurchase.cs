namespace Quorv.Services;

/// <summary>What has become of a payment.</summary>
public enum PurchaseState
{
    Purchased = 0,
    Cancelled = 1,
    Refunded = 2,
}

/// <summary>The store's receipt. Whoever has its token and signature can claim the goods.</summary>
public sealed record StorePurchase(string ProductId, string Token)
{
    public string PackageName { get; init; } = "";

    /// <summary>The store's own id, which is not that of the game server's order.</summary>
    public string OrderId { get; init; } = "";
    public string Payload { get; init; } = "";
    public string Type { get; init; } = "inapp";
    public long PurchaseTime { get; init; }
    public PurchaseState State { get; init; }

    /// <summary>The text that was signed. It has the token inside.</summary>
    public string OriginalJson { get; init; } = "";
    public string Signature { get; init; } = "";

    /// <summary>Safe to log.</summary>
    public override string ToString() =>
        $"orderId={OrderId}, productId={ProductId}, state={State}, time={PurchaseTime}, token={Secrets.Mask(Token)}";
}
