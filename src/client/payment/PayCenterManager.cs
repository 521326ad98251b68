/*
 * Carries prices and purchases out to one of two payment centres, and pay answers back in from the
 * connection. Startup builds both centres, sets up the store channels and only then listens to the
 * TCP client; Terminate stops the listening and disposes the cash centre. Outgoing calls go by
 * Mode at the moment of the call. Answers go by their content instead, so a switch of Mode while
 * an order is under way does not misdirect its answer.
 */
using System;
using System.Collections.Generic;
using Constant;
using GameEngine;
using GameEngine.Net;
using Google.Protobuf;
using PaymentFramework.Core;
using Quorv.GameLogic.GamePoxy;
using Quorv.Platform;
using Order = Pay.Order;

/// <summary>
/// The way into payments. It passes prices and purchases to the currency in use, and the server's answers to whoever
/// asked. Nothing here grants goods: the server tells the scripts of those.
/// </summary>
public sealed class PayCenterManager : QuorvNew.Framework.Singleton<PayCenterManager>, IManager, IMessageListener
{
    private readonly List<IMessageListener> childMessageListeners = [];

    public event Action? OnCenterModeChanged;

    /// <summary>What the player pays with.</summary>
    public enum CenterMode
    {
        Cash = 0,
        SecondaryDiamond = 1,
    }

    /// <summary>Null until the first login.</summary>
    public FlicketPayment? CashPayment { get; private set; }

    /// <summary>Null until the first login.</summary>
    public UIIapSecondaryPrice? SecondaryPayment { get; private set; }

    public CenterMode Mode { get; private set; }

    public void Startup()
    {
        // Two cores would both hear the store, and send each receipt twice.
        Terminate();
        // Assigned before the channels are configured, because PaymentChannelIns registers its
        // channel on Instance.CashPayment.
        CashPayment = new FlicketPayment();
        SecondaryPayment = new UIIapSecondaryPrice();
        SDKChannelProxy.OnConfigureChannels();
        CashPayment.InitializeChannels();
        SDKChannelProxy.OnMainChannelSettled();
        Mode = CenterMode.Cash;
        TcpClient.Instance.AddMessageListener(this);
    }

    public void Terminate()
    {
        TcpClient.Instance.RemoveMessageListener(this);
        // Startup passes through here too, so a listener added before it is dropped and has to be
        // added again.
        childMessageListeners.Clear();
        CashPayment?.Dispose();
    }

    public void SwitchCenterMode(CenterMode mode)
    {
        if (mode == Mode)
            return;

        // Changed before the event, so that a handler calling GetCurrentPayment already gets the
        // new centre.
        Mode = mode;
        OnCenterModeChanged?.Invoke();
    }

    /// <summary>
    /// Any mode but SecondaryDiamond gives the cash centre. Until the first Startup both are null,
    /// and each price or purchase call that comes through here throws.
    /// </summary>
    public IPaymentCenter GetCurrentPayment() =>
        (Mode == CenterMode.SecondaryDiamond ? (IPaymentCenter?)SecondaryPayment : CashPayment)
        ?? throw new InvalidOperationException("Payments start with the login.");

    public void AddMessageListener(IMessageListener listener)
    {
        if (!childMessageListeners.Contains(listener))
            childMessageListeners.Add(listener);
    }

    public void RemoveMessageListener(IMessageListener listener) => childMessageListeners.Remove(listener);

    public bool OnTcpMessage(int msgId, IMessage message)
    {
        if ((BodyMsgId)msgId is not (BodyMsgId.PayOrder or BodyMsgId.PayOrderVerification))
            return false;

        // A newly created diamond mall order goes to the secondary centre alone. A verification,
        // or an order for another mall, falls through to the listeners.
        if (
            message is Order.Response
            {
                OpId: (int)Order.BodyOpId.CreatePayOrder,
                OrderInfo.MallType: MallType.DiamondMall
            }
        )
        {
            SecondaryPayment?.OnTcpMessage(msgId, message);
            return false;
        }

        // Loops over a copy, since a listener that adds or removes one while handling the message
        // would otherwise break the enumeration. One removed meanwhile still gets this message.
        foreach (var listener in childMessageListeners.ToArray())
            listener.OnTcpMessage(msgId, message);

        return false;
    }

    public string GetFormattedPrice(string payId) => GetCurrentPayment().GetFormattedPrice(payId);

    public Color GetPriceColor(string payId) => GetCurrentPayment().GetPriceColor(payId);

    public string GetPriceIcon() => GetCurrentPayment().GetPriceIcon();

    public float GetPrice(string payId, ref string formattedPre) =>
        GetCurrentPayment().GetPrice(payId, ref formattedPre);

    public void StartIapPay(
        string channelName,
        int iapId,
        int iapPackageId,
        string payId,
        string? extInfo,
        int quantity,
        int orderType
    ) => GetCurrentPayment().StartIapPay(channelName, iapId, iapPackageId, payId, extInfo, quantity, orderType);

    public void StartGrowthFundPay(
        string channelName,
        int groupId,
        string payId,
        OrderType orderType,
        string? extInfo,
        int quantity
    ) => GetCurrentPayment().StartGrowthFundPay(channelName, groupId, payId, orderType, extInfo, quantity);
}
