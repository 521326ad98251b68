using Quorv.Platform;

/// <summary>Marks an ocean whose texture the art tools may swap.</summary>
public sealed class OceanTextureChange : Behaviour;
