/*
 * Shows a product's price in cash or in diamonds, following the mode of the pay center, and starts
 * the purchase on a click. The setters store the product and draw it at once; the stored values
 * are used again when the mode changes and when the button is pressed. SetDiscountPrePrice has to
 * follow the setter of the main price, because setting a price clears the discount. Any part may
 * be missing, so each is checked before use.
 */
using System;
using Quorv.Engine.UI;
using Quorv.Platform;

/// <summary>
/// A button that shows a product's price in the currency in use, and buys it. A template may leave out any of its parts.
/// </summary>
public sealed class UIIapPrice : Behaviour
{
    public Button? button;
    public Label? label;
    public Label? discountPreLabel;
    public Label? discountAfterLabel;
    public Image? discountLine;
    public GameObject? cashRoot;
    public GameObject? cashOriginRoot;
    public GameObject? cashDiscountRoot;
    public GameObject? secondaryDiamondRoot;
    public GameObject? secondaryOriginRoot;
    public GameObject? secondaryDiscountRoot;
    public Label? secondaryDiamondPrice;
    public Image? secondaryDiamondIcon;
    public Label? secondaryDiamondPriceOri;
    public Label? secondaryDiamondPriceDiscount;
    public Image? secondaryDiamondIconOri;
    public Image? secondaryDiamondIconDiscount;

    /// <summary>A slot of the scripts' own. The widget never calls it.</summary>
    public Action? onIsNotExistProduct;

    private OrderType _orderType;
    private string _payId = "";
    private string? _extInfo;
    private string? _textFormat;
    private int _quantity;
    private int _iapId;
    private int _iapPackageId;
    /// <summary>
    /// Used only for growth funds and monthly cards; offers and subscriptions use _iapId and
    /// _iapPackageId.
    /// </summary>
    private int _groupId;
    /// <summary>
    /// Empty means that no discount is on show, and a change of mode then restores none.
    /// </summary>
    private string _discountPrePayId = "";
    private string? _discountPreTextFormat;
    private bool _init;

    private static PayCenterManager Center => PayCenterManager.Instance;

    /// <summary>The price takes the place of "{0}" in <paramref name="textFormat"/>. A discount is taken off show.</summary>
    public void SetIapPrice(
        int iapId,
        int iapPackageId,
        string payId,
        string? extInfo,
        string? textFormat,
        int quantity,
        int orderType
    )
    {
        (_iapId, _iapPackageId) = (iapId, iapPackageId);
        SetPrice(payId, textFormat, (OrderType)orderType, extInfo, quantity);
    }

    public void SetSecondaryDiamondIapPrice(
        int iapId,
        int iapPackageId,
        string payId,
        string? extInfo,
        string? textFormat,
        int quantity
    ) => SetIapPrice(iapId, iapPackageId, payId, extInfo, textFormat, quantity, (int)OrderType.IapType);

    public void SetGrowthFunPrice(
        int groupId,
        string payId,
        int orderType,
        string? extInfo,
        string? textFormat,
        int quantity
    )
    {
        _groupId = groupId;
        SetPrice(payId, textFormat, (OrderType)orderType, extInfo, quantity);
    }

    /// <summary>Shows another product's price, struck out, beside the one that has been set.</summary>
    public void SetDiscountPrePrice(string payId, string? textFormat)
    {
        (_discountPrePayId, _discountPreTextFormat) = (payId, textFormat);
        // Only the old price is written below. The reduced price is already in the discount
        // group's labels, because ShowPrice fills them each time.
        ShowGroups(discounted: true);
        var text = Describe(payId, textFormat);
        if (IsCashMode())
            discountPreLabel.OrNull()?.Text = text;
        else
            ShowDiamonds(secondaryDiamondPriceOri, secondaryDiamondIconOri, text, color: null);
    }

    public void RemoveClickListener() => button.OrNull()?.Clicked.Remove(OnClickButton);

    public void OnClickButton() => StartPay();

    /// <summary>
    /// The center would otherwise keep calling this widget after its end.
    /// </summary>
    protected override void OnDestroy() => Center.OnCenterModeChanged -= OnCenterModeChanged;

    private static bool IsCashMode() => Center.Mode == PayCenterManager.CenterMode.Cash;

