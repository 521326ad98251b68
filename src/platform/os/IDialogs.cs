using System;

namespace Quorv.Platform;

/// <summary>A native message box. The answer is the index of the button, and may come at once, later or never.</summary>
public sealed record Dialog(string Title, string Message, string[] Buttons, Action<int>? Answer = null);

/// <summary>What the system shows outside the game's own window.</summary>
public interface IDialogs
{
    void Show(Dialog dialog);

    /// <summary>Call <see cref="Application.OpenUrl"/> instead, which checks the address.</summary>
    void OpenUrl(Uri address);
}
