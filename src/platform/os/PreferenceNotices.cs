/*
 * Holds a ready-made message for each value of PreferenceNotice, under one title and with no
 * buttons of its own.
 */
namespace Quorv.Platform;

/// <summary>What the player is told when the saved settings did not come back as they were left.</summary>
internal static class PreferenceNotices
{
    private const string Title = "Saved settings";

    /// <summary>
    /// The promise matches PreferenceStore, which writes nothing more in a run once it holds the
    /// file.
    /// </summary>
    public static readonly Dialog NotReadNow = new(
        Title,
        "Your saved settings could not be read just now, so the game starts with the usual ones. They are left as they"
            + " are and read again at the next start; what you change before then is not kept.",
        []
    );

    /// <summary>
    /// PreferenceStore sets a damaged file aside under a new name in the same folder, which this
    /// text relies on.
    /// </summary>
    public static readonly Dialog Restored = new(
        Title,
        "Your settings file was damaged. The settings you last saved in good order are back, and the damaged file is"
            + " kept in the game's data folder.",
        []
    );

    public static readonly Dialog Lost = new(
        Title,
        "Your settings file was damaged, and there is no good copy of it, so the game starts with the usual settings."
            + " The damaged file is kept in the game's data folder.",
        []
    );
}
