using Quorv.Platform;

namespace Game;

/// <summary>Marks the object of the player's island in a template.</summary>
public sealed class PlayerLandManager : Behaviour;