    /// <summary>
    /// With "Buy {0}" and a price of "$4.99" the result is "Buy $4.99". No format means the price
    /// alone, and a text without the mark is shown unchanged. Plain replacement also tolerates
    /// other braces, on which string.Format could throw.
    /// </summary>
    private static string Describe(string payId, string? textFormat) =>
        (textFormat ?? "{0}").Replace("{0}", Center.GetFormattedPrice(payId), StringComparison.Ordinal);

    private static void Show(GameObject? part, bool shown) => part.OrNull()?.SetActive(shown);

    private static void ShowDiamonds(Label? amount, Image? icon, string text, Color? color)
    {
        // The icon is loaded before the label is checked, so a template with an icon but no label
        // still gets it.
        icon.OrNull()?.GetComponent<TextureLoader>()?.LoadSprite(Center.GetPriceIcon());
        if (!amount.IsAlive())
            return;

        amount.Text = text;
        // A null colour keeps the one that the label has, as for the old price.
        amount.Color = color ?? amount.Color;
        // The new text may differ in width, so the row is laid out again.
        if (amount.Transform.Parent is RectTransform row)
            Layout.Rebuild(row);
    }

    private void Init()
    {
        // Each setter comes through here, and a button may be set many times. Without this guard
        // every reuse would add another handler, and one click would start several payments.
        if (_init)
            return;

        _init = true;
        button.OrNull()?.Clicked.Add(OnClickButton);
        Center.OnCenterModeChanged += OnCenterModeChanged;
    }

    private void SetPrice(string payId, string? textFormat, OrderType orderType, string? extInfo, int quantity)
    {
        Init();
        (_payId, _textFormat, _orderType, _extInfo, _quantity) = (payId, textFormat, orderType, extInfo, quantity);
        // A button that is reused must not bring back the last product's discount at the next change of currency.
        _discountPrePayId = "";
        ShowPrice();
    }

    private void ShowPrice()
    {
        // Also hides a discount left from before, which is why OnCenterModeChanged draws the
        // discount after this.
        ShowGroups(discounted: false);
        var text = Describe(_payId, _textFormat);
        if (IsCashMode())
        {
            // Both the plain and the discounted label get the price, so adding a discount later
            // only has to switch groups.
            label.OrNull()?.Text = text;
            discountAfterLabel.OrNull()?.Text = text;
            return;
        }

        var color = Center.GetPriceColor(_payId);
        ShowDiamonds(secondaryDiamondPrice, secondaryDiamondIcon, text, color);
        ShowDiamonds(secondaryDiamondPriceDiscount, secondaryDiamondIconDiscount, text, color);
    }

    private void ShowGroups(bool discounted)
    {
        var isCash = IsCashMode();
        Show(discountLine.OrNull()?.GameObject, discounted);
        Show(cashRoot, isCash);
        Show(secondaryDiamondRoot, !isCash);
        // Only the groups of the current currency are switched. Those of the other are hidden with
        // their root, and are set when the mode changes and the price is redrawn.
        Show(isCash ? cashOriginRoot : secondaryOriginRoot, !discounted);
        Show(isCash ? cashDiscountRoot : secondaryDiscountRoot, discounted);
    }

    private void OnCenterModeChanged()
    {
        // An object that was never active is destroyed without being told.
        if (!this.IsAlive())
        {
            Center.OnCenterModeChanged -= OnCenterModeChanged;
            return;
        }

        // The product id is empty until a price is first set, and there is nothing to redraw
        // before that.
        if (!string.IsNullOrEmpty(_payId))
            ShowPrice();

        // Comes second because ShowPrice has just switched the discount off.
        if (!string.IsNullOrEmpty(_discountPrePayId))
            SetDiscountPrePrice(_discountPrePayId, _discountPreTextFormat);
    }

    private void StartPay()
    {
        // The channel's name is needed in diamond mode too. Without a main cash channel a click
        // does nothing.
        if (Center.CashPayment?.MainPaymentChannel?.ChannelName is not { } channel)
            return;

        // The order type decides which ids go along: offer and package here, the group below. Any
        // other type starts nothing.
        if (_orderType is OrderType.IapType or OrderType.Subscription)
            Center.StartIapPay(channel, _iapId, _iapPackageId, _payId, _extInfo, _quantity, (int)_orderType);
        else if (_orderType is OrderType.GrowthFundType or OrderType.MonthlyCardType)
            Center.StartGrowthFundPay(channel, _groupId, _payId, _orderType, _extInfo, _quantity);
    }
}
