using System.Numerics;
using Quorv.Platform;

/// <summary>The timings and distances of PVE battles. Times are in seconds.</summary>
public static class PVEGlobalSetting
{
    public const float SeaLevel = 59.5f;

    /// <summary>How long the pools keep idle ships and selection circles.</summary>
    public const float AvatarRelease = 60;

    /// <summary>How many of each they keep.</summary>
    public const int AvatarInst = 20;
    public const float ArriveDist = 0.01f;
    public const float RotationLerpSpeed = 1;
    public const float DeathRotationLerpSpeed = 3;
    public const float RoundTimeDelta = 1;

    /// <summary>By how many of its unit's rounds a message may be late, and still be shown.</summary>
    public const int MaxOutStandingRound = 10;

    /// <summary>How far into a round a unit waits for the server before it fires for show.</summary>
    public const float EmitAttackTiming = 0.2f;

    // The part of a round in which a unit looks at its messages.
    public const float EmitServerAttackTimingBegin = 0.2f;
    public const float EmitServerAttackTimingEnd = 0.6f;

    public const float DeathTime = 1.5f;

    /// <summary>How often a unit looks round for enemies.</summary>
    public const float UpdateViewDelta = 1;

    /// <summary>Where in the world the origin of a stage's coordinates lies.</summary>
    public static readonly Vector2 BiasPos = new(2000, 2000);

    public static bool DebugMode => PVEBattleSceneManager.Instance is { ShowDebugInfo: true };

    public static Vector2 LogicPosToReal2DPos(float x, float y) => new Vector2(x, y) + BiasPos;

    public static Vector3 LogicPosToReal3DPos(float x, float y) => LogicPosToReal2DPos(x, y).OnGround(SeaLevel);
}
