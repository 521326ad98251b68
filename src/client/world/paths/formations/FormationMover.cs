using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Utility;
using GameEngine;
using Map;
using Quorv.Engine;
using Quorv.Engine.Render;
using Quorv.Platform;

/// <summary>One escort: a sprite ship that sails after its place in a formation.</summary>
public sealed class FormationMover : IResetable
{
    private const string Move = "move";
    private const string Sprite_2_name = "flag_ship2d";
    private const float NegligibleSquared = 1e-4f;

    /// <summary>How strongly the owner's colour stains the hull: enough to tell whose it is, not so much it is no longer wood.</summary>
    private const float OwnerShare = 0.75f;

    /// <summary>How far an escort's picture reaches beyond its place, in world units, with room to spare.</summary>
    public const float Reach = 3f;

    private static readonly int MoveAnimHash = Animator.Hash(Move);
    private static readonly Quaternion FacingCamera = Quaternion.Euler(45, 0, 0);

    private int _lifecycleVersion;
    private int _layer;
    private Transform? _targetTrans;
    private Transform? _lookAtTarget;
    private SpriteAnimationComponent? _spriteAnimation;
    private SpriteAnimationComponent.SpriteAnimationParamMsg _moveAnimParam;
    private MeshRenderer? _livery;
    private SpriteRenderer? _hull;
    private SpriteRenderer? _flag;
    private Action<Sprite?, Sprite?>? _showFrame;

    /// <summary>Hidden, while its fleet is out of sight.</summary>
    private bool _asleep;

