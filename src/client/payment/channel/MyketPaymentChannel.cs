using PaymentFramework.Core;
using Quorv.Services;
using static PaymentFramework.Channel.IranIapTraceLog;

namespace PaymentFramework.Channel;

/// <summary>
/// Sells through the app store. The game server makes an order, the store takes the money, the server checks the
/// receipt and delivers, and only then is the purchase consumed: until that, the store holds it for the recovery.
/// </summary>
public sealed partial class MyketPaymentChannel : IPaymentChannel
{
    private const string s_init = "Initialize";
    private const string s_load_ps = "LoadPurchases";
    private const string s_get_pds = "GetProducts";
    private const string s_buy_pds = "BuyProduct";
    private const string s_consume_pds = "ConsumeProduct";
    private const string s_verify_receipt = "VerifyReceipt";
    private const string s_true = "true";
    private const string MissingKey = "[MANUAL_MYKET_PUBLIC_KEY]";

    private readonly IStoreSdk _store = Sdks.Current.Store;
    private readonly MyketProductList _productList = new();
    private readonly MyketServerModel _serverModel = new();
    private MyketPaymentConfig? _paymentConfig;
    private ChannelState _state;
    private bool _eventsRegistered;

    /// <summary>How far the connection to the store has got. The names go into the trace.</summary>
    public enum ChannelState
    {
        NONE = 0,
        INITIALIZING = 1,
        INIT_SUCCESS = 2,
        PRODUCTLIST_SUC = 3,
    }

    public string ChannelName => MyketPaymentConfig.Name;

    /// <summary>The store cannot be asked this, and the core does not go by it.</summary>
    public bool IsAvailable => false;

    private bool IsConnected => _state is ChannelState.INIT_SUCCESS or ChannelState.PRODUCTLIST_SUC;

    public bool Initialize(IPaymentConfig? config)
    {
        Log(Step.ChannelInitialize, s_init, $"state={_state}");
        if (_state == ChannelState.NONE)
        {
            _productList.Dispose();
            _serverModel.Terminate();
            _paymentConfig = config as MyketPaymentConfig;
            _serverModel.Startup(this);
        }

        if (_paymentConfig is not { publicKey: { Length: > 0 } publicKey, enableLogs: var logs })
        {
            LogError(Step.ChannelInitialize, s_init, MissingKey);
            ServerLog(s_init, MissingKey, Step.ChannelInitialize);
            return false;
        }

        RegisterEvents();
        _state = ChannelState.INITIALIZING;
        _store.SetTracing(logs);
        _store.SetLogging(logs);
        Log(Step.NativeInit, "MyketIAB.init", $"nativeTrace={logs}");
        _store.Connect(publicKey);
        ServerLog(s_init, "pending", Step.NativeInit);
        return true;
    }

    public IPaymentConfig? GetConfig() => _paymentConfig;

    public string GetFormattedPrice(string payId) => _productList.GetFormattedPrice(payId);

    public float GetPrice(string payId) => _productList.GetPrice(payId);

    public string GetCurrencySymbols(string payId) => _productList.GetCurrencySymbols(payId);

    public float GetPriceCurrency(string payId, out string currency)
    {
        currency = _productList.GetCurrency(payId);
        return GetPrice(payId);
    }

    /// <summary>
    /// Back in the game, with no receipt at the server and no consume awaited, the purchase is over as far as the player
    /// can tell: a store screen that closed without a word no longer holds up the next one.
    /// </summary>
    public void OnApplicationFocus(bool value)
    {
        if (!value || _verifyingTokenTimestamps.Count > 0 || _releaseLockAfterConsume)
            return;

        _isStoreAsking = false;
        ReleaseLock();
    }

    /// <summary>Whoever waits for the product list is not called back.</summary>
    public void Dispose()
    {
        _serverModel.Terminate();
        ForgetPurchases();
        ForgetStoreQuery();
        _pendingProductCallback = null;
        _purchasesQueryInFlight = _fallbackToSkuAfterInventoryFailure = false;
        UnregisterEvents();
        _store.Disconnect();
        _state = ChannelState.NONE;
        _paymentConfig = null;
        _productList.Dispose();
    }

    private static void ReleaseLock() => PayCenterManager.Instance.CashPayment?.ReleaseLock();

    /// <summary>Writes to the payment log, and to the trace too when given a step.</summary>
    private void ServerLog(string title, string content, Step traceStep = Step.None)
    {
        if (traceStep != Step.None)
            Log(traceStep, title, content);

        ECSManager.IapClientLog(ChannelName, new() { [title] = content });
    }

    private void OnBillingSupported()
    {
        _state = ChannelState.INIT_SUCCESS;
        ServerLog(s_init, s_true, Step.NativeConnectReady);
        if (_paymentConfig is { queryPurchasesOnConnect: true })
            StartPurchasesQuery();
        else
            TryRunDeferredPurchasesQuery();

        if (!_deferStoreQueryUntilBillingReady)
            return;

        var kind = _pendingStoreQueryKind == StoreQueryKind.None ? StoreQueryKind.Inventory : _pendingStoreQueryKind;
        _pendingStoreQueryKind = StoreQueryKind.None;
        _deferStoreQueryUntilBillingReady = _storeDataRetried = false;
        StartStoreQuery(kind);
    }

    private void OnBillingNotSupported(string error)
    {
        LogError(Step.NativeConnectReady, "billingNotSupported", error);
        ServerLog(s_init, error);
        AbortPendingStoreQueryDueToChannelUnavailable(error);
        _state = ChannelState.NONE;
    }

    private void RegisterEvents()
    {
        if (_eventsRegistered)
            return;

        _eventsRegistered = true;
        _store.BillingSupported += OnBillingSupported;
        _store.BillingNotSupported += OnBillingNotSupported;
        _store.InventorySucceeded += OnQueryInventorySucceeded;
        _store.InventoryFailed += OnQueryInventoryFailed;
        _store.ProductsSucceeded += OnQuerySkuDetailsSucceeded;
        _store.ProductsFailed += OnQuerySkuDetailsFailed;
        _store.PurchasesSucceeded += OnQueryPurchasesSucceeded;
        _store.PurchasesFailed += OnQueryPurchasesFailed;
        _store.PurchaseSucceeded += OnPurchaseSucceeded;
        _store.PurchaseFailed += OnPurchaseFailed;
        _store.ConsumeSucceeded += OnConsumePurchaseSucceeded;
        _store.ConsumeFailed += OnConsumePurchaseFailed;
    }

    private void UnregisterEvents()
    {
        _eventsRegistered = false;
        _store.BillingSupported -= OnBillingSupported;
        _store.BillingNotSupported -= OnBillingNotSupported;
        _store.InventorySucceeded -= OnQueryInventorySucceeded;
        _store.InventoryFailed -= OnQueryInventoryFailed;
        _store.ProductsSucceeded -= OnQuerySkuDetailsSucceeded;
        _store.ProductsFailed -= OnQuerySkuDetailsFailed;
        _store.PurchasesSucceeded -= OnQueryPurchasesSucceeded;
        _store.PurchasesFailed -= OnQueryPurchasesFailed;
        _store.PurchaseSucceeded -= OnPurchaseSucceeded;
        _store.PurchaseFailed -= OnPurchaseFailed;
        _store.ConsumeSucceeded -= OnConsumePurchaseSucceeded;
        _store.ConsumeFailed -= OnConsumePurchaseFailed;
    }
}
