/*
 * Prices goods in diamonds from the config rows, and buys them once a Lua dialog has been
 * confirmed. The balance and the icon are asked of the Lua model. StartIapPay stores the request
 * and hands ConfirmIapPay to the Lua controller; when the script calls it, the stored request goes
 * to the server over TCP. A start therefore has to come before its confirmation. The server's
 * response reaches OnTcpMessage, which only logs it.
 */
using System;
using System.Globalization;
using Config;
using Game;
using Game.Utility;
using GameEngine.Net;
using Google.Protobuf;
using PaymentFramework.Core;
using Quorv.Platform;
using Order = Pay.Order;
using Utils = Game.Utility.Utils;

/// <summary>Payment in the game's own diamonds. The scripts ask the player, and the server settles it: no store, no lock.</summary>
public sealed class UIIapSecondaryPrice : IPaymentCenter, IMessageListener
{
    private const string SecondaryDiamondModePath = "Game/IapPackageCenter/SecondaryDiamond/SecondaryDiamondModel";
    private const string SecondaryDiamondCtrlPath = "Game/IapPackageCenter/SecondaryDiamond/SecondaryDiamondCtrl";
    private const string LogEvent = "SendRequestSecondaryDiamondPayOrder";

    private static readonly Color Affordable = ColorUtils.HexToColor("0x000000");
    private static readonly Color TooDear = ColorUtils.HexToColor("0xD90000");

    private PaymentRequestStruct _unconfirmed;

    public string GetNotFormattedPrice(string payId) => PriceOf(payId)?.ToString(CultureInfo.InvariantCulture) ?? "";

    public string GetFormattedPrice(string payId) =>
        GetNotFormattedPrice(payId) is { Length: > 0 } digits ? Utils.FormatThousands(digits) : "";

    /// <summary>How many diamonds the player has.</summary>
    public long GetPriceCount() =>
        Convert.ToInt64(AskModel("GetOwnedSecondaryDiamondCount"), CultureInfo.InvariantCulture);

    /// <summary>
    /// A product without a price counts as not affordable, and the balance is then not asked for.
    /// An equal balance is enough: 100 diamonds cover a price of 100.
    /// </summary>
    public bool IsEnough(string payId) => PriceOf(payId) is { } price && GetPriceCount() >= price;

    public Color GetPriceColor(string payId) => IsEnough(payId) ? Affordable : TooDear;

    public string GetPriceIcon() => AskModel("GetSecondaryDiamondIcon")?.ToString() ?? "";

    /// <summary>Diamonds have no currency symbol to hand back, so this mode refuses the question.</summary>
    public float GetPrice(string payId, ref string formattedPre) =>
        throw new NotSupportedException("A price in diamonds has no currency symbol. Use GetFormattedPrice.");

    public void StartIapPay(
        string channelName,
        int iapId,
        int iapPackageId,
        string payId,
        string? extInfo,
        int quantity,
        int orderType
    )
    {
        // The request and the callback are both in place before the dialog opens, because the
        // player's answer relies on them. There is one slot, so the next start overwrites it.
        _unconfirmed = new(Order.BodyOpId.CreatePayOrder, iapId, iapPackageId, payId, extInfo, quantity, orderType);
        LuaManager.Instance.SetLuaMember<string, Action>(SecondaryDiamondCtrlPath, "ConfirmIapAction", ConfirmIapPay);
        LuaManager.Instance.CallLuaFunction(SecondaryDiamondCtrlPath, "OpenUseSecondaryDiamondConfirm", payId);
    }

    /// <summary>
    /// The fund's groupId travels in the place of iapPackageId, with 0 as the iapId.
    /// </summary>
    public void StartGrowthFundPay(
        string channelName,
        int groupId,
        string payId,
        OrderType orderType,
        string? extInfo,
        int quantity
    ) => StartIapPay(channelName, iapId: 0, groupId, payId, extInfo, quantity, (int)orderType);

    /// <summary>The player has agreed to the purchase that was started last.</summary>
    public void ConfirmIapPay()
    {
        // The payId was needed to open the dialog and is dropped here; the order names the goods
        // by iapId and iapPackageId.
        var (opId, iapId, iapPackageId, _, extInfo, quantity, orderType) = _unconfirmed;
        SendRequestIapPayOrder(
            (int)opId,
            iapId,
            iapPackageId,
            extInfo,
            quantity,
            orderType,
            (int)Order.SourceId.Mobile
        );
    }

    public void SendRequestIapPayOrder(
        int opId,
        int iapId,
        int iapPackageId,
        string? extInfo,
        int quantity,
        int orderType,
        int source
    )
    {
        var order = new PaymentRequestStruct(
            (Order.BodyOpId)opId,
            iapId,
            iapPackageId,
            "",
            extInfo,
            quantity,
            orderType
        );
        // The struct is built without source or mall, so both are added before the request is
        // logged and sent.
        var request = order.ToOrderRequest();
        (request.Source, request.MallType) = (source, MallType.DiamondMall);
        PaymentLog.Sent(LogEvent, request);
        TcpClient.Instance.SendMessageLock(request);
    }

    /// <summary>
    /// Returns true for every message, whatever its type.
    /// </summary>
    public bool OnTcpMessage(int msgId, IMessage message)
    {
        if (message is Order.Response response)
            PaymentLog.Received(LogEvent, response);

        return true;
    }

    private static long? PriceOf(string payId) => ConfigManager.Instance.GetIap_platform(payId)?.diamond_price;

    /// <summary>
    /// Takes the first of the values that Lua returns. A null or empty result gives null, which
    /// GetPriceCount turns into 0 and GetPriceIcon into an empty text.
    /// </summary>
    private static object? AskModel(string function) =>
        LuaManager.Instance.CallLuaFunction(SecondaryDiamondModePath, function) is [var first, ..] ? first : null;
}
