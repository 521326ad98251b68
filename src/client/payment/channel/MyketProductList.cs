using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Config;
using PaymentFramework.Core;
using Quorv.Services;

namespace PaymentFramework.Channel;

/// <summary>The store's prices, with the table's for whatever it has not named. A pay id is the store's product id.</summary>
public sealed class MyketProductList
{
    private readonly Dictionary<string, StoreProduct> _dictionary = [];

    /// <summary>Reads the number in a price text. A comma is a decimal one unless there is a point too.</summary>
    public static bool TryParsePrice(string? rawPrice, out float value)
    {
        var number = string.Concat((rawPrice ?? "").Where(c => char.IsDigit(c) || c is '.' or ','));
        number = number.Replace(",", number.Contains('.') ? "" : ".", StringComparison.Ordinal);
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    public void SetStoreProducts(IReadOnlyList<StoreProduct?>? products)
    {
        _dictionary.Clear();
        foreach (var product in products ?? [])
        {
            if (!string.IsNullOrEmpty(product?.ProductId))
                _dictionary[product.ProductId] = product;
        }
    }

    public string GetFormattedPrice(string payId) =>
        StorePrice(payId) is { Length: > 0 } text
            ? text
            : FormattableString.Invariant($"{GetCurrencySymbols(payId)}{GetPrice(payId):0.##}");

    public float GetPrice(string payId) =>
        TryParsePrice(StorePrice(payId), out var price)
            ? price
            : ConfigManager.Instance.GetIap_platform(payId)?.price ?? 0;

    public string GetCurrencySymbols(string payId) => CyConverter.GetCurrencySymbols(GetCurrency(payId));

    /// <summary>The store does not say, so every product counts as priced in dollars.</summary>
    public string GetCurrency(string payId) => PaymentConstants.defualtCurrency;

    public void Dispose() => _dictionary.Clear();

    private string? StorePrice(string payId) => _dictionary.GetValueOrDefault(payId)?.Price;
}
