/// <summary>The sizes of battle map that the cameras have settings for.</summary>
internal static class BattleMapSize
{
    public const int Small = 32;
    public const int Medium = 64;
    public const int Large = 128;
}
