using System;
using System.Globalization;
using System.IO;
using System.Linq;
using Quorv.Platform;
using Quorv.Platform.Desktop;

namespace Quorv.Launcher;

/// <summary>
/// Tells the player that the data folder cannot be made, in a box of its own as well as on the terminal, which a start
/// from the desktop does not show: what failed, and what to free or allow. It comes before the game's host, and so
/// before its texts, and says it in the system's language where the game has it, else in English.
/// </summary>
internal static class DataFolderFault
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    // The languages of the texts that the game shows before its packs load.
    private static readonly Texts English = new(
        "Quorv cannot start",
        "The game could not make its data folder, {0}, for it may not write there. Give it the right to write in {1}, or"
            + " start it with another folder: --data FOLDER.",
        "The game could not make its data folder, {0}, for the disk that would hold it is full. Free at least 100 MB on"
            + " that disk, or start it with another folder: --data FOLDER.",
        "The game could not make its data folder, {0}: {2} Start it with another folder: --data FOLDER.",
        "QUIT"
    );

    private static readonly Texts German = new(
        "Quorv kann nicht starten",
        "Das Spiel konnte seinen Datenordner {0} nicht anlegen, denn es darf dort nicht schreiben. Erlaube ihm, in {1} zu"
            + " schreiben, oder starte es mit einem anderen Ordner: --data ORDNER.",
        "Das Spiel konnte seinen Datenordner {0} nicht anlegen, denn der Datenträger dafür ist voll. Gib dort mindestens"
            + " 100 MB frei, oder starte es mit einem anderen Ordner: --data ORDNER.",
        "Das Spiel konnte seinen Datenordner {0} nicht anlegen: {2} Starte es mit einem anderen Ordner: --data ORDNER.",
        "BEENDEN"
    );

    private static readonly Texts Arabic = new(
        "تعذّر تشغيل Quorv",
        "تعذّر على اللعبة إنشاء مجلد بياناتها {0}، لأنه لا يحق لها الكتابة هناك. امنحها حق الكتابة في {1}، أو شغّلها بمجلد"
            + " آخر: --data FOLDER.",
        "تعذّر على اللعبة إنشاء مجلد بياناتها {0}، لأن القرص الذي سيحويه ممتلئ. حرّر على ذلك القرص 100 MB على الأقل، أو"
            + " شغّلها بمجلد آخر: --data FOLDER.",
        "تعذّر على اللعبة إنشاء مجلد بياناتها {0}: {2} شغّلها بمجلد آخر: --data FOLDER.",
        "إنهاء"
    );

    /// <summary>Says it on the terminal and in the box, and returns once the box is answered or closed.</summary>
    public static void Tell(string folder, Exception failure)
    {
        var dialog = Describe(folder, failure, LanguageOfSystem());
        Console.Error.WriteLine($"{dialog.Title}. {dialog.Message} ({failure.Message})");
        SystemBox.Show(dialog);
    }

    /// <param name="language">The system's language, as "de" or "de-AT"; null when it is not known.</param>
    public static Dialog Describe(string folder, Exception failure, string? language)
    {
        var texts = language?.Split('-', '_')[0] switch
        {
            "de" => German,
            "ar" => Arabic,
            _ => English,
        };
        var full = Path.GetFullPath(folder);
        var above = Path.GetDirectoryName(full.TrimEnd(Path.DirectorySeparatorChar)) ?? full;
        var message = WriteFailure.Of(failure, full, 0)?.Want switch
        {
            WriteWant.Rights => texts.NoRights,
            WriteWant.Room => texts.NoRoom,
            _ => texts.Other,
        };
        return new Dialog(
            texts.Title,
            string.Format(CultureInfo.InvariantCulture, message, full, above, failure.Message),
            [texts.Quit]
        );
    }

    // The game runs in the invariant culture, so the system's language is read where the system keeps it.
    private static string? LanguageOfSystem()
    {
        var setting = LocaleVariables
            .Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(value => !string.IsNullOrEmpty(value));
        if (setting is null)
            return OperatingSystem.IsWindows() ? CultureInfo.InstalledUICulture.Name : null;

        var locale = setting.Split('.', '@')[0];
        return locale is "C" or "POSIX" ? null : locale;
    }

    private sealed record Texts(string Title, string NoRights, string NoRoom, string Other, string Quit);
}
