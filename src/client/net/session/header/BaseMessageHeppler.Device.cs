/*
 * Supplies what the envelope says about the device: its identifiers, platform, channel, country,
 * language and network. Several values are read on first use and kept in static fields, which
 * ForgetDevice clears on a statics reset, while Terminate leaves them alone. Reads through the
 * Android activity catch their exceptions and fall back to a fixed text, so that a failed one does
 * not stop a login header from being built. The advertising id comes through a callback, so an
 * early login header may go out without it.
 */
using System;
using System.Globalization;
using System.Linq;
using System.Net.NetworkInformation;
using Game;
using Game.Utility;
using Quorv.Platform;
using Quorv.Services;

public static partial class BaseMessageHeppler
{
    public const int channel_editor = 0;
    public const int channel_ios = 1;
    public const int channel_gplay = 2;
    public const int channel_xiaomi = 19;
    public const int channel_huaweihms = 52;
    public const int channel_livpay = 77;

    private const string ProductTitle = "Vantrel";
    private const int BuildVersionParts = 4;

    /// <summary>The code of the region that stands for none.</summary>
    private const string NoRegion = "IV";

    /// <summary>
    /// Null means not read yet. Remember treats an empty string in the same way, so a read that
    /// found nothing is tried again at the next use.
    /// </summary>
    private static string? _bundleId;
    private static string? _macAddress;
    private static string? _iosIdfv;
    private static string? _androidId;
    private static bool? _isSimulator;
    /// <summary>
    /// Volatile, because the callback that fills it need not run on the reader's thread.
    /// </summary>
    private static volatile string _googleAdid = "";
    private static volatile bool _getting;

    public static string DevId => IsIOS ? IOS_IDFV : Application.Device.UniqueId;

    public static string OpenUdid => DevId;

    public static string IOS_IDFV =>
        IsIOS
            ? Remember(ref _iosIdfv, static () =>
                Flicket.iOS.NativeiOSManager.Instance.GetiOSIDFV(ProductTitle, Application.Identifier)
            )
            : "";

    /// <summary>
    /// Asked anew each time, so a changed answer shows in the next login header.
    /// </summary>
    public static string IOS_IDFA => IsIOS ? AdjustPoxy.getIdfa() ?? "" : "";

    public static string IOS_Uuid => "";

    public static string FirebaseInstanceID => "";

    public static int Simulator => 0;

    /// <summary>Whether the game runs in an emulator, which has no light sensor. The phone is asked once.</summary>
    public static bool GetIsSimulator => _isSimulator ??= IsAndroid && LacksLightSensor();

    /// <summary>
    /// Invariant lowering gives the same id on a phone set to Turkish, where a culture-aware one
    /// turns "I" into a dotless "ı".
    /// </summary>
    public static string BundleId => _bundleId ??= Application.Identifier.ToLowerInvariant();

    public static string Platform =>
        Application.Platform switch
        {
            PlatformKind.Android => "ANDROID",
            PlatformKind.IOS => "IOS",
            PlatformKind.Editor => "EDITOR",
            _ => "UNKNOW",
        };

    /// <summary>
    /// The number goes out as text: "2" on Android, "1" on iOS, and "0" on anything else, not just
    /// the editor.
    /// </summary>
    public static string Channel =>
        Application.Platform switch
        {
            PlatformKind.Android => $"{channel_gplay}",
            PlatformKind.IOS => $"{channel_ios}",
            _ => $"{channel_editor}",
        };

    /// <summary>The fourth part of the build's version: 0 if it is no number, and -1 if there are not four.</summary>
    public static long BuildVersion
    {
        get
        {
            var parts = (GameRoot.Instance.OrNull()?.GameAppData.buildVer ?? Application.Version).Split('.');
            if (parts.Length != BuildVersionParts)
                return -1;

            return long.TryParse(parts[^1], CultureInfo.InvariantCulture, out var build) ? build : 0;
        }
    }

    /// <summary>
    /// On Android this may differ from RegionCountry, because it asks the activity's locale and not
    /// the engine's locale tag.
    /// </summary>
    public static string Country => IsAndroid ? AndroidCountry() : TwoLetterISORegionName;

    public static string RegionCountry => TwoLetterISORegionName;

    /// <summary>The region of the player's locale, such as "US" of "en-US".</summary>
    public static string TwoLetterISORegionName =>
        Application.Device.Locale.Split('-').Skip(1).FirstOrDefault(part => part.Length == 2)?.ToUpperInvariant()
        ?? NoRegion;

