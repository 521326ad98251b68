using System.Collections.Generic;
using Quorv.Platform;

namespace Game;

/// <summary>The features that the server has switched on for this player. Every login answer carries them.</summary>
public static class GameFunctionUtil
{
    /// <summary>Words of 64 switches. The client itself knows only the first.</summary>
    public static List<long> CacheUserExtSetting = [];

    static GameFunctionUtil() => Statics.OnReset(() => CacheUserExtSetting = []);

    private enum Feature
    {
        MiniGame = 0,
        MiniGamePreface = 1,
        MiniGameChapter2 = 2,
        MiniGameChapter4 = 3,
        GameScore = 10,
        GiftCodes = 11,
    }

    public static void SetLoginFunctionValue(IEnumerable<long> words)
    {
        CacheUserExtSetting = [.. words];
        Log.Error(
            $"总开关:{{{MiniGameSSLIsOpened()}}} 序章：{{{MiniGameSSLIsPreface()}}}"
                + $"第二章：{{{MiniGameSSLIsChapter2()}}}第三章：{{{MiniGameSSLIsChapter4()}}}"
        );
    }

    /// <summary>0 or 1. The position wraps at 64.</summary>
    public static int GetBit(long value, int pos) => (int)((value >>> pos) & 1);

    public static bool MiniGameSSLIsOpened() => IsOn(Feature.MiniGame);

    public static bool MiniGameSSLIsPreface() => IsOn(Feature.MiniGamePreface);

    public static bool MiniGameSSLIsChapter2() => IsOn(Feature.MiniGameChapter2);

    public static bool MiniGameSSLIsChapter4() => IsOn(Feature.MiniGameChapter4);

    public static bool UserGameScoreOpened() => IsOn(Feature.GameScore);

    public static bool UserCdkFunctionOpened() => IsOn(Feature.GiftCodes);

    private static bool IsOn(Feature feature) =>
        CacheUserExtSetting is [var word, ..] && GetBit(word, (int)feature) == 1;
}
