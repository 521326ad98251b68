using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Game.Utility;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Game;

public sealed partial class WorldBannerController
{
    private const float TurnSeconds = 0.4f;
    private const float LeastTurnDegrees = 1f;

    /// <summary>Its pivot is put on the object, and its top is turned astern.</summary>
    public Image? _pointer;

    /// <summary>The ring, which rides on the pointer in battle and hangs under <see cref="_normalTrans"/> otherwise.</summary>
    public RectTransform? _selectRoot;
    public Transform? _normalTrans;
    public Color[] _pointerColors = [];
    public float _radius = 1f;

    /// <summary>
    /// How much of the pointer, or of the plate, and the ring on it shows while a floating text of a fight lies under
    /// it: none. The banners' canvas is drawn over the whole world: the pointer turns astern as its fleet turns, onto
    /// the numbers over the ship, and the plate comes back over a wreck as its fight ends, across its skull and word;
    /// faded but still drawn over them, either printed itself across their letters.
    /// </summary>
    private const float GivingWayAlpha = 0f;

    /// <summary>The name plate, which the scripts show out of battle; its group fades it with the ring that hangs on it.</summary>
    public RectTransform? _plate;

    /// <summary>The group of whichever of the pointer and the plate is giving way, while one is; none where it has no group.</summary>
    private CanvasGroup? _givingWay;

    /// <summary>How many banners have a group giving way: while none has, a frame with no text asks nothing of them.</summary>
    private static int _givingWayCount;

    /// <summary>Where the pointer stands in battle, or the plate out of it, with the ring on it.</summary>
    private readonly PointerArea _shownArea = new();

    private Vector2 _cacheAnchoredPosition;
    private Vector3 _cacheLocalPosition;
    private bool _inBattle;
    private Quaternion targetRotation = Quaternion.Identity;
    private float elapsedTime;
    private Routine? _rotationCoroutine;

    /// <summary>What the object is fighting.</summary>
    public SceneObjectKey TargetKey { get; private set; }

    public void SetBattleTarget(long u, int t, long i) => TargetKey = SceneObjectKey.Get(u, t, i);

    /// <param name="inBattle">1 to enter battle; anything else leaves it.</param>
    public void ChangeBattleStatus(int inBattle)
    {
        if (_inBattle == (inBattle == 1))
            return;

        _inBattle = !_inBattle;
        _shownArea.Forget();
        if (_inBattle)
        {
            GiveWay(null);
            elapsedTime = 0;
            ChangeParent(_pointer?.Transform);
            return;
        }

        GiveWay(null);
        elapsedTime = float.MaxValue;
        StopTurning();
        ChangeParent(_normalTrans);
        _pointer?.Transform.Rotation = targetRotation = Quaternion.Identity;
        TargetKey = SceneObjectKey.Empty;
    }

    public void ChangeParent(Transform? parent)
    {
        if (!parent.IsAlive() || !_selectRoot.IsAlive() || _selectRoot.Parent == parent)
            return;

        _selectRoot.SetParent(parent);
        _selectRoot.Rotation = Quaternion.Identity;
        _selectRoot.LocalScale = Vector3.One;
        _selectRoot.LocalPosition = _cacheLocalPosition;
        _selectRoot.AnchoredPosition = _cacheAnchoredPosition;
    }

    /// <summary>Turns the pointer astern, out of the line of fire. False if there is nothing to point at.</summary>
    public bool UpdateRotation()
    {
        if (!_inBattle || !_sourceTrans.IsAlive() || !_pointer.IsAlive())
            return false;

        var pointer = _pointer.Transform;
        var place = Utils.KingdomWorldToUIWorld(_sourceTrans.Position);
        var astern = Utils.KingdomWorldToUIWorld(_sourceTrans.Position - _sourceTrans.Forward * _radius) - place;
        pointer.Position = place;

        var wanted = Quaternion.AroundAxis(pointer.Forward, Bearing(pointer.Forward, astern));
        if (IsActiveAndEnabled && Quaternion.Angle(wanted, targetRotation) > LeastTurnDegrees)
        {
            targetRotation = wanted;
            _rotationCoroutine ??= StartRoutine(QuaternionSmoothUpdateCoroutine(TurnSeconds, TurnPointer));
        }

        return true;
    }

    /// <param name="update">Takes the share of the duration that has passed, once a frame.</param>
    public IEnumerator QuaternionSmoothUpdateCoroutine(float duration, Action<float> update)
    {
        while (elapsedTime < duration)
        {
            elapsedTime += Time.Delta;
            update(Maths.Clamp01(elapsedTime / duration));
            yield return null;
        }

        yield return null;
        if (_rotationCoroutine is not null)
        {
            elapsedTime = 0;
            StopTurning();
        }
    }

