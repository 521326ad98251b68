using System;
using System.Diagnostics;
using Quorv.Platform;

namespace Quorv.Services;

/// <summary>A computer. Its window stands for the activity, it asks no permissions, and it has no phone's ids.</summary>
public sealed class DesktopDevice : IDevice, IActivity
{
    private const double BytesPerMegabyte = 1024 * 1024;

    public IActivity CurrentActivity => this;

    public DeviceLocale DefaultLocale =>
        Application.Device.Locale.Split('-') is [var language, .., var country]
            ? new DeviceLocale(language, country)
            : new DeviceLocale(Application.Device.Locale, "");

    public DeviceLocale Locale => DefaultLocale;

    public int ApiLevel => 0;

    public int HelperApiLevel => 0;

    public int SystemVersion => Environment.OSVersion.Version.Major;

    public string Model => Application.Device.Model;

    public string Brand => "Desktop";

    public string AndroidId => "";

    public string Imei => "";

    public string Meid => "";

    /// <summary>Only asked to tell a real device from an emulator, and a computer is real.</summary>
    public bool HasLightSensor => true;

    public string? Channel => null;

    public bool HasPermission(string permission) => true;

    public void RequestPermission(string permission, Action<string, PermissionAnswer>? answered = null) =>
        Host.Current.Post(() => answered?.Invoke(permission, PermissionAnswer.Granted));

    public int GetVersionCode(string package) => Version.Parse(GetVersionName(package)).Revision;

    /// <summary>The only package that a computer knows of is the game itself.</summary>
    public string GetVersionName(string package) =>
        package == Application.Identifier
            ? Application.Version
            : throw new InvalidOperationException($"The package \"{package}\" is not installed.");

    public double ReadMemory(MemoryKind kind, int processId)
    {
        using var process = Process.GetProcessById(processId);
        var managed = GC.GetTotalMemory(forceFullCollection: false);
        var bytes = kind switch
        {
            MemoryKind.Managed => managed,
            MemoryKind.Native => Math.Max(0, process.WorkingSet64 - managed),
            _ => process.WorkingSet64,
        };
        return bytes / BytesPerMegabyte;
    }

    public void ShowDialog(Dialog dialog) => Application.Dialogs.Show(dialog);

    /// <summary>A computer chooses the application by the address.</summary>
    public void View(string address, string package) => Application.OpenUrl(address);

    /// <summary>The window opens on the game's own splash scene, so there is nothing to take down.</summary>
    public void HideSplash() { }
}
