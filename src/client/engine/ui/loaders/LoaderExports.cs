using System;

namespace Game;

/// <summary>What scripts may name of the content loaders and the effects that they load.</summary>
internal sealed class LoaderExports : ExportList
{
    public override Type[] Types =>
        [
            typeof(PrefabLoader),
            typeof(TextureLoader),
            typeof(SpineGenerator),
            typeof(UIShipLoader),
            typeof(EffectPlayComponent),
        ];
}
