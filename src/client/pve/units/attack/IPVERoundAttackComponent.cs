using System.Collections.Generic;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>A unit that fights in rounds. It keeps a round clock of its own, which starts over with each lock.</summary>
public interface IPVERoundAttackComponent : IPVESentenceComponent, IPVEPathRendererComponent
{
    /// <summary>Whether its target is in range, and it is fighting.</summary>
    bool IsLocking { get; set; }

    /// <summary>The last of its own rounds for which it had a message, or -1 if none of this lock.</summary>
    int ClientPlayingSyncRound { get; set; }

    /// <summary>The server's number for that round.</summary>
    int ServerPlayingSyncRound { get; set; }

    /// <summary>The lock that it held in that round.</summary>
    int ClientAttackEpochIndex { get; set; }

    /// <summary>The round being shown, by its own count.</summary>
    int NowPlayingNum { get; set; }

    /// <summary>Counts its locks.</summary>
    int NowAttackEpochIndex { get; set; }
    float TimeInRound { get; set; }
    SceneObjectKey TargetSceneObjectKey { get; set; }

    /// <summary>Whom it faces in this round.</summary>
    IPVEBaseComponent? CacheNowTarget { get; set; }

    /// <summary>Its locked target, to which it turns back.</summary>
    IPVEBaseComponent? CacheBackTarget { get; set; }
    IPVERoundAttackComponentHelper.RoundEffectStatus RoundEffectStatus { get; set; }

    /// <summary>Oldest first.</summary>
    LinkedList<BaseQueueMsg> MsgQueue { get; }

    /// <summary>What it has to show of the last message taken.</summary>
    BattleClipMessageGroup? Content { get; set; }
    GameObject? FireRoot { get; set; }

    /// <summary>The range within which a lock holds.</summary>
    float AttackRange { get; set; }

    /// <summary>The range within which one is taken.</summary>
    float OptimizeAttackRange { get; set; }
    string? DefaultTrajectory { get; set; }
    bool HasAttackAnim { get; set; }

    /// <summary>Its turn among the frames over which the units' ticks are spread, or -1 for every frame.</summary>
    int RunFrameIndex { get; set; }

    /// <summary>The time of the frames that it has sat out.</summary>
    float AccumulateTime { get; set; }
    GameObject? AttackEffHolder { get; set; }

    /// <summary>The last plain damage that it was shown to take.</summary>
    int FakeDamageValue { get; set; }
    bool IsInBattleRound { get; set; }
}
