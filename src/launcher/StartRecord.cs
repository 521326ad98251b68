using System.Runtime;

namespace Quorv.Launcher;

/// <summary>
/// Keeps, in the data folder, a record of the code that a start ran until the loading view closed, so that the next
/// start has the runtime load and compile that code on other cores while the main thread is still opening the window
/// and showing the splash. Compiling is all it does there: none of the game's code runs off the main thread for it.
/// A record that is missing, stale or damaged only makes that start compile as it goes, as the first one does.
/// </summary>
internal static class StartRecord
{
    public const string FileName = "start.jitprofile";

    /// <summary>Plays back the last start's record, if there is one, and records this start in its place.</summary>
    public static void Begin(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Writes the record of what ran since <see cref="Begin"/>; what runs after it is left out.</summary>
    public static void End() => ProfileOptimization.StartProfile(null);
}
