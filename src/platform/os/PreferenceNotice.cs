namespace Quorv.Platform;

/// <summary>
/// What the player should be told when the saved settings did not come back as they were left. The game says it in
/// the player's language, and the log says why.
/// </summary>
public enum PreferenceNotice
{
    /// <summary>The file could not be read just now: the run starts from the defaults, keeps nothing it changes, and
    /// the next start reads the file again.</summary>
    NotReadNow,

    /// <summary>The file was damaged and is kept aside; the last good save is back.</summary>
    Restored,

    /// <summary>The file was damaged and is kept aside, and there was no good save to bring back.</summary>
    Lost,
}
