using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Client;

public sealed partial class ParticleSpawnManager
{
    /// <summary>One spawned instance.</summary>
    public sealed class GameObjectInfo
    {
        public GameObject? TargetGo;
    }

    /// <summary>An effect in use: its name, its template once loaded, and its instances, oldest first.</summary>
    public sealed class ParticleInfoPack
    {
        public string particlePath = "";
        public GameObject? Prefab;
        public List<GameObjectInfo> AllGameObjectInfos = [];
    }

    /// <summary>Spawn so many of an effect, all at once when the interval is below 0.</summary>
    public sealed class AddCmdDesc
    {
        public float DeltaTime;
        public int TotalNum;
        public int CrtNum;
        public int OneEmitNum = 1;
        public string ParticlePath = "";
        public float LastEmitTime = -1;
    }

    /// <summary>Delete so many of an effect's oldest instances; all of them, and the effect, below 0.</summary>
    public sealed class DelCmdDesc
    {
        public int TotalNum;
        public string ParticlePath = "";
    }
}
