using Quorv.Platform;

/// <summary>How world objects are kept up to date.</summary>
public sealed class WorldMapRefreshSettingParam : DataAsset
{
    public float RequestInterval = 0.6f;
    public float DirtyTimeOffset = 0.6f;
    public float HeightInterval = 5;
    public int ChangeLod = 4;

    /// <summary>The seconds for which an object that is out of view can still be revived.</summary>
    public float WaitDelTime = 30;
    public int CameraDirtyTimes = 3;
}
