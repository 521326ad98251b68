namespace Quorv.Services;

/// <summary>A product as the store describes it. The price is a text, in the player's own currency and script.</summary>
public sealed record StoreProduct(
    string ProductId,
    string Price,
    string Title = "",
    string Description = "",
    string Type = "inapp"
);
