using System;
using Game;

namespace Quorv.Engine;

/// <summary>What the scripts may name of the asset system.</summary>
internal sealed class AssetExports : ExportList
{
    public override Type[] Types =>
        [
            typeof(AssetManager),
            typeof(AssetLoadFlag),
            typeof(AssetPreLoaderManager),
            typeof(GameObjectPool),
            typeof(ObjectPool),
        ];
}
