using System;
using System.Collections;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>On the root of a floating text: fills it in and plays its tweens. It lasts as long as the longest of them.</summary>
public sealed class DamageTweenPlayCtr : Behaviour
{
    public MoveData[] MoveData = [];
    public bool UseRandom;
    public float RandomRadius = 0.5f;
    public Vector3 BornPosOffset;
    public WorldText? _Text;
    public TextureLoader? _TextureLoad;
    public bool IsApplyColor;

    /// <summary>Whether it keeps off the hulls of a stage's ships, as a word about one ship that would read as another's.</summary>
    public bool KeepOffHulls;

    /// <summary>
    /// Whether it stays over or under the place it rises from, a line at a time, before it goes a width aside: the
    /// skull and word of a sinking set by the ship beside would name that ship.
    /// </summary>
    public bool StaysOver;

    /// <summary>
    /// For the skull and word of a sinking: how much further from the wreck than where it is born it may stand, or from
    /// the edge of a panel that hides the wreck than its own size, in its own heights on the screen, so that it is read
    /// as that wreck's. It keeps off the wreck's hull too. 0 for a text that is not about a wreck.
    /// </summary>
    public float WreckReach;

    private TweenPlayer[]? _tweens;
    private SpriteRenderer? _iconRenderer;
    private int _play;

    /// <summary>A level point within a square.</summary>
    public static Vector3 Random(Vector3 center, float radius) =>
        center + new Vector3(Chance.Range(-radius, radius), 0, Chance.Range(-radius, radius));

    /// <param name="origin">Where it starts if <paramref name="targetGo"/> has gone.</param>
    /// <param name="selfOpenCoroutine">Whether the callback is dropped should the text be switched off first.</param>
    public void Play(
        GameObject? targetGo,
        Vector3 origin,
        string? value,
        Color color,
        string? iconPath,
        Action? callBack,
        bool selfOpenCoroutine
    )
    {
        var wreck = targetGo.OrNull()?.Transform.Position ?? origin;
        var born = wreck + BornPosOffset;
        var start = UseRandom ? Random(born, RandomRadius) : born;
        if (IsApplyColor)
            _Text?.Color = color;

        SetValue(value, iconPath);
        _tweens ??= GetComponentsInChildren<TweenPlayer>(includeInactive: true);
        // Its face may still stand where its last use left it, until its tweens start again.
        var (rise, climb) = RiseFrom(start, born, _tweens);
        var (lift, share) = DamageTextRoom.PlaceFor(
            this,
            start,
            rise,
            climb,
            wreck,
            targetGo.OrNull(),
            KeepOffHulls,
            StaysOver || KeepOffHulls
        );
        (Transform.Position, born, FaceEnd) = (start + lift, born + lift, start + lift + rise - climb * (1f - share));
        var lifetime = 0f;
        foreach (var tween in _tweens)
        {
            lifetime = Math.Max(lifetime, tween.Delay + tween.Duration);
            ReplaceMove(tween, born, share);
        }

        GameObject.SetActive(true);
        foreach (var tween in _tweens)
        {
            if (tween.Kind != TweenKind.Move)
                tween.Restart();
        }

        _play++;
        (selfOpenCoroutine ? this : (Behaviour)CoroutineManager.Instance).StartRoutine(
            StartCallback(lifetime, _tweens, callBack)
        );
    }

    public void SetValue(string? value, string? iconPath)
    {
        _Text?.Text = value ?? "";
        if (!_TextureLoad.IsAlive())
            return;

        var hasIcon = !string.IsNullOrEmpty(iconPath);
        _TextureLoad.GameObject.SetActive(hasIcon);
        if (hasIcon)
            _TextureLoad.LoadSpriteRenderer(iconPath);
    }

    public MoveData? GetMoveData(string? id)
    {
        foreach (var move in MoveData)
        {
            if (move.TweenId == id)
                return move;
        }

        return null;
    }

    /// <summary>
    /// The rectangle that its words, or else its icon, take up in their own plane about <see cref="Face"/>, in world
    /// units, once it has grown to its full size.
    /// </summary>
    internal Rect? Extent =>
        HasWords ? _Text!.TextBounds
        : Icon is { Sprite: { } sprite } icon
            ? Rect.FromCenter(Vector2.Zero, sprite.Bounds.Size.XY * icon.Transform.LocalScale.XY)
        : null;

    /// <summary>Where its words or its icon are now, as they rise.</summary>
    internal Vector3 Face =>
        HasWords ? _Text!.Transform.Position
        : Icon is { } icon ? icon.Transform.Position
        : Transform.Position;

    /// <summary>Where its words or its icon will have risen to by the end of this use.</summary>
    internal Vector3 FaceEnd { get; private set; }

    /// <summary>How the plane of its words or its icon leans toward the camera.</summary>
    internal Quaternion Tilt =>
        HasWords ? _Text!.Transform.Rotation
        : Icon is { } icon ? icon.Transform.Rotation
        : Transform.Rotation;

    private bool HasWords => _Text.IsAlive() && _Text.Text.Length > 0;

    /// <summary>The skull of a sinking, or the icon it was given; none when it has none.</summary>
    private SpriteRenderer? Icon
    {
        get
        {
            _iconRenderer ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            return _iconRenderer.IsAlive() && _iconRenderer.GameObject.ActiveSelf ? _iconRenderer : null;
        }
    }

    protected override void OnEnable() => DamageTextRoom.Enter(this);

    /// <summary>A text that is put away in mid-flight must not be moved in its next use.</summary>
    protected override void OnDisable()
    {
        DamageTextRoom.Leave(this);
        Transform.KillTweens();
    }

    /// <summary>
    /// How far its face goes in one use from where it starts: the root moves from its start to the move's end above
    /// where it was born, and the face moves on from the root by its own relative moves. The climb is the part that
    /// the root's moves make above where it was born, which a text short of room may cut.
    /// </summary>
    private (Vector3 Rise, Vector3 Climb) RiseFrom(Vector3 start, Vector3 born, TweenPlayer[] tweens)
    {
        var (rise, climb) = (Vector3.Zero, Vector3.Zero);
        foreach (var tween in tweens)
        {
            if (tween.Kind == TweenKind.Move && GetMoveData(tween.Id) is { } move)
                (rise, climb) = (rise + born + move.Offset - start, climb + move.Offset);
            else if (tween.Kind == TweenKind.LocalMove && tween.Relative)
                rise += ((tween.Target.OrNull() ?? tween.GameObject).Transform.Parent ?? Transform).TransformVector(
                    tween.End
                );
        }

        return (rise, climb);
    }

    /// <param name="share">How much of its climb the move keeps.</param>
    private void ReplaceMove(TweenPlayer tween, Vector3 born, float share)
    {
        if (GetMoveData(tween.Id) is not { } move)
            return;

        tween.Enabled = false;
        if (tween.Kind == TweenKind.Move)
            Transform.TweenPosition(born + move.Offset * share, tween.Duration).WithDelay(tween.Delay);
    }

    private IEnumerator StartCallback(float delay, TweenPlayer[] animations, Action? action)
    {
        var play = _play;
        yield return Wait.Seconds(delay);
        foreach (var tween in animations)
        {
            if (play == _play && tween.IsAlive() && tween.Kind != TweenKind.Move)
                tween.Rewind();
        }

        action?.Invoke();
    }
}
