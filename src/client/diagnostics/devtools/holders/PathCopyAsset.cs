using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>What the editor's copy tool copies, and to which repository and branch it may push the copy.</summary>
public sealed class PathCopyAsset : DataAsset
{
    public string? TargetRepository;
    public string? TargetBranch;
    public bool PushToRepository;
    public List<string> SourcePaths = [];
}
