using System.Collections.Generic;
using System.IO;
using Quorv.Platform;

/// <summary>Names the config files that are shipped in binary form.</summary>
public sealed class BinaryCfgFilter : DataAsset
{
    /// <summary>File names without their extension.</summary>
    public List<string> AllBinaryFiles = [];

    public bool Contains(string fullName) => AllBinaryFiles.Contains(Path.GetFileNameWithoutExtension(fullName));
}
