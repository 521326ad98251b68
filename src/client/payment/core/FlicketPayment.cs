/*
 * Keeps the store channels and their settings by name, and starts each purchase on the channel
 * that the caller names. Channels are registered first and then initialized; SetMainChannel finds
 * only a channel that is already registered. Price questions go to the main channel. A purchase
 * takes the lock here, and the lock ends through ReleaseLock, OnChannelPayDone or the locker's own
 * time-out. After Dispose, registering, initializing and looking up channels throw.
 */
using System;
using System.Collections.Generic;
using Config;
using Game;
using Pay.Order;
using Quorv.Platform;

namespace PaymentFramework.Core;

/// <summary>
/// Payment in store money: the registry of channels and the purchase lock. Orders, receipts and goods are the business
/// of the channel and the game server. There is one for each start of the game.
/// </summary>
public sealed class FlicketPayment : IPaymentCenter, IDisposable
{
    /// <summary>
    /// Channels start, hear of focus changes and are disposed of in the order of registration.
    /// Registering a name again replaces the channel but keeps its place.
    /// </summary>
    private readonly OrderedDictionary<string, IPaymentChannel> paymentChannels = [];
    /// <summary>
    /// Written together with paymentChannels, so each registered name has its settings and can be
    /// indexed without a check.
    /// </summary>
    private readonly Dictionary<string, IPaymentConfig> channelConfigs = [];
    private readonly PaymentLocker _paymentLocker = new();
    private bool _shutdown;

    /// <summary>
    /// The game root holds this handler, and so this object, until Dispose takes it off.
    /// </summary>
    public FlicketPayment() => GameRoot.Instance.OrNull()?.OnApplicationFocusCallBack += OnApplicationFocus;

    /// <summary>The channel that names the prices.</summary>
    public IPaymentChannel? MainPaymentChannel { get; private set; }

    public void RegisterChannel(IPaymentChannel? channel, IPaymentConfig? config)
    {
        ThrowIfDisposed();
        if (channel is null || config is null)
        {
            Log.Error("Channel or config is null");
        }
        else if (!config.IsEnabled)
        {
            Log.Warning($"Channel {channel.ChannelName} is disabled");
        }
        else
        {
            paymentChannels[channel.ChannelName] = channel;
            channelConfigs[channel.ChannelName] = config;
            Log.Info("Registered payment channel: " + channel.ChannelName);
        }
    }

    /// <summary>Says whether all have started. One that fails stays registered, and does not stop the others.</summary>
    public bool InitializeChannels()
    {
        ThrowIfDisposed();
        Log.Info("Initializing payment channels...");
        var allStarted = true;
        // The operator &= does not short-circuit, so the remaining channels are still started
        // after one has failed.
        foreach (var (name, channel) in paymentChannels)
            allStarted &= Initialize(name, channel);

        Log.Info("Payment channels initialization completed");
        return allStarted;
    }

    /// <summary>
    /// An unknown name leaves no main channel, even if there was one before.
    /// </summary>
    public void SetMainChannel(string channelName) => MainPaymentChannel = GetChannel(channelName);

    public IPaymentChannel? GetChannel(string? channelName)
    {
        ThrowIfDisposed();
        // A dictionary throws on a null key, so null is looked up as an empty name.
        return paymentChannels.GetValueOrDefault(channelName ?? "");
    }

    public IPaymentConfig? GetConfig(string? channelName)
    {
        ThrowIfDisposed();
        return channelConfigs.GetValueOrDefault(channelName ?? "");
    }

    public void GetProductInfos() => RequireMainChannel()?.GetProductList();

    /// <summary>
    /// Without a main channel the price comes from the table with a dollar sign, so 4.99 gives
    /// "$4.99". A product missing from the table too gives an empty text.
    /// </summary>
    public string GetFormattedPrice(string payId) =>
        RequireMainChannel()?.GetFormattedPrice(payId)
        ?? (
            ConfigManager.Instance.GetIap_platform(payId) is { } row ? FormattableString.Invariant($"${row.price}") : ""
        );

    public Color GetPriceColor(string payId) => Color.White;

    public string GetPriceIcon() => "";

    public float GetPrice(string payId, ref string formattedPre)
    {
        var channel = RequireMainChannel();
        // The caller's text is overwritten in every case. Without a main channel it becomes empty
        // and the price is 0.
        formattedPre = channel?.GetCurrencySymbols(payId) ?? "";
        return channel?.GetPrice(payId) ?? 0;
    }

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
        if (GetChannel(channelName) is not { } channel)
        {
            Log.Error("Startpay has no valid  channel .");
            return;
        }

        // Must come before SetLocker, which records this package as the latest and would make the
        // check refuse the very purchase being started.
        if (_paymentLocker.InConfigTimeLock(iapPackageId))
            return;

        // The lock is set before the channel starts. A channel that fails at once releases it
        // during the call, and locking afterwards would leave it held with no purchase running.
        if (MainPaymentChannel is { } main)
            _paymentLocker.SetLocker(iapPackageId, channelConfigs[main.ChannelName].LockerTimeOut);

        channel.StartIapPay(new(BodyOpId.CreatePayOrder, iapId, iapPackageId, payId, extInfo, quantity, orderType));
    }

    /// <summary>
    /// The group id stands in the package's place, so the locker recognises a quick repeat by
    /// group.
    /// </summary>
    public void StartGrowthFundPay(
        string channelName,
        int groupId,
        string payId,
        OrderType orderType,
        string? extInfo,
        int quantity
    ) => StartIapPay(channelName, iapId: 0, groupId, payId, extInfo, quantity, (int)orderType);

    public void ReleaseLock() => _paymentLocker.ReleaseLock();

    /// <summary>
    /// A failed purchase frees the lock just as a successful one does.
    /// </summary>
    public void OnChannelPayDone(bool success) => ReleaseLock();

    public void OnApplicationFocus(bool value)
    {
        foreach (var channel in paymentChannels.Values)
            channel.OnApplicationFocus(value);
    }

    public void Dispose()
    {
        if (_shutdown)
            return;

        _shutdown = true;
        GameRoot.Instance.OrNull()?.OnApplicationFocusCallBack -= OnApplicationFocus;
        foreach (var (name, channel) in paymentChannels)
        {
            try
            {
                // Each channel is disposed of in its own try, so one that throws does not keep the
                // rest from closing.
                channel.Dispose();
            }
            catch (Exception error)
            {
                Log.Failure($"Error disposing channel {name}: {error.Message}", error);
            }
        }
    }

    /// <summary>
    /// Turns an exception into false, which lets InitializeChannels go on to the next channel.
    /// </summary>
    private bool Initialize(string name, IPaymentChannel channel)
    {
        try
        {
            if (channel.Initialize(channelConfigs[name]))
                return true;

            Log.Error("Failed to initialize channel: " + name);
        }
        catch (Exception error)
        {
            Log.Failure($"Error initializing channel {name}: {error.Message}", error);
        }

        return false;
    }

    /// <summary>
    /// Logs at each call without a main channel and returns null, so callers have to supply their
    /// own fallback.
    /// </summary>
    private IPaymentChannel? RequireMainChannel()
    {
        if (MainPaymentChannel is null)
            Log.Error("not set main channel in FlicketPayment");

        return MainPaymentChannel;
    }

    private void ThrowIfDisposed()
    {
        if (_shutdown)
            throw new ObjectDisposedException(nameof(FlicketPayment));
    }
}
