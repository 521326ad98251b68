using System;
using System.Collections;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// On the root of a floating text: fills it in and plays its tweens. It lasts as long as the longest of them. A text
/// about a ship stands where <see cref="DamageTextPlacement"/> puts it in each frame; one about a point of the sea
/// rises where it was born.
/// </summary>
public sealed class DamageTweenPlayCtr : Behaviour
{
    public MoveData[] MoveData = [];
    public bool UseRandom;
    public float RandomRadius = 0.5f;
    public Vector3 BornPosOffset;
    public WorldText? _Text;
    public TextureLoader? _TextureLoad;
    public bool IsApplyColor;

    /// <summary>
    /// The ship or fleet that the text is about, while it has one: a view of a pool's is its ship's only while it is
    /// out on the lease that it was on when the text came. Freed, it may be handed to another ship at once, which is
    /// none of this text's.
    /// </summary>
    public GameObject? Owner => _owner.IsAlive() && GameObjectPool.Holds(_lease) ? _owner : null;

    /// <summary>Whether the view of the ship it came for has gone back to its pool and out again, another ship's now.</summary>
    internal bool ViewTakenAgain => _owner.IsAlive() && _owner.ActiveInHierarchy && !GameObjectPool.Holds(_lease);

    /// <summary>The whole ship that the text keeps by, the one it is about or that holds it, as its guns; none for a point of the sea.</summary>
    internal Transform? Ship { get; private set; }

    /// <summary>Where its ship stood as the text was last placed.</summary>
    internal Vector3 FollowedFrom { get; set; }

    /// <summary>What kind of text this use shows, as its executor tells it.</summary>
    public DamageType Kind { get; internal set; }

    private GameObject? _owner;
    private PoolLease _lease;
    private TweenPlayer[]? _tweens;
    private SpriteRenderer? _iconRenderer;

    // Where its root was placed, how far its move has taken it from there, and how far its face stood from its root
    // as it came: what its tweens have carried it since is told from the three.
    private Vector3 _placed;
    private Vector3 _climbed;
    private Vector3 _faceFromRoot;
    private int _play;

    // The end of this use, run when its time is up, or sooner when what it is about has gone.
    private Routine? _ending;
    private Action? _ended;

    /// <summary>When this use was shown.</summary>
    public float ShownAt { get; private set; }

    /// <summary>
    /// Whether a frame has laid this use out since it was shown, to be drawn where it stands: the player has seen it.
    /// </summary>
    internal bool LaidOut { get; set; }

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
        _owner = targetGo.OrNull();
        _lease = _owner is null ? default : GameObjectPool.LeaseOf(_owner);
        Ship = _owner is null ? null : ShipBoxes.WholeOf(_owner.Transform);
        FollowedFrom = Ship?.Position ?? origin;
        var born = (Owner?.Transform.Position ?? origin) + BornPosOffset;
        (_placed, _climbed) = (UseRandom ? Random(born, RandomRadius) : born, Vector3.Zero);
        Transform.Position = _placed;
        if (IsApplyColor)
            _Text?.Color = color;

        SetValue(value, iconPath);
        _tweens ??= GetComponentsInChildren<TweenPlayer>(includeInactive: true);
        var lifetime = 0f;
        foreach (var tween in _tweens)
        {
            lifetime = Math.Max(lifetime, tween.Delay + tween.Duration);
            if (GetMoveData(tween.Id) is not { } move)
                continue;

            // The move goes from where it was born, without the scatter.
            tween.Enabled = false;
            if (tween.Kind == TweenKind.Move)
                Tweens
                    .To(Transform, () => _climbed, Climb, born + move.Offset - _placed, tween.Duration)
                    .WithDelay(tween.Delay);
        }

        GameObject.SetActive(true);
        foreach (var tween in _tweens)
        {
            if (tween.Kind != TweenKind.Move)
                tween.Restart();
        }

