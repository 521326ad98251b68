using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Marks the object that the editor's release-bundle analysis works from. It keeps nothing of its own.</summary>
public sealed class ReleaseBundleAnaTool : Behaviour;
