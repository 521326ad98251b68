/*
 * Plays the phone for tests with plain settable state. Install makes a fresh device and puts it in
 * NativeDevice.Current; the test then sets facts on it and reads back the recorded permission
 * requests, dialogs and viewed addresses. Facts pass through Checked, so setting Broken turns
 * their reads into exceptions, while requests, dialogs and views are still recorded and packages
 * still looked up. Nothing here answers a request or presses a button: the test does that through
 * the recorded entries.
 */
using System;
using System.Collections.Generic;
using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Tests;

/// <summary>A phone whose facts a test sets, and which keeps what it was asked to do.</summary>
public sealed class FakeDevice : IDevice, IActivity
{
    /// <summary>
    /// The device is its own activity, so code waiting for one finds it at once unless a test sets
    /// CurrentActivity to null.
    /// </summary>
    private FakeDevice() => CurrentActivity = this;

    /// <summary>Makes every fact throw, though the activity can still be had.</summary>
    public bool Broken { get; set; }

    public IActivity? CurrentActivity { get; set; }

    public DeviceLocale DefaultLocale
    {
        get => Checked(field);
        set;
    } = new("en", "GB");

    public DeviceLocale? Locale
    {
        get => Checked(field);
        set;
    } = new("en", "US");

    public int ApiLevel
    {
        get => Checked(field);
        set;
    } = 34;

    public int HelperApiLevel
    {
        get => Checked(field);
        set;
    }

    public string AndroidId
    {
        get => Checked(field);
        set;
    } = "android-id";

    public string? Channel
    {
        get => Checked(field);
        set;
    }

    public bool HasLightSensor
    {
        get => Checked(field);
        set;
    } = true;

    public int SystemVersion => Checked(14);

    public string Model => Checked("Sextant 3");

    public string Brand => Checked("Brass");

    public string Imei => Checked("imei");

    public string Meid => Checked("meid");

    public Dictionary<string, (int Code, string Name)> Packages { get; } = [];

    public HashSet<string> Granted { get; } = [];

    public List<(string Permission, Action<string, PermissionAnswer>? Answer)> Requests { get; } = [];

    public List<Dialog> Dialogs { get; } = [];

    public List<(string Address, string Package)> Viewed { get; } = [];

    public bool IsSplashHidden { get; private set; }

    /// <summary>Makes a new one the device, until the host closes.</summary>
    public static FakeDevice Install()
    {
        var phone = new FakeDevice();
        NativeDevice.Current = phone;
        return phone;
    }

    public bool HasPermission(string permission) => Checked(Granted.Contains(permission));

    /// <summary>
    /// Asking grants nothing: HasPermission stays false until the test adds the name to Granted,
    /// and the callback waits in Requests for the test to call it.
    /// </summary>
    public void RequestPermission(string permission, Action<string, PermissionAnswer>? answered = null) =>
        Requests.Add((permission, answered));

    /// <summary>
    /// A package that was not added throws KeyNotFoundException, which is how a test plays a phone
    /// without that app.
    /// </summary>
    public int GetVersionCode(string package) => Packages[package].Code;

    public string GetVersionName(string package) => Packages[package].Name;

    public double ReadMemory(MemoryKind kind, int processId) => 100 + (int)kind;

    public void ShowDialog(Dialog dialog) => Dialogs.Add(dialog);

    public void View(string address, string package) => Viewed.Add((address, package));

    /// <summary>
    /// On a broken phone Checked throws before the assignment, so the flag stays false.
    /// </summary>
    public void HideSplash() => IsSplashHidden = Checked(true);

    /// <summary>
    /// Getters check on each read and setters do not, so a test can change facts while the phone is
    /// broken and see them once Broken is false again.
    /// </summary>
    private T Checked<T>(T fact) => Broken ? throw new InvalidOperationException("The phone is broken.") : fact;
}
