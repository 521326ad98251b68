using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Holds the names of the built-in materials that the editor's extraction tool has found.</summary>
public sealed class ExtractBuildInResSimple : Behaviour
{
    public List<string> AllMats = [];

    /// <summary>The editor tool fills the list itself; in the game there is nothing to set up.</summary>
    public void Initialize() { }
}