    public static string Language => LanguageUtils.GetCurrentSystemLanguage();

    public static string NetworkType =>
        Application.Reachability switch
        {
            Reachability.CarrierData => "wwan",
            Reachability.LocalNetwork => "wifi",
            Reachability.None => "No Network",
            _ => "Unkonw",
        };

    public static string MacAddress => Remember(ref _macAddress, ReadMacAddress);

    public static IActivity? CurrentContext => AndroidStartup.GetCurrentActivity();

    /// <summary>
    /// Without an activity this gives "" and no placeholder, because Remember would keep any other
    /// text and never ask again.
    /// </summary>
    public static string AndroidID =>
        Remember(ref _androidId, static () => AskAndroid(activity => activity.AndroidId, "", "Get AndroidID ERROR $"));

    /// <summary>
    /// Not kept, so the placeholder gives way to a real answer once there is an activity.
    /// </summary>
    public static string Imei => AskAndroid(activity => activity.Imei, "Imei unknown", "Imei GET ERROR ");

    public static string Meid => AskAndroid(activity => activity.Meid, "Meid unknown", "Meid GET ERROR ");

    /// <summary>The advertising id. The first read asks for it, and it is empty until it has come.</summary>
    public static string GoogleAdid
    {
        get
        {
            // While a request is under way, further reads return the empty string and do not send
            // another.
            if (_googleAdid.Length == 0 && !_getting)
                RequestGoogleAdid();
            // Read again after the request, so an id that came inside the call is returned at
            // once.
            return _googleAdid;
        }
    }

    private static bool IsAndroid => FlicketConstants.CurrentPlatform == FlicketPlatform.Android;

    private static bool IsIOS => FlicketConstants.CurrentPlatform == FlicketPlatform.IOS;

    /// <summary>Reads an identifier until there is one, and then keeps it.</summary>
    private static string Remember(ref string? cache, Func<string?> read) =>
        string.IsNullOrEmpty(cache) ? cache = read() ?? "" : cache;

    private static void ForgetDevice()
    {
        _bundleId = _macAddress = _iosIdfv = _androidId = null;
        _isSimulator = null;
        (_googleAdid, _getting) = ("", false);
    }

    /// <summary>
    /// Gives "" off Android, for a null value and after a logged exception. The text in
    /// withoutActivity is used only when Android has no current activity.
    /// </summary>
    private static string AskAndroid(Func<IActivity, string?> read, string withoutActivity, string failureText)
    {
        if (!IsAndroid)
            return "";

        try
        {
            return CurrentContext is { } activity ? read(activity) ?? "" : withoutActivity;
        }
        catch (Exception failure)
        {
            Log.Failure(failureText + failure.Message, failure);
            return "";
        }
    }

    private static bool LacksLightSensor()
    {
        try
        {
            // With no activity, or after an exception, the answer is false, and GetIsSimulator
            // then keeps it until ForgetDevice.
            return CurrentContext is { } activity && !activity.HasLightSensor;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static string AndroidCountry()
    {
        try
        {
            if (CurrentContext is not { } activity)
                return "unknown";

            // A locale without a country, such as plain "en", falls through to the device's
            // default locale, and to "" if that has none either.
            return activity.Locale?.Country is { Length: > 0 } country
                ? country
                : NativeDevice.Current.DefaultLocale?.Country ?? "";
        }
        catch (Exception)
        {
            return NoRegion;
        }
    }

    private static string? ReadMacAddress()
    {
        try
        {
            // Takes the first card that is described as en0 or has a hardware address. An en0
            // without an address gives "", which Remember does not keep.
            var chosen = NetworkInterface
                .GetAllNetworkInterfaces()
                .FirstOrDefault(card => card.Description == "en0" || card.GetPhysicalAddress().ToString().Length > 0);
            return chosen?.GetPhysicalAddress().ToString();
        }
        catch (NetworkInformationException)
        {
            return null;
        }
    }

    private static void RequestGoogleAdid()
    {
        // Marked first, because the answer may come inside the call.
        _getting = true;
        try
        {
            // A null id leaves the old value but still clears the mark, so the next read of
            // GoogleAdid can ask again.
            AdjustPoxy.getGoogleAdId(id => (_googleAdid, _getting) = (id ?? _googleAdid, false));
        }
        catch (Exception failure)
        {
            // Left set after an exception, the mark would keep GoogleAdid from asking again.
            _getting = false;
            Log.Failure($"GET GoogleAdid ERROR ${failure.Message}", failure);
        }
    }
}
