using Quorv.Platform;

namespace Game.Scripts.Utility;

/// <summary>Does nothing. Scenes may carry it, and need the class in order to load.</summary>
public sealed class AudioBluetoothFixed : Behaviour;
