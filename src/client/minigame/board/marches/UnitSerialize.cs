/*
 * Moves and draws one pooled troop. UnitFactory.Get calls SetData before each use, and the
 * formation then calls Move in each frame. A collision only sets IsDeath; the formation calls Kill
 * in its next step, which returns the unit to the pool.
 */
using System.Numerics;
using Quorv.Engine.Render;
using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>One troop under way: a little ship with sails in its territory's colour.</summary>
public sealed class UnitSerialize : Behaviour
{
    private const string moveAnim = "move";
    private const string born = "stage_unit_born";

    public Animator? animator;
    public SpriteRenderer? _boat;
    public SpriteRenderer? _flag;
    public SpriteAnimationComponent? _spriteAnimationComponent;

    public int TerritoryId { get; private set; }

    public bool IsDeath { get; private set; }

    public Vector2 Position => Transform.Position.XY;

    /// <summary>
    /// A unit from the pool still carries the death mark, colour and turn of its last use, so all
    /// are set anew.
    /// </summary>
    public void SetData(int territoryId)
    {
        (TerritoryId, IsDeath) = (territoryId, false);
        _flag?.Color = MiniGameConstant.GetTerritoryColorSetting(territoryId).IconColor;
        PlayBorn();
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void PlayBorn() => animator?.Play(born);

    public void Move(Vector2 target, Vector2 dir, float deltaDistance)
    {
        // A marked unit stays where it is until its formation drops it.
        if (IsDeath)
            return;

        _spriteAnimationComponent?.PlayForce(moveAnim, new() { Dir2D = dir }, PlayInfMode.OnlyChangeParamIfAnimSame);
        // MoveTowards stops at the target, so a long step cannot overshoot.
        Transform.Position = Vector2.MoveTowards(Position, target, deltaDistance).WithZ(0);
    }

    /// <summary>Nothing sinks a unit of territory 0.</summary>
    public void TryMarkDeathFromEnemyUnit(UnitSerialize? other) =>
        IsDeath |= other is not null && TerritoryId != 0 && TerritoryId != other.TerritoryId;

    public void Kill()
    {
        // Also marks units that land alive, so a pooled unit counts as dead until SetData.
        IsDeath = true;
        UnitFactory.Release(this);
    }

    protected override void OnCreate() => _spriteAnimationComponent?.Attach(null, ShowFrame, null, useAbsTime: false);

    private void ShowFrame(Sprite? boat, Sprite? flag)
    {
        // Assigns only when the frame has changed.
        if (_boat is not null && _boat.Sprite != boat)
            _boat.Sprite = boat;

        if (_flag is not null && _flag.Sprite != flag)
            _flag.Sprite = flag;
    }
}
