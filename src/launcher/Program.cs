using System;
using System.CommandLine;
using System.IO;
using Quorv.Platform;
using Quorv.Platform.Desktop;

namespace Quorv.Launcher;

/// <summary>The executable: reads the options, opens the window and plays until it is closed.</summary>
internal static class Program
{
    private const string Title = "Quorv";

    private static readonly Vector2Int FirstSize = new(1280, 720);

    private static readonly Option<string> Data = new("--data")
    {
        Description = "The folder for preferences, downloads and progress.",
        HelpName = "DIR",
        DefaultValueFactory = _ =>
            Path.Combine(
                Environment.GetFolderPath(
                    Environment.SpecialFolder.LocalApplicationData,
                    Environment.SpecialFolderOption.DoNotVerify
                ),
                Title
            ),
    };

    private static int Main(string[] arguments)
    {
        var command = new RootCommand("Plays Quorv.") { Data };
        var given = command.Parse(arguments);

        // Played here and not as the command's action, because a window must stay on the process's first thread.
        return given.Action is not null ? given.Invoke() : Launch(given.GetRequiredValue(Data));
    }

    private static int Launch(string dataFolder)
    {
        try
        {
            return Play(dataFolder);
        }
        catch (Exception failure) when (failure is DesktopException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Title} cannot start. {failure.Message}");
            return 1;
        }
    }

    private static int Play(string dataFolder)
    {
        using var window = new DesktopWindow(Title, FirstSize);
        var options = DesktopHost.SystemOptions(window) with
        {
            Platform = PlatformKind.Desktop,
            DataFolder = Directory.CreateDirectory(dataFolder).FullName,
            PackagedFolder = ContentFolder.Package,
        };
        using var host = new DesktopHost(window, options);
        Showcase.Open();
        return host.Run();
    }
}
