using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>The meshes that terrain tiles were turned into.</summary>
public sealed class Terrain2MeshInfoPack : DataAsset
{
    public List<InfoTurple> Infos = [];

    /// <summary>One tile.</summary>
    [Serializable]
    public sealed class InfoTurple
    {
        public string name = "";
        public Vector3 centerPos;
        public List<string> useMatPaths = [];
        public string meshPath = "";
    }
}
