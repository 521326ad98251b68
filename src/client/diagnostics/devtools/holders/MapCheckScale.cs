using System.Numerics;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>The root whose map pieces the editor's scale check walks, and the records that check writes.</summary>
public sealed class MapCheckScale : Behaviour
{
    public GameObject? RootTrans;

    /// <summary>One piece, where it hangs and how large it is.</summary>
    public struct RecordNodeStruct
    {
        public string SelfPath;
        public string RootPath;
        public Vector3 Size;
    }

    /// <summary>One root and how large it is.</summary>
    public struct RecordRootStruct
    {
        public string Name;
        public string Path;
        public Vector3 Size;
    }
}
