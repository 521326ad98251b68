using System.Collections.Generic;

namespace Quorv.Server;

/// <summary>A player's orders, and the receipts that have been honoured.</summary>
public sealed class OrderBook
{
    /// <summary>Oldest first. One that is neither paid nor cancelled has the default status.</summary>
    public List<OrderInfo> Orders { get; set; } = [];

    /// <summary>The store's ids of the purchases that have been delivered.</summary>
    public HashSet<string> Delivered { get; set; } = [];
}
