using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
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

    /// <summary>How it keeps by the ship it is about as it looks for room among the others.</summary>
    public TextKeeping Keeping;

    /// <summary>
    /// The ship or fleet that the text is about, while it has one: a view of a pool's is its ship's only while it is
    /// out on the lease that it was on when the text came. Freed, it may be handed to another ship at once, which is
    /// none of this text's.
    /// </summary>
    public GameObject? Owner => _owner.IsAlive() && GameObjectPool.Holds(_lease) ? _owner : null;

    /// <summary>Whether it came for a ship or fleet, which may have gone since, rather than for a point of the sea.</summary>
    internal bool CameForAShip => _owner is not null;

    private GameObject? _owner;
    private PoolLease _lease;

    private TweenPlayer[]? _tweens;

    // Where its root was placed, how far its ship has sailed since, and how far its move has taken it from the place.
    private Vector3 _placed;
    private Vector3 _sailed;
    private Vector3 _climbed;

    // The ship it follows, and where that ship was when the text was placed; and, but for a sinking, how far the text
    // stood on the screen from the middle of what was drawn of the ship then. It stops following for good once the
    // ship leaves the scene, or its view goes back to its pool, since the view may come back as somebody else's.
    private Transform? _followed;
    private Vector3 _followedFrom;
    private Vector2? _fromDrawn;
    private Vector3 _pivotWas;
    private Vector3 _faceEnd;
    private SpriteRenderer? _iconRenderer;
    private int _play;

    // When this use was shown, and how long it lasts.
    private float _shownAt;
    private float _lifetime;

    // Whether its ship was in the window when it came, so that it was held inside the window by it.
    private bool _heldInWindow;

    // For the skull or word of a sinking, what was drawn of the wreck when it came, on the screen less where the text
    // was placed: the text follows the wreck level, so the two stay so far apart as the view pans.
    private Rect? _wreckFromPlaced;

    // For the skull or word of a sinking, where the middle of each other ship in sight stood on the screen when it came,
    // less where the text was placed: a ship that stays where it stood has not come onto it as the wreck goes down.
    private readonly List<(Transform Ship, Vector2 Apart)> _othersFromPlaced = [];

    // The end of this use, run when its time is up, or sooner when what it is about has gone.
    private Routine? _ending;

    /// <summary>
    /// How long the skull and word of a sinking, or one of them alone, wait for room, in seconds, while the numbers in
    /// the way rise clear of where they would stand.
    /// </summary>
    public const float WaitsForRoom = 0.5f;

    // The next look for room, while the skull or word of a sinking waits for it.
    private Routine? _waiting;

    /// <summary>What a use of the text shows, and what it calls at its end.</summary>
    internal readonly record struct Use(
        GameObject? Target,
        Vector3 Origin,
        string? Value,
        Color Color,
        string? IconPath,
        Action? Ended,
        bool SelfOpenCoroutine
    );

    private Action? _ended;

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
        StopWaiting();
        Show(new(targetGo, origin, value, color, iconPath, callBack, selfOpenCoroutine), Time.Now);
    }

    /// <summary>Shows the text for a use, or waits for room a moment, or leaves it out.</summary>
    /// <param name="since">When the use first looked for room.</param>
    private void Show(Use use, float since)
    {
        var way = Ready(use);
        var (lift, share, free, sailingBy) = DamageTextRoom.PlaceFor(
            this,
            Keeping,
            way.Start,
            way.Rise,
            way.Climb,
            way.Wreck,
            Owner
        );
        // A text that has no room by its ship but over another ship, another text of its own or the HUD is left out:
        // printed there it is read as neither, as the other ship's, or as a part of the HUD. The skull or word of a
        // sinking may wait for room a while first.
        if (!free && Owner is not null)
        {
            if (IsOfASinking && WaitsForRoomStill(sailingBy, Time.Now - since, way.Lifetime))
            {
                _ended = use.Ended;
                _waiting = CoroutineManager.Instance.StartRoutine(
                    WaitForRoom(use, since, sailingBy ? LooksWhileAShipSailsBy : 1)
                );
                return;
            }

            use.Ended?.Invoke();
            return;
        }

        Start(use, way, lift, share);
    }

    /// <summary>Where a use of the text is born and starts, how far it rises, and how long it lasts.</summary>
    internal readonly record struct Way(
        Vector3 Wreck,
        Vector3 Born,
        Vector3 Start,
        Vector3 Rise,
        Vector3 Climb,
        float Lifetime
    );

    /// <summary>Fills the text in for a use, and tells where it would be born and rise, before its place is found.</summary>
    internal Way Ready(Use use)
    {
        _owner = use.Target.OrNull();
        _lease = _owner is null ? default : GameObjectPool.LeaseOf(_owner);
        var wreck = Owner?.Transform.Position ?? use.Origin;
        var born = wreck + BornPosOffset;
        var start = UseRandom ? Random(born, RandomRadius) : born;
        if (IsApplyColor)
            _Text?.Color = use.Color;

        SetValue(use.Value, use.IconPath);
        _tweens ??= GetComponentsInChildren<TweenPlayer>(includeInactive: true);
        // Its face may still stand where its last use left it, until its tweens start again.
        var (rise, climb) = RiseFrom(start, born, _tweens);
        var lifetime = 0f;
        foreach (var tween in _tweens)
            lifetime = Math.Max(lifetime, tween.Delay + tween.Duration);
        if (IsOfASinking && Owner is not null)
            DamageTextRoom.MarkGoingDown(Owner.Transform, lifetime);
        return new(wreck, born, start, rise, climb, lifetime);
    }

    /// <summary>Starts a use of the text from the place found for it, moved by a lift and keeping that share of its climb.</summary>
    internal void Start(Use use, Way way, Vector3 lift, float share)
    {
        var (wreck, born, start, rise, _, lifetime) = way;
        (_placed, _sailed, _climbed) = (start + lift, Vector3.Zero, Vector3.Zero);
        (_shownAt, _lifetime) = (Time.Now, lifetime);
        // A text about a part of a ship, as its guns, keeps by the whole ship.
        _followed = Camera.Main is { } camera ? DamageTextRoom.WholeShipOf(camera, Owner) : Owner?.Transform;
        (_followedFrom, _pivotWas) = (wreck, wreck);
        _fromDrawn =
            !IsOfASinking && Camera.Main is { } lens && DrawnMiddle(lens) is { } middle
                ? lens.WorldToScreenPoint(start + lift).XY - middle
                : null;
        _heldInWindow = Owner is not null && IsInTheWindow(wreck);
        _wreckFromPlaced =
            IsOfASinking
            && Camera.Main is { } eye
            && _followed is { } sunk
            && DrawnShips.Of(eye, sunk.GameObject)?.Box is { } drawn
                ? DamageTextRoom.Moved(drawn, -eye.WorldToScreenPoint(_placed).XY)
                : null;
        _othersFromPlaced.Clear();
        if (IsOfASinking && Camera.Main is { } sight)
            DamageTextRoom.NoteShipsAbout(sight, _followed, _placed, _othersFromPlaced);
        (Transform.Position, born, _faceEnd) = (_placed, born + lift, start + lift + rise - way.Climb * (1f - share));
        foreach (var tween in _tweens!)
            ReplaceMove(tween, born, share);

        GameObject.SetActive(true);
        foreach (var tween in _tweens)
        {
            if (tween.Kind != TweenKind.Move)
                tween.Restart();
        }

        _play++;
        _ended = use.Ended;
        _ending = (use.SelfOpenCoroutine ? this : (Behaviour)CoroutineManager.Instance).StartRoutine(
            StartCallback(lifetime, _tweens, use.Ended)
        );
    }

    /// <summary>
    /// Ends this use now, as its time being up would: what it is about has gone, and a word left behind would name the
    /// empty water, or whatever sails there next.
    /// </summary>
    public void End()
    {
        // One waiting with the other of its sinking is left out with it: the two are told together, or not at all.
        if (_pair is { } pair)
        {
            pair.GiveUp();
            return;
        }

        // One waiting for room is left out, as though it had found none.
        if (_waiting is not null)
        {
            StopWaiting();
            var left = _ended;
            _ended = null;
            left?.Invoke();
            return;
        }

        if (!GameObject.ActiveSelf || _tweens is null)
            return;

        // The skull and word of a sinking tell it together: the one left alone would be a thing half said.
        var other = IsOfASinking ? DamageTextRoom.OtherOfItsSinking(this) : null;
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
        other?.End();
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

    /// <summary>Where its words or its icon are now, as they rise.</summary>
    internal Vector3 Face =>
        HasWords ? _Text!.Transform.Position
        : Icon is { } icon ? icon.Transform.Position
        : Transform.Position;

    /// <summary>Where its words or its icon will have risen to by the end of this use, with its ship as it sails on.</summary>
    internal Vector3 FaceEnd => _faceEnd + _sailed;

    /// <summary>How the plane of its words or its icon leans toward the camera.</summary>
    internal Quaternion Tilt =>
        HasWords ? _Text!.Transform.Rotation
        : Icon is { } icon ? icon.Transform.Rotation
        : Transform.Rotation;

    /// <summary>
    /// How long it takes to be read, in seconds: until it has grown in to its full size no one reads it, and then it
    /// stands half its life at the least, as another ship's number does before it may give way. None for a text that
    /// comes at its full size.
    /// </summary>
    internal float TakesToRead
    {
        get
        {
            var (growsIn, life) = (0f, 0f);
            foreach (var tween in _tweens ?? [])
            {
                if (!tween.IsAlive())
                    continue;

                life = MathF.Max(life, tween.Delay + tween.Duration);
                if (tween.Kind == TweenKind.Scale && tween.Arriving)
                    growsIn = MathF.Max(growsIn, tween.Delay + tween.Duration);
            }

            return growsIn > 0f ? MathF.Max(growsIn, DamageTextRoom.ReadShare * life) : 0f;
        }
    }

    /// <summary>How much of its life this use has been shown for: 0 as it comes, 1 as its time is up.</summary>
    public float ShareShown => _lifetime > 0f ? (Time.Now - _shownAt) / _lifetime : 1f;

    /// <summary>Whether it shows words, rather than only an icon, as a skull does.</summary>
    internal bool HasWords => _Text.IsAlive() && _Text.Text.Length > 0;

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

    /// <summary>
    /// Keeps by its ship as the ship sails on: the fleets of the chart and the ships of a cut-scene move in a fight. It
    /// ends once its ship has gone, but for the skull and word of a sinking, which tell where a monster that vanishes at
    /// once went down; once a ship that held it inside the window has left it, where it would stand at the edge for a
    /// ship that is not there; and, for the skull or word of a sinking, once a ship afloat comes onto it or nearer it
    /// than the wreck, whose word it would seem.
    /// </summary>
    protected override void OnUpdate()
    {
        if (_followed is not null && !FollowsItsOwn)
        {
            _followed = null;
            if (!IsOfASinking)
            {
                End();
                return;
            }
        }

        if (_heldInWindow && _followed is { } held && !IsInTheWindow(held.Position))
        {
            End();
            return;
        }

        Follow();
        if (
            IsOfASinking
            && DamageTextRoom.IsCrowdedOffItsWreck(this, _followed, WreckNow(), _othersFromPlaced, PlacedNow())
        )
            End();
    }

    /// <summary>
    /// Where what was drawn of its wreck when it came stands on the screen now, as the text has followed it: the other of
    /// the skull and word stands by that wreck too, though the wreck has since gone further down.
    /// </summary>
    internal Rect? WreckNow() =>
        _wreckFromPlaced is { } apart && PlacedNow() is { } at ? DamageTextRoom.Moved(apart, at) : null;

    /// <summary>Where the text was placed, on the screen now, as it has followed its ship; none behind the camera.</summary>
    private Vector2? PlacedNow() =>
        Camera.Main is { } camera && camera.WorldToScreenPoint(_placed + _sailed) is { Z: > 0f } at ? at.XY : null;

    internal bool IsOfASinking => Keeping is TextKeeping.AtItsWreck or TextKeeping.OverItsWreck;

    /// <summary>
    /// Whether another text is the other of the skull and word of this one's sinking: it came for the same ship, on the
    /// same lease of its view, though the view may have gone back to its pool since.
    /// </summary>
    internal bool TellsTheSameSinkingAs(DamageTweenPlayCtr other) =>
        other != this
        && IsOfASinking
        && other.IsOfASinking
        && _owner is not null
        && other._owner == _owner
        && other._lease == _lease;

    /// <summary>Whether it waits for room, or for the other of its sinking, shown not yet.</summary>
    internal bool IsWaiting => _waiting is not null || _pair is not null;

    /// <summary>The skull and word of its sinking, while it waits with the other of the two to be shown together.</summary>
    private SinkingPair? _pair;

    /// <summary>Notes that it waits with the other of its sinking, unseen, or that it waits no more.</summary>
    internal void WaitsWith(SinkingPair? pair) => _pair = pair;

    /// <summary>What a use of a text shows, from its record, and what it calls at its end.</summary>
    internal static Use UseOf(in DamageData data, Action? ended) =>
        new(data.targetGo, data.Origin, data.Value, data.Color, data.iconPath, ended, data.IsInPVEMode);

    /// <summary>
    /// Whether the skull or word of a sinking, come alone, with no room by its wreck looks for it again in the next
    /// frame: a moment on, the numbers about the wreck may have risen clear of it. Where a ship afloat sails by the
    /// wreck, every place there may be one that the ship would reach before the text has been read, where it would go
    /// again as the ship came, a flash that no one reads, or one that the ship stands on: it waits for the ship to
    /// sail by, as long as it would have been shown, so that the sinking is told once there is room.
    /// </summary>
    /// <param name="sailingBy">Whether a ship afloat sails by its wreck.</param>
    /// <param name="waited">How long it has looked for room, in seconds.</param>
    /// <param name="lifetime">How long it is shown for, in seconds.</param>
    private bool WaitsForRoomStill(bool sailingBy, float waited, float lifetime) =>
        (sailingBy && waited < lifetime) || waited < WaitsForRoom;

    /// <summary>
    /// How many frames apart the skull or word of a sinking looks for room again while a ship afloat sails by its wreck:
    /// a look that finds none has tried every place there, which in a crowd of fights at sea takes tens of
    /// milliseconds, and the ship takes many frames to sail by. A tenth of a second later at 60 frames a second, the
    /// text comes as the ship has gone all the same.
    /// </summary>
    public const int LooksWhileAShipSailsBy = 6;

    /// <summary>Looks for room again so many frames on, as the skull rises or a ship sails by.</summary>
    private IEnumerator WaitForRoom(Use use, float since, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
            yield return null;

        var ended = _ended;
        (_waiting, _ended) = (null, null);
        if (!this.IsAlive())
            yield break;

        // Its ship gone meanwhile, or its view given back to the pool, it is left out.
        if (Owner is null)
        {
            ended?.Invoke();
            yield break;
        }

        Show(use, since);
    }

    /// <summary>Stops waiting for room, its end left to the caller.</summary>
    private void StopWaiting()
    {
        _waiting?.Stop();
        _waiting = null;
    }

    /// <summary>Whether a point of the world lies in the window, as the texts' room tells a ship in sight.</summary>
    private static bool IsInTheWindow(Vector3 point) =>
        Camera.Main is { } camera && DamageTextRoom.IsInSight(camera, camera.WorldToScreenPoint(point));

    /// <summary>
    /// Keeps by what is drawn of its ship: it moves as the middle of that moves, as the ship sails and as it turns, so
    /// that a text by its bow stays by it; every text of a ship moves alike, and none comes over another. The skull and
    /// word of a sinking, and a text whose ship is not drawn, follow where the ship is, level only: a wreck that goes
    /// down, or heels over, leaves its word over the water where it sank. A text that came before anything of its ship
    /// was drawn, as its model came in, keeps by what is drawn of it from the first frame that something is, from
    /// where it stands then, as the ship's later texts do.
    /// </summary>
    private void Follow()
    {
        if (FollowsItsOwn && _followed is { } ship)
        {
            if (
                _fromDrawn is null
                && !IsOfASinking
                && Camera.Main is { } eye
                && DrawnMiddle(eye) is { } first
                && eye.WorldToScreenPoint(_placed + _sailed) is { Z: > 0f } from
            )
                _fromDrawn = from.XY - first;

            // Once its ship goes down, every text of it goes where the wreck goes, level only, as its skull and word
            // do, so that none comes over them.
            if (_fromDrawn is not { } apart || DamageTextRoom.IsGoingDown(ship))
                _sailed += (ship.Position - _pivotWas) with { Y = 0f };
            // Where nothing of it is drawn this frame, the text stays where it last kept by it.
            else if (Camera.Main is { } camera && DrawnMiddle(camera) is { } middle)
            {
                var at = camera.WorldToScreenPoint(_placed + _sailed);
                if (at.Z > 0f)
                    _sailed = camera.ScreenToWorldPoint(new Vector3(middle + apart, at.Z)) - _placed;
            }

            _pivotWas = ship.Position;
        }

        Transform.Position = _placed + _sailed + _climbed;
        // A ship at the window's edge that rocks or turns carries its text a pixel or two past the edge: held inside
        // the window by its ship, it stays there.
        if (_heldInWindow && Camera.Main is { } lens)
            Transform.Position += DamageTextRoom.IntoTheWindow(lens, this);
    }

    /// <summary>
    /// Whether the ship it follows is still the one it came for: in the scene, and its view on the lease it was on then.
    /// A view freed and handed out again between two frames is in the scene, but another ship's.
    /// </summary>
    private bool FollowsItsOwn =>
        _followed is { } ship && ship.IsAlive() && ship.GameObject.ActiveInHierarchy && Owner is not null;

    /// <summary>The middle of what is drawn of the ship it follows, on the screen in this frame, as the ships' shapes tell it.</summary>
    private Vector2? DrawnMiddle(Camera camera) =>
        _followed is { } ship ? DrawnShips.Of(camera, ship.GameObject)?.Box?.Center : null;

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
            Tweens
                .To(Transform, () => _climbed, Climb, born + move.Offset * share - _placed, tween.Duration)
                .WithDelay(tween.Delay);
    }

    private void Climb(Vector3 climbed)
    {
        _climbed = climbed;
        Follow();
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
