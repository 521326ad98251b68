using System;
using System.Linq;
using System.Numerics;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Engine.Render;
using Quorv.Platform;

/// <summary>One escort: a sprite ship that sails after its place in a formation.</summary>
public sealed class FormationMover : IResetable
{
    private const string Move = "move";
    private const string Sprite_2_name = "flag_ship2d";
    private const float NegligibleSquared = 1e-4f;

    private static readonly int MoveAnimHash = Animator.Hash(Move);
    private static readonly Quaternion FacingCamera = Quaternion.Euler(45, 0, 0);

    private int _lifecycleVersion;
    private int _layer;
    private Transform? _targetTrans;
    private Transform? _lookAtTarget;
    private SpriteAnimationComponent? _spriteAnimation;
    private SpriteAnimationComponent.SpriteAnimationParamMsg _moveAnimParam;

    /// <summary>The sprite, once it has loaded.</summary>
    public Transform? SourceTrans => _spriteAnimation.OrNull()?.Transform;

    public FormationSerializeGroup? FormationSerializeGroup { get; private set; }

    /// <param name="color">Of the flag.</param>
    /// <param name="animationName">Names both the sprite's template and the renderer of the ship in it.</param>
    public void Setup(
        FormationSerializeGroup? serializeData,
        int layer,
        Color color,
        string animationName,
        float bigScale,
        float smallScale
    )
    {
        Reset();
        if (serializeData is null)
            return;

        (FormationSerializeGroup, _layer) = (serializeData, layer);
        ChangeTarget(FormationSerializeGroupType.normal);
        var look = new Look(animationName, color, serializeData.Scale is 0 or 1 ? smallScale : bigScale);
        var version = _lifecycleVersion;
        GameObjectPool.SpawnAssetById(animationName, (_, instance) => OnSpriteArrived(instance, look, version));
    }

    public void ChangeTarget(FormationSerializeGroupType type)
    {
        var place = type switch
        {
            FormationSerializeGroupType.normal => FormationSerializeGroup?.normalMover,
            FormationSerializeGroupType.attack_1 => FormationSerializeGroup?.attackMovers.ElementAtOrDefault(0),
            FormationSerializeGroupType.attack_2 => FormationSerializeGroup?.attackMovers.ElementAtOrDefault(1),
            _ => null,
        };
        _targetTrans = place?.MoverMount ?? _targetTrans;
    }

    /// <summary>Sets what it faces once it is in its place. With nothing, it faces as the place does.</summary>
    public void ChangeLookAtTarget(Transform? target) => _lookAtTarget = target;

    public void ChangeLayer(int layer) => LayerUtils.SetLayer(SourceTrans?.GameObject, _layer = layer);

    public void UpdateMove(float wantLength)
    {
        if (SourceTrans is not { } sprite || !_targetTrans.IsAlive())
            return;

        var place = _targetTrans.Position;
        var position = sprite.Position.WithY(place.Y);
        var course = (place - position).XZ;
        if (course.LengthSquared() < NegligibleSquared)
        {
            sprite.Position = place;
            PlaySpriteAnim((_lookAtTarget.IsAlive() ? _lookAtTarget.Position - place : _targetTrans.Forward).XZ);
        }
        else
        {
            sprite.Position = Vector3.MoveTowards(position, place, wantLength);
            PlaySpriteAnim(course);
        }
    }

    public void Reset()
    {
        _lifecycleVersion++;
        GameObjectPool.Free(SourceTrans?.GameObject);
        (FormationSerializeGroup, _targetTrans, _lookAtTarget, _spriteAnimation) = (null, null, null, null);
    }

    private void OnSpriteArrived(GameObject? instance, Look look, int version)
    {
        try
        {
            if (version == _lifecycleVersion && !FormationManager.IsSimplified && TryLaunch(instance, look))
                return;
        }
        catch (Exception exception)
        {
            _spriteAnimation = null;
            LogSystem.GetDefaultLogger().Log(LogSeverity.Report, exception.Message);
        }

        GameObjectPool.Free(instance);
    }

    private bool TryLaunch(GameObject? instance, Look look)
    {
        if (
            !_targetTrans.IsAlive()
            || instance?.GetComponent<SpriteAnimationComponent>() is not { } animation
            || instance.GetComponent<CommonSerialize>() is not { } parts
        )
            return false;

        var ship = parts.GetByName<SpriteRenderer>(look.Name, nameof(SpriteRenderer));
        var flag = parts.GetByName<SpriteRenderer>(Sprite_2_name, nameof(SpriteRenderer));
        flag?.Color = look.Flag;
        animation.Attach(null, ShowFrame, null);
        _moveAnimParam = animation.GetInitParamOfState(MoveAnimHash) with { ReversePlay = true };

        instance.Transform.SetParent(FormationManager.Instance.Root);
        instance.Transform.SetPose(_targetTrans.Position, FacingCamera);
        instance.Transform.LocalScale = new(look.Scale);
        _spriteAnimation = animation;
        ChangeLayer(_layer);
        return true;

        void ShowFrame(Sprite? hull, Sprite? colours)
        {
            ship?.Sprite = hull;
            flag?.Sprite = colours;
        }
    }

    private void PlaySpriteAnim(Vector2 direction)
    {
        if (
            _spriteAnimation is { } animation
            && Vector2.DistanceSquared(direction, animation.NowDir) > NegligibleSquared
        )
            animation.PlayForce(Move, _moveAnimParam with { Dir2D = direction }, PlayInfMode.OnlyChangeParamIfAnimSame);
    }

    private readonly record struct Look(string Name, Color Flag, float Scale);
}
