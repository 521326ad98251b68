/// <summary>Tells the scripts which region this build is for.</summary>
public static class GameLogicLuaUtils
{
    public static bool IsMainland() => PlatformToolPoxy.IsMainland();

    public static bool IsIran() => PlatformToolPoxy.IsIran();
}
