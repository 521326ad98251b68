using System;

namespace Quorv.Platform.Desktop;

/// <summary>This computer cannot show the game. The message is one line, meant for the player.</summary>
public sealed class DesktopException(string message) : Exception(message.ReplaceLineEndings(" "));
