using Quorv.Platform;
using Quorv.Platform.Desktop;

namespace Quorv.Scenarios;

/// <summary>
/// A real window whose frame loop the system's box holds, as the game's is while the box stands before its UI does, or
/// for a message with more buttons than its popup has. It runs in a process of its own, which a test tells to end.
/// </summary>
internal static class HeldLoop
{
    /// <summary>The word on the command line that runs it in place of a scenario.</summary>
    public const string Command = "held-loop";

    /// <summary>Said just before the box is shown, which then holds the frame until it is answered.</summary>
    public const string Holding = "The system's box is about to hold the frames.";

    public static int Run()
    {
        using var window = new DesktopWindow("Quorv: held", new Vector2Int(640, 360));
        using var host = new DesktopHost(window, DesktopHost.SystemOptions(window));
        var shown = false;
        host.Schedule(FramePhase.Update, ShowOnce);
        return host.Run();

        void ShowOnce()
        {
            if (shown)
                return;

            shown = true;
            System.Console.WriteLine(Holding);
            Application.Dialogs.Show(new Dialog("Harbour news", "The tide is in.", ["Sail", "Wait", "Ask the pilot"]));
        }
    }
}
