using Quorv.Platform;

namespace Quorv.Services;

/// <summary>Which part of a process's memory is meant.</summary>
public enum MemoryKind
{
    Total,
    Native,
    Managed,
}

/// <summary>The system's object that hosts the game, and what can only be asked of it. Every member may throw.</summary>
public interface IActivity
{
    DeviceLocale? Locale { get; }

    string AndroidId { get; }

    string Imei { get; }

    string Meid { get; }

    /// <summary>Emulators have none.</summary>
    bool HasLightSensor { get; }

    /// <summary>The distribution channel that was stamped into the package, if any.</summary>
    string? Channel { get; }

    /// <summary>Throws when the package is not installed.</summary>
    int GetVersionCode(string package);

    /// <inheritdoc cref="GetVersionCode"/>
    string GetVersionName(string package);

    /// <summary>In megabytes.</summary>
    double ReadMemory(MemoryKind kind, int processId);

    /// <summary>The answer may come on any thread.</summary>
    void ShowDialog(Dialog dialog);

    /// <summary>Has one installed application show an address.</summary>
    void View(string address, string package);

    /// <summary>Takes down the picture that the system shows while the game launches.</summary>
    void HideSplash();
}
