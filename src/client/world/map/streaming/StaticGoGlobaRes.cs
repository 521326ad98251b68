/// <summary>The numbers by which the map's files and the preload list name the pools of static objects.</summary>
public static class StaticGoGlobaRes
{
    public const int TerrainGoWrapperId = 1000000;
    public const int ColliderGoWrapperId = 1000001;
    public const int MaxParticleId = 999999;
}
