using System.IO;
using Game.Utility;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// The player's settings, when the file that keeps them cannot be read for a start, when it is cut short, and when it
/// has grown far too large; and when it is damaged with no good copy to come back from.
/// </summary>
public sealed class SavedSettingsScenario : GameScenario
{
    private const string German = "de";
    private const string GermanHail = "Hafen wird angerufen";
    private const string EnglishHail = "Hailing the harbour";
    private const string NotRead = "could not be read just now";
    private const string EnglishConfirm = "CONFIRM";
    private const string NoGoodCopy = "there is no good copy of it";

    // In the language that the settings came back with.
    private const string Damaged = "Deine Einstellungsdatei war beschädigt";
    private const string GermanConfirm = "BESTÄTIGEN";
    private const int AccessDenied = 13;

    // Sparse, so that it takes no room on the disk.
    private const long HugeBytes = 2_000_000_000;

    private string FilePath => Path.Join(DataFolder, "preferences.json");

    protected override void Play()
    {
        Boot();
        Preferences.SetString(LanguageUtils.ChangeLanguageLocalKey, German);
        Preferences.Save();

        StartWhileTheFileCannotBeRead();

        var saved = File.ReadAllBytes(FilePath);
        File.WriteAllBytes(FilePath, saved[..(saved.Length / 2)]);
        StartAgainAndSee("cut-short", Damaged, GermanHail, GermanConfirm);

        using (var file = new FileStream(FilePath, FileMode.Create))
            file.SetLength(HugeBytes);
        StartAgainAndSee("too-large", Damaged, GermanHail, GermanConfirm);

        // With no good copy to come back from, the game starts as on a new device, and says that too.
        File.Delete(FilePath + ".last-good");
        File.WriteAllBytes(FilePath, saved[..(saved.Length / 2)]);
        StartAgainAndSee("no-good-copy", NoGoodCopy, EnglishHail, EnglishConfirm);
    }

    // As if the file were another user's: the game starts as on a new device, says so, and leaves the file alone.
    private void StartWhileTheFileCannotBeRead()
    {
        var (saved, usualOpen) = (File.ReadAllBytes(FilePath), WholeFiles.OpenToRead);
        WholeFiles.OpenToRead = path =>
            path == FilePath
                ? throw new IOException($"{path} cannot be opened: Permission denied", AccessDenied)
                : usualOpen(path);
        try
        {
            StartAgainAndSee("not-read", NotRead, EnglishHail, EnglishConfirm);
            Preferences.SetString(LanguageUtils.ChangeLanguageLocalKey, "fr");
            Preferences.Save();
        }
        finally
        {
            WholeFiles.OpenToRead = usualOpen;
        }

        Assert.Equal(saved, File.ReadAllBytes(FilePath));
        Relaunch();
        WaitUntil(() => Shows(GermanHail), what: "the loading view to hail the harbour in German again");
        Assert.False(
            Shows("Gespeicherte Einstellungen"),
            "A start that reads the settings whole should say nothing of them."
        );
        WaitUntilReady();
    }

    private void StartAgainAndSee(string picture, string notice, string hail, string confirm)
    {
        Relaunch();
        WaitUntil(
            () => Shows(notice),
            what: $"the notice, in the language that the settings came back with: \"{notice}\""
        );
        WaitUntil(() => Shows(hail), what: $"the loading view to say \"{hail}\"");
        Step();
        Snap(picture);
        ClickText(confirm);
        WaitUntilReady();
        Assert.False(Shows(notice), "The notice should close with its button.");
    }
}
