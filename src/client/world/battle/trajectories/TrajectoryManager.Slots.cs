using System;
using System.Diagnostics.CodeAnalysis;
using System.Linq;
using Game;
using GameEngine;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The player's shots and those at the player have slots of their own, so that the fights of others never crowd them out.
public sealed partial class TrajectoryManager
{
    private const int MaxCommon = 100;
    private const int MaxSelf = 5;
    private const int MaxEnemy = 8;

    private Excutor[]? CommonExcutors;
    private Excutor[]? UserExcutors;
    private Excutor[]? EnemyExcutors;
    private int PerformanceCommon = MaxCommon;
    private int PerformanceSelf = MaxSelf;
    private int PerformanceEnemy = MaxEnemy;

    public void FrameUpdate(float deltaTime)
    {
        foreach (var slots in (ReadOnlySpan<Excutor[]?>)[CommonExcutors, UserExcutors, EnemyExcutors])
        {
            foreach (var slot in slots.AsSpan())
                slot.FrameUpdate(deltaTime);
        }
    }

    /// <summary>Reads the limits again. They are the same in every mode.</summary>
    public void OnPerformanceModeChanged(PerformanceMode mode)
    {
        var settings = MiscParam.Current;
        PerformanceCommon = settings.BattleCommonInitCount;
        PerformanceSelf = settings.BattleUserInitCount;
        PerformanceEnemy = settings.BattleEnemyInitCount;
    }

    /// <summary>A free slot of the kind that the shot belongs in, if there is one.</summary>
    public Excutor? GetExcutor(in TrajectoryExecutorParameter parameter)
    {
        GenerateExcutorArray();
        var player = GameLogin.Instance.UserInfo?.Uid;
        var (isByPlayer, isAtPlayer) = (parameter.SourceKey.Uid == player, parameter.TargetKey.Uid == player);
        if (!isByPlayer && !isAtPlayer)
            return PerformanceCommon > 0 ? FirstReady(CommonExcutors, MaxCommon) : null;

        return (isByPlayer ? FirstReady(UserExcutors, PerformanceSelf) : null)
            ?? (isAtPlayer ? FirstReady(EnemyExcutors, PerformanceEnemy) : null);
    }

    private static Excutor? FirstReady(Excutor[] slots, int limit)
    {
        foreach (var slot in slots.AsSpan(0, Math.Clamp(limit, 0, slots.Length)))
        {
            if (slot.IsReady())
                return slot;
        }

        return null;
    }

    [MemberNotNull(nameof(CommonExcutors), nameof(UserExcutors), nameof(EnemyExcutors))]
    private void GenerateExcutorArray()
    {
        CommonExcutors ??= Slots(MaxCommon);
        UserExcutors ??= Slots(MaxSelf);
        EnemyExcutors ??= Slots(MaxEnemy);

        static Excutor[] Slots(int count) => [.. Enumerable.Range(0, count).Select(_ => new Excutor())];
    }

    /// <summary>The right to start one shot every second or so. It does not wait for that shot to land.</summary>
    public sealed class Excutor
    {
        private float _logicTime;
        private TrajectoryExecutorPipeLine? _pipe;

        /// <summary>The shot that it started last, until it is free again. That shot may have landed long since.</summary>
        public TrajectoryExecutorPipeLine? Pipe => _pipe;

        public bool IsReady() => _logicTime <= 0;

        public void Execute(TrajectoryExecutorParameter parameter)
        {
            var busy = MiscParam.Current.BattleExcutorLive;
            _logicTime = Chance.Range(busy.X, busy.Y);
            _pipe = TrajectoryExecutorPipeLine.TryExecute(parameter);
        }

        public void FrameUpdate(float deltaTime)
        {
            if (IsReady())
                return;

            _logicTime -= deltaTime;
            if (IsReady())
                _pipe = null;
        }
    }
}
