using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Marks the root of the attachments in the home island's detailed model.</summary>
public sealed class IslandAttachment : Behaviour;
