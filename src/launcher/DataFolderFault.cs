using System;
using System.Globalization;
using System.IO;
using Game;
using Game.Utility;
using Quorv.Platform;
using Quorv.Platform.Desktop;

namespace Quorv.Launcher;

/// <summary>
/// Tells the player that the data folder cannot be made, in a box of its own as well as on the terminal,
/// which a start from the desktop does not show: what failed, and what to free or allow. It comes before the game's
/// host, so it reads the texts that the game shows before its packs load straight from the package, and says it in the
/// system's language as the game would.
/// </summary>
internal static class DataFolderFault
{
    /// <summary>Says it on the terminal and in the box, and returns once the box is answered or closed.</summary>
    public static void Tell(string folder, Exception failure)
    {
        var texts = LangConfigPreStage.ReadPackaged(ContentFolder.Package);
        var dialog = Describe(folder, failure, texts, DeviceFacts.SystemLocale());
        Console.Error.WriteLine($"{dialog.Title}. {dialog.Message} ({failure.Message})");
        SystemBox.Show(dialog);
    }

    /// <param name="locale">The system's locale, as "de-AT".</param>
    public static Dialog Describe(string folder, Exception failure, LangConfigPreStage texts, string locale)
    {
        var language = LanguageUtils.CodeOfLocale(locale);
        var full = Path.GetFullPath(folder);
        var (key, cure) = WriteFailure.Of(failure, full, 0)?.Want switch
        {
            WriteWant.Rights => ("loading_disk_folder_denied", WhereToAllow(full)),
            WriteWant.Room => ("loading_disk_folder_full", WriteFailureNotice.RoomToFree(0)),
            _ => ("loading_disk_folder_other", failure.Message),
        };
        return new Dialog(
            Format(texts, language, "loading_disk_folder_title", Program.Title),
            Format(texts, language, key, full, cure),
            [Text(texts, language, "loading_disk_quit")]
        );
    }

    // A folder still to be made wants the right to write in the one above it.
    private static string WhereToAllow(string folder) =>
        Path.GetDirectoryName(folder.TrimEnd(Path.DirectorySeparatorChar)) ?? folder;

    // A package that cannot be read shows the keys, as the game does, and the terminal still has the system's words.
    private static string Text(LangConfigPreStage texts, string language, string key) =>
        texts.GetLangItem(key)?.In(language) ?? key;

    private static string Format(LangConfigPreStage texts, string language, string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Text(texts, language, key), values);
}
