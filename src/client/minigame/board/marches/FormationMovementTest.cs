using System.Collections.Generic;
using System.Numerics;
using MiniGame.SSL;
using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>One wave under way: a point that moves to the target, with a line of units abreast ahead of it.</summary>
public sealed class FormationMovementTest : IHighUpdateListener
{
    private const float ArrivalDistance = 0.01f;

    /// <summary>The target feels the blow from this far away.</summary>
    private const float ImpactDistance = 0.55f;

    private bool playSound;

    public MoverStruct Wave { get; private set; }

    /// <summary>The wave's speed, with what skills add to it in this frame.</summary>
    public float Speed { get; private set; }

    public Vector2 CurrentPos { get; private set; }

    public float MaxDistance { get; private set; }

    public Vector3 MoveDir { get; private set; }

    /// <summary>Of a circle around <see cref="CurrentPos"/> that holds the whole line.</summary>
    public float FormationRadius { get; private set; }

    public List<UnitSerialize> UnitArray { get; } = [];

    private static GlobleSetting Settings => MiniGameRoot.Instance.GlobleSetting;

    private static SSLGamePlayManager Play => SSLGamePlayManager.Instance;

    public void Init(in MoverStruct mover)
    {
        var way = mover.TargetPos - mover.SourcePos;
        (Wave, Speed, CurrentPos, playSound) = (mover, mover.Speed, mover.SourcePos, false);
        (MaxDistance, MoveDir) = (way.Length(), way.Normalized.WithZ(0));
        GenerateUnits();
        RefreshFormationRadius(UnitArray.Count);
        GameFrame.Instance.AddUpdateListener(this);
    }

    public void FrameUpdate(float deltaTime)
    {
        TryApplySpeedSkill();
        CurrentPos = Vector2.MoveTowards(CurrentPos, Wave.TargetPos, Speed * deltaTime);
        var living = TryUpdateUnitsCount();
        RefreshFormationRadius(living);

        var remaining = Vector2.Distance(CurrentPos, Wave.TargetPos);
        if (playSound && remaining <= ImpactDistance && living > 0)
            PlayEffect();

        playSound = remaining > ImpactDistance;
        if (remaining <= ArrivalDistance || living == 0)
            Dispose(living);
        else
            MoveUnits(remaining, deltaTime);
    }

    /// <summary>Ends the formation, and lands that many troops on its target.</summary>
    public void Dispose(int liveAmount)
    {
        var wave = Wave;
        GameFrame.Instance.RemoveUpdateListener(this);
        KillAllUnit();
        FormationExecutor.Release(this);

        // Last, because the scripts hear of it and may end the stage.
        Play.GetNodeObject(wave.TargetNodeId)?.SetLiveHp(liveAmount, wave.SourceTerritoryId);
    }

    /// <summary>Shakes an island that the player is about to hit.</summary>
    public void PlayEffect()
    {
        if (
            Play.GetNodeObject(Wave.TargetNodeId) is { Side: not TerritoryType.Player } target
            && Play.GetNodeObject(Wave.SourceNodeId) is { Side: TerritoryType.Player }
        )
        {
            ResourcePoxy.PlaySound(MiniGameSounds.Hit);
            target.View.PlayBounce(true, Wave.SourceNodeId);
        }
    }

    /// <summary>The skill is on the island that the wave left, and ends for the wave when it ends there.</summary>
    public void TryApplySpeedSkill() =>
        Speed = Play.GetNodeObject(Wave.SourceNodeId)?.Boosted(Wave.Speed, SkillIds.Haste) ?? Wave.Speed;

    private void GenerateUnits()
    {
        UnitArray.Clear();
        UnitArray.EnsureCapacity(Wave.Amount);
        for (var count = 0; count < Wave.Amount; count++)
        {
            if (UnitFactory.Get(Wave.SourcePos.WithZ(0), Wave.SourceTerritoryId) is { } unit)
                UnitArray.Add(unit);
        }
    }

    private void RefreshFormationRadius(int aliveCount)
    {
        var outermost = new Vector2(
            Settings.UnitFormationOffset * (aliveCount - 1) / 2,
            Settings.UnitArriveSpeedMultiple
        );
        FormationRadius = Settings.UnitCollisionRadius + outermost.Length();
    }

    private int TryUpdateUnitsCount()
    {
        for (var index = UnitArray.Count - 1; index >= 0; index--)
        {
            if (!UnitArray[index].IsDeath)
                continue;

            UnitArray[index].Kill();
            UnitArray.RemoveAt(index);
        }

        return UnitArray.Count;
    }

    private void KillAllUnit()
    {
        foreach (var unit in UnitArray)
            unit.Kill();

        UnitArray.Clear();
    }

    private void MoveUnits(float remaining, float deltaTime)
    {
        var (margin, lead) = (Settings.UnitArriveOffset, Settings.UnitArriveSpeedMultiple);
        var isLanding = remaining < margin;
        var step = Speed * deltaTime * (isLanding || remaining > MaxDistance - margin ? lead : 1);
        var heading = FormationRule.RotationAlong(MoveDir.XY);
        for (var index = 0; index < UnitArray.Count; index++)
        {
            var unit = UnitArray[index];
            var goal = isLanding
                ? Wave.TargetPos
                : CurrentPos + FormationRule.GetFormationOffsetForMarch(index, UnitArray.Count, lead, heading);
            unit.Move(goal, (goal - unit.Position).Normalized, step);
        }
    }
}