        (_faceFromRoot, ShownAt, LaidOut, _ended) = (Face - Transform.Position, Time.Now, false, callBack);
        _play++;
        _ending = (selfOpenCoroutine ? this : (Behaviour)CoroutineManager.Instance).StartRoutine(
            StartCallback(lifetime, _tweens, callBack)
        );
    }

    /// <summary>
    /// Ends this use now, as its time being up would: what it is about has gone, or its ship's column is full, and a
    /// word left behind would name the empty water, or whatever sails there next.
    /// </summary>
    public void End()
    {
        if (!GameObject.ActiveSelf || _tweens is null)
            return;

        var (ending, ended) = (_ending, _ended);
        (_ending, _ended) = (null, null);
        ending?.Stop();
        _play++;
        foreach (var tween in _tweens)
        {
            if (tween.IsAlive() && tween.Kind != TweenKind.Move)
                tween.Rewind();
        }

        ended?.Invoke();
        // Its executor may have let go of it already, as when the battle's root went: it is nobody's to free then.
        if (GameObject.ActiveSelf)
            GameObject.SetActive(false);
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

    /// <summary>
    /// Lays out the rectangle of a text's object again once its words have changed. Here it does nothing: a floating
    /// text stands in the world, not on a canvas, and its words are measured afresh as they change, with no rectangle
    /// of a layout about them to follow.
    /// </summary>
    public void UpdateRect(GameObject gameObject) { }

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

    /// <summary>Where its words or its icon are now.</summary>
    internal Vector3 Face =>
        HasWords ? _Text!.Transform.Position
        : Icon is { } icon ? icon.Transform.Position
        : Transform.Position;

    /// <summary>How the plane of its words or its icon leans toward the camera.</summary>
    internal Quaternion Tilt =>
        HasWords ? _Text!.Transform.Rotation
        : Icon is { } icon ? icon.Transform.Rotation
        : Transform.Rotation;

    /// <summary>How far its tweens have carried its face in the world since it came: its root's move and the face's own.</summary>
    internal Vector3 Risen => _climbed + (Face - Transform.Position - _faceFromRoot);

    /// <summary>Whether it shows words, rather than only an icon, as a skull does.</summary>
    internal bool HasWords => _Text.IsAlive() && _Text.Text.Length > 0;

    /// <summary>Whether it is the skull or the word of a sinking.</summary>
    internal bool IsOfASinking => Kind is DamageType.DefeatIcon or DamageType.DefeatText;

    internal bool IsASkull => IsOfASinking && !HasWords;

    internal bool IsAWord => IsOfASinking && HasWords;

    /// <summary>Where its face prints on the screen now, at its full size; nothing for a text that shows nothing.</summary>
    internal Rect AreaOn(Camera camera)
    {
        if (Extent is not { } extent)
            return default;

        var (middle, tilt) = (Face, Tilt);
        Span<Vector3> corners =
        [
            middle + Vector3.Transform(new Vector3(extent.Min, 0f), tilt),
            middle + Vector3.Transform(new Vector3(extent.Max, 0f), tilt),
            middle + Vector3.Transform(new Vector3(extent.XMin, extent.YMax, 0f), tilt),
            middle + Vector3.Transform(new Vector3(extent.XMax, extent.YMin, 0f), tilt),
        ];
        camera.WorldToScreenPoints(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
            (min, max) = (Vector2.Min(min, corner.XY), Vector2.Max(max, corner.XY));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>How far up the screen its own tweens have carried it since it came, by its ship, in pixels; never down.</summary>
    internal float RisenOn(Camera camera, Transform ship)
    {
        var (from, to) = (camera.WorldToScreenPoint(ship.Position), camera.WorldToScreenPoint(ship.Position + Risen));
        return from.Z > 0f && to.Z > 0f ? MathF.Max(0f, to.Y - from.Y) : 0f;
    }

    /// <summary>
    /// Moves it so that the middle of its face stands at that point of the screen, in the upright plane through its ship
    /// that faces the camera: up the screen is up in the world there, and the text stays over its ship's water.
    /// </summary>
    internal void MoveFaceTo(Camera camera, Transform ship, Vector2 point)
    {
        var (face, ray) = (Face, camera.ScreenPointToRay(point));
        var across = camera.Transform.Forward with { Y = 0f };
        var facing = Vector3.Dot(across, ray.Direction);
        if (across.LengthSquared() < 1e-6f || MathF.Abs(facing) < 1e-6f)
        {
            // Looking straight down, the screen's up is the sea's forward: the text keeps its depth.
            if (camera.WorldToScreenPoint(face) is { Z: > 0f } at)
                Transform.Position += camera.ScreenToWorldPoint(new Vector3(point, at.Z)) - face;
            return;
        }

        var distance = Vector3.Dot(across, ship.Position - ray.Origin) / facing;
        if (distance > 0f)
            Transform.Position += ray.PointAt(distance) - face;
    }

    /// <summary>The skull of a sinking, or the icon it was given; none when it has none.</summary>
    private SpriteRenderer? Icon
    {
        get
        {
            _iconRenderer ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            return _iconRenderer.IsAlive() && _iconRenderer.GameObject.ActiveSelf ? _iconRenderer : null;
        }
    }

    protected override void OnEnable() => DamageTextPlacement.Enter(this);

    /// <summary>A text that is put away in mid-flight must not be moved in its next use.</summary>
    protected override void OnDisable()
    {
        // Put away before its time, it has ended: it holds nothing of its ship or its executor, which may outlive it.
        var ending = _ending;
        (_owner, Ship, _ended, _ending) = (null, null, null, null);
        ending?.Stop();
        DamageTextPlacement.Leave(this);
        Transform.KillTweens();
    }

    /// <summary>Once a frame, after the ships have sailed and the tweens have played, the first text shown places them all.</summary>
    protected override void OnAfterFrame() => DamageTextPlacement.LayOut();

    /// <summary>A text of the sea, or of a ship gone, rises where it was placed; one by a ship is placed in its column.</summary>
    private void Climb(Vector3 climbed)
    {
        var by = climbed - _climbed;
        _climbed = climbed;
        Transform.Position += by;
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

        if (play == _play)
            (_ending, _ended) = (null, null);
        action?.Invoke();
    }
}