    // What the escort last settled against: its place's and its mark's versions, and the hull's colour. While none of
    // them changes it stays as it is, and its step is skipped. Zero is never a version, so it means "not settled".
    private uint _settledPlace;
    private uint _settledMark;
    private Color _shownHull;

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
        GameObjectPool.SpawnAssetById(
            animationName,
            PoolAnswer<(FormationMover, Look, int)>.For((this, look, _lifecycleVersion), static (asked, _, instance) =>
                asked.Item1.OnSpriteArrived(instance, asked.Item2, asked.Item3)
            )
        );
    }

    /// <summary>Paints the hull as the leader's model is painted, now and whenever the leader is repainted.</summary>
    public void FollowLivery(MeshRenderer? livery) => _livery = livery;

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
        _settledPlace = 0;
    }

    /// <summary>Sets what it faces once it is in its place. With nothing, it faces as the place does.</summary>
    public void ChangeLookAtTarget(Transform? target) => (_lookAtTarget, _settledPlace) = (target, 0);

    public void ChangeLayer(int layer) => LayerUtils.SetLayer(SourceTrans?.GameObject, _layer = layer);

    public void UpdateMove(float wantLength)
    {
        if (SourceTrans is not { } sprite || !_targetTrans.IsAlive())
            return;

        // The leader may be painted after its escorts came, or change hands.
        var hull = HullColour();
        if (_settledPlace == _targetTrans.Version && _settledMark == MarkVersion() && hull == _shownHull)
            return;

        (_shownHull, _settledPlace) = (hull, 0);
        _hull?.Color = hull;
        var target = _targetTrans.Position;
        var source = sprite.Position.WithY(target.Y);
        var (dx, dz) = (target.X - source.X, target.Z - source.Z);
        if (dx * dx + dz * dz < NegligibleSquared)
        {
            sprite.Position = target;
            (dx, dz) = (0, 0);
            (_settledPlace, _settledMark) = (_targetTrans.Version, MarkVersion());
        }
        else
        {
            sprite.Position = Vector3.MoveTowards(source, target, wantLength);
        }

        UpdateRotation(dx, dz, target);
    }

    /// <summary>Whether the camera may see any of its picture.</summary>
    public bool IsSeen(in Frustum sight) =>
        SourceTrans is not null
        && (_hull.IsAlive() && sight.Touches(_hull.Bounds) || _flag.IsAlive() && sight.Touches(_flag.Bounds));

    /// <summary>Adds the pictures that it shows now, hull and flag: none while it is hidden or has yet to arrive.</summary>
    internal void AddSpritesShown(List<SpriteRenderer> into)
    {
        if (SourceTrans is not { GameObject.ActiveInHierarchy: true })
            return;

        if (_hull.IsAlive() && _hull.IsActiveAndEnabled && _hull.Sprite is not null)
            into.Add(_hull);
        if (_flag.IsAlive() && _flag.IsActiveAndEnabled && _flag.Sprite is not null)
            into.Add(_flag);
    }

    /// <summary>Whether its sprite is shown, whatever it was told.</summary>
    public bool Shows => SourceTrans is { GameObject.ActiveSelf: true };

    /// <summary>Whether its sprite has arrived and is hidden.</summary>
    public bool Hides => SourceTrans is { GameObject.ActiveSelf: false };

    /// <summary>
    /// Hides it until <see cref="WakeInPlace"/>. It is not steered meanwhile. One whose sprite is still loading hides
    /// it as it arrives.
    /// </summary>
    public void Sleep()
    {
        if (_asleep)
            return;

        _asleep = true;
        SourceTrans?.GameObject.SetActive(false);
    }

    /// <summary>Shows it in its place, facing as it would there, in the hull's colour of now.</summary>
    public void WakeInPlace()
    {
        var wasAsleep = _asleep;
        _asleep = false;
        if (SourceTrans is not { } sprite)
            return;

        if (wasAsleep)
            sprite.GameObject.SetActive(true);

        if (!_targetTrans.IsAlive())
            return;

        _hull?.Color = _shownHull = HullColour();
        var target = _targetTrans.Position;
        sprite.Position = target;
        (_settledPlace, _settledMark) = (_targetTrans.Version, MarkVersion());
        UpdateRotation(0, 0, target);
    }

    public void Reset()
    {
        _lifecycleVersion++;
        (_settledPlace, _asleep) = (0, false);
        GameObjectPool.Free(SourceTrans?.GameObject);
        (FormationSerializeGroup, _targetTrans, _lookAtTarget, _spriteAnimation, _livery, _hull, _flag) = (
            null,
            null,
            null,
            null,
            null,
            null,
            null
        );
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

        _hull = parts.GetByName<SpriteRenderer>(look.Name, nameof(SpriteRenderer));
        _flag = parts.GetByName<SpriteRenderer>(Sprite_2_name, nameof(SpriteRenderer));
        _flag?.Color = look.Flag;
        animation.Attach(null, _showFrame ??= ShowFrame, null);
        _moveAnimParam = animation.GetInitParamOfState(MoveAnimHash) with { ReversePlay = true };

        instance.Transform.SetParent(FormationManager.Instance.Root);
        instance.Transform.SetPose(_targetTrans.Position, FacingCamera);
        // Its size goes through its draw-in, so that it draws in with its leader as the camera comes down.
        DrawIn.Resize(instance, look.Scale);
        (_spriteAnimation, _settledPlace) = (animation, 0);
        ChangeLayer(_layer);
        if (_asleep)
            instance.SetActive(false);

        return true;
    }

    /// <summary>The animation's frames, to the renderers of the sprite that this escort has now.</summary>
    private void ShowFrame(Sprite? hull, Sprite? colours)
    {
        _hull?.Sprite = hull;
        _flag?.Sprite = colours;
    }

    private uint MarkVersion() => _lookAtTarget.IsAlive() ? _lookAtTarget.Version : 0;

    private Color HullColour() =>
        _livery.IsAlive() && _livery.Tint is { } owner ? Color.Lerp(Color.White, owner, OwnerShare) : Color.White;

    /// <summary>Faces the way it sails. In its place it faces as the place does, or towards the enemy.</summary>
    private void UpdateRotation(float dx, float dz, Vector3 endPosition)
    {
        if (dx != 0 || dz != 0)
            PlaySpriteAnim(dx, dz);
        else if (_lookAtTarget.IsAlive())
            PlaySpriteAnim(_lookAtTarget.Position.X - endPosition.X, _lookAtTarget.Position.Z - endPosition.Z);
        else if (_targetTrans.IsAlive())
            PlaySpriteAnim(_targetTrans.Forward.X, _targetTrans.Forward.Z);
    }

    /// <summary>Only a new heading is passed on, so that the picture is not looked up again for nothing.</summary>
    private void PlaySpriteAnim(float dirX, float dirZ)
    {
        var direction = new Vector2(dirX, dirZ);
        if (
            _spriteAnimation is { } animation
            && Vector2.DistanceSquared(direction, animation.NowDir) > NegligibleSquared
        )
            animation.PlayForce(Move, _moveAnimParam with { Dir2D = direction }, PlayInfMode.OnlyChangeParamIfAnimSame);
    }

    private readonly record struct Look(string Name, Color Flag, float Scale);
}