    /// <summary>
    /// Fades the pointer in battle, or the plate out of it, while a floating text of a fight lies under it, and brings
    /// it back once none does. A banner parked off the screen lies over nothing, and where no text is laid out at all,
    /// or none near the box sure to hold it, its pointer is not measured.
    /// </summary>
    private void GiveWayToTexts()
    {
        // In most frames of a crowded sea no text shows, and some hundred banners ask, none of them giving way.
        if (!DamageTextPlacement.IsAnyTextLaidOut && _givingWayCount == 0)
            return;
        if (!DamageTextPlacement.IsAnyTextLaidOut || _followTarget is { IsParked: true })
        {
            GiveWay(null);
            return;
        }

        var shown = _inBattle ? _pointer.OrNull()?.Transform as RectTransform : _plate.OrNull();
        var ring = _selectRoot.OrNull();
        GiveWay(
            shown is { GameObject.ActiveInHierarchy: true } place
            && IsAnyTextNear(place, ring)
            && DamageTextPlacement.IsAnyTextOver(_shownArea.Of(place, ring))
                ? place.GameObject.GetComponent<CanvasGroup>()
                : null
        );
    }

    /// <summary>Whether a text lies by the box sure to hold the pointer or plate; the checking mode measures one that none does.</summary>
    private bool IsAnyTextNear(RectTransform place, RectTransform? ring)
    {
        if (_shownArea.Bound(Transform, place, ring) is not { } bound || DamageTextPlacement.IsAnyTextOver(bound))
            return true;

        if (Checks.AreOn)
            Host.Get<GivingWayChecks>().Judge(this, place, ring, bound);
        return false;
    }

    /// <summary>Fades the group given, and brings back the one that gave way before, if it is another.</summary>
    private void GiveWay(CanvasGroup? group)
    {
        if (group == _givingWay)
            return;

        _givingWay.OrNull()?.Alpha = 1f;
        _givingWayCount += (group is null ? 0 : 1) - (_givingWay is null ? 0 : 1);
        _givingWay = group;
        group?.Alpha = GivingWayAlpha;
    }

    static WorldBannerController() => Statics.OnReset(() => _givingWayCount = 0);

    /// <summary>For the checking mode: the banners giving way, counted afresh, are as many as counted. Null when they are.</summary>
    internal static string? FindGivingWayFault()
    {
        var giving = Array.FindAll(Scenes.FindAll<WorldBannerController>(includeInactive: true), b =>
            b._givingWay is not null
        );
        if (giving.Length == _givingWayCount)
            return null;

        var named = string.Join(", ", Array.ConvertAll(giving, Checks.Describe));
        var cost =
            giving.Length > _givingWayCount
                ? "counted short, one is left faded once no text shows"
                : "counted over, every banner is asked in every frame with no text";
        return $"{giving.Length} banners give way to the fight texts ({named}), but {_givingWayCount} are counted: {cost}.";
    }

    protected override void OnCreate()
    {
        if (Checks.AreOn)
            _ = Host.Get<GivingWayChecks>();
        if (_selectRoot.IsAlive())
            (_cacheAnchoredPosition, _cacheLocalPosition) = (_selectRoot.AnchoredPosition, _selectRoot.LocalPosition);
    }

    /// <summary>A turn ends with its plate hidden, and must not stand in the way of the next.</summary>
    protected override void OnDisable()
    {
        GiveWay(null);
        StopTurning();
        (elapsedTime, targetRotation) = (0, _pointer.OrNull()?.Transform.Rotation ?? Quaternion.Identity);
    }

    /// <summary>The UI's space keeps the world's depth, so away from the viewer stands for up the screen.</summary>
    private static float Bearing(Vector3 axis, Vector3 direction) =>
        (axis.Z * direction.X - axis.X * direction.Z) switch
        {
            > 0 => -Vector3.Angle(axis, direction),
            < 0 => Vector3.Angle(axis, direction),
            _ => Maths.HalfTurn,
        };

    private void TurnPointer(float share)
    {
        var pointer = _pointer!.Transform;
        pointer.Rotation = Quaternion.SlerpClamped(pointer.Rotation, targetRotation, share);
        _selectRoot?.Rotation = Quaternion.Identity;
        _selectRoot?.AnchoredPosition = Vector2.Zero;
    }

    private void StopTurning()
    {
        StopRoutine(_rotationCoroutine);
        _rotationCoroutine = null;
    }
}
