using System;

namespace Quorv.Platform;

/// <summary>A native message box. The answer is the index of the button, and may come at once, later or never.</summary>
public sealed record Dialog(string Title, string Message, string[] Buttons, Action<int>? Answer = null)
{
    private const string NoBrowserTitle = "No web browser";

    /// <summary>
    /// What a host that could not open a web page tells the player, who would otherwise have clicked and seen nothing
    /// happen. It names only the host: the rest of an address may carry a token. The system's own words for why are
    /// the log's, not the player's.
    /// </summary>
    public static Dialog ForUnopenedPage(Uri address) =>
        new(NoBrowserTitle, $"The page on {address.Host} could not be opened, for no web browser would start.", []);
}

/// <summary>A request for one existing file. The answer comes in a later frame: its path, or null for none.</summary>
/// <param name="Kind">What the files are called in the picker, such as "Pictures".</param>
/// <param name="Extensions">Without their dots. None allows any file.</param>
public sealed record FilePick(string Kind, string[] Extensions, Action<string?> Answer)
{
    private const string NoPickerTitle = "No file picker";
    private const string NoPickerMessage = "The system's file picker could not be opened, so no file can be chosen.";

    /// <summary>
    /// For a host whose picker would not open: answers none, and tells the player, who would otherwise have clicked
    /// and seen nothing happen. The system's own words for why are the log's, not the player's.
    /// </summary>
    public void Fail()
    {
        Answer(null);
        Application.ShowMessage(new Dialog(NoPickerTitle, NoPickerMessage, []));
    }
}

/// <summary>What the system shows outside the game's own window.</summary>
public interface IDialogs
{
    void Show(Dialog dialog);

    void PickFile(FilePick pick);

    /// <summary>Call <see cref="Application.OpenUrl"/> instead, which checks the address.</summary>
    void OpenUrl(Uri address);
}
