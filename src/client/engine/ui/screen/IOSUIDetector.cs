using System;
using Quorv.Platform;

/// <summary>Has the canvas beside it scaled by the width of a tablet's screen, and by the height of any other.</summary>
public sealed class IOSUIDetector : Behaviour
{
    /// <summary>Phones are at least this much wider than high.</summary>
    private const float PhoneAspect = 1.7f;

    public static bool IsPad() => Application.Device.Model.Trim().StartsWith("ipa", StringComparison.OrdinalIgnoreCase);

    public static bool IsAndroidTablet() =>
        FlicketConstants.CurrentPlatform == FlicketPlatform.Android
        && (float)Screen.Width / Screen.Height < PhoneAspect;

    protected override void OnCreate() => GetComponent<CanvasScaler>()?.Match = IsPad() || IsAndroidTablet() ? 0 : 1;
}
