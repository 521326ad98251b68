/*
 * Gathers the device's facts from the runtime, the Windows registry, Linux's system files and the
 * environment. The small readers answer null or an empty array for a source that is absent or
 * refuses, so Read and ReadMegahertz can chain them with ?? down to the defaults of DeviceFacts.
 * The installation's id alone is also written: it is kept in the data folder, so that later starts
 * find the same one.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32;

namespace Quorv.Platform;

/// <summary>Asks the operating system about the device. What it will not say keeps its default.</summary>
internal static class DeviceProbe
{
    private const int BytesPerMegabyte = 1 << 20;
    private const int KilohertzPerMegahertz = 1000;
    private const string IdFile = "installation-id";
    private const StringSplitOptions LinesWithText =
        StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries;
    private const string WindowsProcessorKey = @"HKEY_LOCAL_MACHINE\HARDWARE\DESCRIPTION\System\CentralProcessor\0";
    private const string WindowsLocaleKey = @"HKEY_CURRENT_USER\Control Panel\International";
    private const string LinuxTopFrequency = "/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq";
    private const string LinuxProductName = "/sys/devices/virtual/dmi/id/product_name";

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static DeviceFacts Read(string dataFolder)
    {
        var usual = new DeviceFacts();
        // What is not set here, such as the graphics facts, keeps the record's default.
        return usual with
        {
            Name = Environment.MachineName,
            Model = FirstLine(LinuxProductName) ?? usual.Model,
            UniqueId = ReadOrMakeId(Path.Combine(dataFolder, IdFile)),
            OperatingSystem = RuntimeInformation.OSDescription,
            Locale = ReadLocale() ?? usual.Locale,
            Processor = FromRegistry(WindowsProcessorKey, "ProcessorNameString")
                ?? FromProcessorInfo("model name")
                ?? usual.Processor,
            ProcessorCount = Environment.ProcessorCount,
            ProcessorMegahertz = ReadMegahertz() ?? usual.ProcessorMegahertz,
            MemoryMegabytes = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte),
        };
    }

    /// <summary>A computer always reaches itself, where the server may well be, so only a phone can be cut off.</summary>
    public static Reachability ReadReachability() =>
        Application.IsMobile && !NetworkInterface.GetIsNetworkAvailable()
            ? Reachability.None
            : Reachability.LocalNetwork;

    /// <summary>
    /// The division comes before ??, and null divided stays null, so a missing Linux file falls
    /// through to the sources already in megahertz. A file holding 3600000 gives 3600.
    /// </summary>
    private static int? ReadMegahertz() =>
        Number(FirstLine(LinuxTopFrequency)) / KilohertzPerMegahertz
        ?? Number(FromRegistry(WindowsProcessorKey, "~MHz") ?? FromProcessorInfo("cpu MHz"));

    /// <summary>
    /// Null or unreadable text gives null. The invariant culture reads the point in "2893.202"
    /// alike under any locale, and the cast drops the fraction: 2893.
    /// </summary>
    private static int? Number(string? text) =>
        double.TryParse(text, CultureInfo.InvariantCulture, out var value) ? (int)value : null;

    public static string? ReadLocale() => FromRegistry(WindowsLocaleKey, "LocaleName") ?? LocaleFromEnvironment();

    private static string? LocaleFromEnvironment()
    {
        // The order of LocaleVariables decides: the first that is not empty wins, even if it is
        // then turned down as "C".
        var setting = LocaleVariables
            .Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(value => !string.IsNullOrEmpty(value));
        // "de_DE.UTF-8" becomes "de-DE", and "ca_ES@euro" becomes "ca-ES".
        var locale = setting?.Split('.', '@')[0].Replace('_', '-');
        // These two name no language. "C.UTF-8" is already cut to "C" here, so it gives null as
        // well.
        return locale is "C" or "POSIX" ? null : locale;
    }

    /// <summary>
    /// Returns an id even when it could not be saved; that one then lasts only for this run.
    /// </summary>
    private static string ReadOrMakeId(string path)
    {
        if (ReadId(path) is { } known)
        {
            return known;
        }

        var id = Guid.NewGuid().ToString("N");
        Guarded.Run(() => KeepId(path, id));
        return id;
    }

    // A want of room or rights is kept for the game to tell the player in one line, and the id is made anew at the next
    // start; only another failure is logged here, with its stack.
    private static void KeepId(string path, string id)
    {
        try
        {
            WholeFiles.Write(path, Encoding.ASCII.GetBytes(id));
        }
        catch (Exception failure) when (WriteFailure.Within(failure) is not null) { }
    }

    // Only the game writes the file, but anything may stand at its name.
    private static string? ReadId(string path)
    {
        try
        {
            // A file with nothing but blank lines counts as holding no id, like a missing one.
            return WholeFiles.Read(path) is { } bytes
                ? Encoding.UTF8.GetString(bytes).Split('\n', LinesWithText).FirstOrDefault()
                : null;
        }
        catch (Exception exception)
            when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Values may be numbers as well as text, hence the ToString. Off Windows the answer is null,
    /// which sends callers on to their next source.
    /// </summary>
    private static string? FromRegistry(string key, string name) =>
        OperatingSystem.IsWindows() ? Registry.GetValue(key, name, null)?.ToString() : null;

    /// <summary>
    /// Takes the first matching line, so the first processor listed speaks for all. Splitting into
    /// two at most keeps any later colon in the value.
    /// </summary>
    private static string? FromProcessorInfo(string name) =>
        Lines("/proc/cpuinfo")
            .FirstOrDefault(line => line.StartsWith(name, StringComparison.Ordinal))
            ?.Split(':', 2)[^1]
            .Trim();

    private static string? FirstLine(string path) => Lines(path).FirstOrDefault(line => line.Length > 0)?.Trim();

    /// <summary>
    /// A missing or refused file reads as no lines, so the Linux paths need no check of the system.
    /// </summary>
    private static string[] Lines(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
