using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Logs and keeps what would have been shown, so that a run with no desktop can read and answer it.</summary>
public sealed class RecordedDialogs : IDialogs
{
    public List<Dialog> Shown { get; } = [];

    public List<FilePick> Picks { get; } = [];

    public List<Uri> Opened { get; } = [];

    public void Show(Dialog dialog)
    {
        Log.Info($"Dialog \"{dialog.Title}\": {dialog.Message}");
        Shown.Add(dialog);
    }

    public void PickFile(FilePick pick) => Picks.Add(pick);

    public void OpenUrl(Uri address) => Opened.Add(address);
}
