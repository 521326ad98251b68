using System;
using Quorv.Platform;

/// <summary>A kind of settings asset that packs may still hold. Its curves are in <see cref="Map.ScaleParams"/>.</summary>
public sealed class ScaleParamDict : DataAsset
{
    [Serializable]
    public sealed class ScaleParamEntry;
}
