using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// The window's page of plain controls. Its buttons are wired in the template to what they do, so the page itself
/// holds nothing; the console keeps it as it keeps the other pages.
/// </summary>
public sealed class DiagnosticsControlPage : Behaviour;
