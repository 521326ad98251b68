using System;
using System.Diagnostics;
using System.IO;
using System.Runtime;
using Game;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using Quorv.Server;

namespace Quorv.Launcher;

/// <summary>The executable: reads the options, opens the window and plays until it is closed.</summary>
internal static class Program
{
    public const string Title = "Quorv";

    private static int Main(string[] arguments)
    {
        // Played here and not as a command's action, because a window must stay on the process's first thread.
        if (LaunchOptions.Read(arguments, out var exitCode) is not { } options)
            return exitCode;

        try
        {
            return Play(options);
        }
        catch (Exception failure) when (failure is DesktopException or IOException or UnauthorizedAccessException)
        {
            // A driver that failed as the window opened has said what to try already.
            if (DisplayFaults.Fault is null)
                DisplayFaults.Report($"{Title} cannot start. {failure.Message}");

            return 1;
        }
    }

    private static int Play(LaunchOptions options)
    {
        var sinceLaunch = Stopwatch.StartNew();
        if (MakeDataFolder(options.DataFolder) is not { } dataFolder)
            return 1;

        (DisplayFaults.ProductName, DisplayFaults.LogFolder) = (Title, Path.Combine(dataFolder, SessionLog.Folder));
        StartRecord.Begin(dataFolder);
        LuaManager.CompilesAside = true;
        using var window = new DesktopWindow(Title, options.WindowSize);
        var system = DesktopHost.SystemOptions(window) with
        {
            Platform = PlatformKind.Desktop,
            DataFolder = dataFolder,
            PackagedFolder = ContentFolder.Package,
        };

        // Both outlive the host, which still logs and talks to the server as it closes.
        using var server = options.UrlInfo is null ? StartLocalServer(system) : null;
        using var log = new SessionLog();
        using var host = new DesktopHost(window, system);
        log.Open();

        GameClient.Launch(server?.UrlInfo ?? File.ReadAllText(options.UrlInfo!.FullName), options.Console);
        LoadingHelper.LoadingOver += AnnounceReady;
        return host.Run();

        void AnnounceReady()
        {
            LoadingHelper.LoadingOver -= AnnounceReady;
            StartRecord.End();
            LuaManager.CompilesAside = false;
            Console.WriteLine($"Ready in {sinceLaunch.ElapsedMilliseconds} ms");
            // What the runtime did on the way, which the time alone hides: counts that the load does not move.
            Console.WriteLine(
                $"Start's runtime: {JitInfo.GetCompiledMethodCount()} methods compiled, "
                    + $"{JitInfo.GetCompiledMethodCount(currentThread: true)} on the main thread; "
                    + $"{GC.CollectionCount(0)} collections, {GC.CollectionCount(2)} of them whole, "
                    + $"{GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms paused"
            );
        }
    }

    /// <summary>The data folder's full name, or null when it cannot be made and the player has been told why.</summary>
    private static string? MakeDataFolder(string folder)
    {
        try
        {
            return Directory.CreateDirectory(folder).FullName;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DataFolderFault.Tell(folder, failure);
            return null;
        }
    }

    private static LocalServer StartLocalServer(HostOptions system) =>
        LocalServer.Start(
            new LocalServerOptions
            {
                ServedFolder = ContentFolder.Served,
                AppVersion = system.Version,
                DataFolder = system.DataFolder,
            }
        );
}
