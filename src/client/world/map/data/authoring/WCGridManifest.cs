using System;
using Quorv.Platform;

/// <summary>A grid by which the scene composer shows a range of levels.</summary>
[Serializable]
public sealed class WCGridManifest
{
    public Vector2Int GridDesc;
    public int FromLevel,
        ToLevel;
    public float MaxDistRadio,
        MinDistRadio;
}
