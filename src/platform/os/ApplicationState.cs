/*
 * Keeps the settings and callbacks that the host and the application share, with two folders made
 * only when first read. The constructor reads Host.Current, so a current host must exist before it
 * runs. Shutdown takes the temporary folder away.
 */
using System;
using System.IO;

namespace Quorv.Platform;

/// <summary>The host's side of <see cref="Application"/>.</summary>
internal sealed class ApplicationState : HostSystem
{
    private readonly Lazy<string> _temporaryFolder = new(() => Directory.CreateTempSubdirectory("quorv-").FullName);
    private readonly Lazy<string> _dataFolder;

    public ApplicationState()
    {
        var options = Host.Current.Options;
        // Without a DataFolder option the data lies inside the temporary folder, and Shutdown
        // deletes it too.
        _dataFolder = new(() =>
            Directory.CreateDirectory(options.DataFolder ?? Path.Combine(TemporaryFolder, "data")).FullName
        );
        Device = options.Device;
    }

    public string TemporaryFolder => _temporaryFolder.Value;
    public string DataFolder => _dataFolder.Value;
    public DeviceFacts? Device { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsInBackground { get; set; }
    public bool RunInBackground { get; set; }
    public int TargetFrameRate { get; set; } = Application.HighestFrameRate;
    public int RenderFrameInterval { get; set; } = 1;
    public int? ExitCode { get; set; }
    public Action<bool>? FocusChanged { get; set; }
    public Action<bool>? BackgroundChanged { get; set; }
    public Action? LowMemory { get; set; }
    public Action? Quitting { get; set; }
    public Action<Dialog>? ShowMessage { get; set; }

    protected override void Shutdown()
    {
        // Reading TemporaryFolder creates it, so IsValueCreated is tested first: a run that never
        // used it makes none here.
        if (_temporaryFolder.IsValueCreated && Directory.Exists(TemporaryFolder))
        {
            Directory.Delete(TemporaryFolder, recursive: true);
        }
    }
}
