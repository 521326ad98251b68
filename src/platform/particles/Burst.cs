namespace Quorv.Platform;

/// <summary>Particles that are born all at once, so many seconds into each cycle.</summary>
public record struct Burst(float Time, int Count);
