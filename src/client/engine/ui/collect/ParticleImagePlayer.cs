/*
 * Keeps a pool of players, each running one burst on an emitter spawned from the template. Static
 * calls reach the scene's instance through _playerIns and do nothing while there is none. A player
 * stays in _runningList, keyed by its id, from GetPlayer until PutPlayer queues it in _waitList
 * for reuse. PutPlayer is reached through the callback handed to the player, or from the sweep in
 * OnUpdate that ends plays whose time is up.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Flies bursts of one picture across the UI, as when a reward goes to its counter. The scene has one.</summary>
public sealed partial class ParticleImagePlayer : Behaviour
{
    private const float DefaultSeconds = 5f;

    private static ParticleImagePlayer? _playerIns;
    private static int PLYAER_ID = 1;

    public UiParticleEmitter template = null!;

    /// <summary>Seconds between sweeps for plays whose time is up.</summary>
    public float _checkInterval = 1f;

    private readonly Dictionary<int, Player> _runningList = [];
    private readonly Queue<Player> _waitList = [];
    private float _nextCheckTime;

    static ParticleImagePlayer() => Statics.OnReset(() => (_playerIns, PLYAER_ID) = (null, 1));

    public static void Play(string fileName, bool isSprite, Vector3 source, Vector3 target, int count) =>
        PlayDuration(fileName, isSprite, source, target, DefaultSeconds, count);

    /// <param name="duration">Seconds after which the play is cut short.</param>
    public static void PlayDuration(
        string fileName,
        bool isSprite,
        Vector3 source,
        Vector3 target,
        float duration,
        int count
    ) => _playerIns.OrNull()?.DoPlay(fileName, isSprite, source, target, duration, count);

    /// <summary>A copy of a sprite's pixels, which the caller owns.</summary>
    public static Texture2D SpriteToTexture2D(Sprite sprite)
    {
        // The sprite may be a region of a larger texture, so reads are offset by its corner: with
        // a rect at (64, 32), pixel (0, 0) of the copy comes from (64, 32).
        var (left, bottom) = ((int)sprite.Rect.X, (int)sprite.Rect.Y);
        var copy = new Texture2D((int)sprite.Rect.Width, (int)sprite.Rect.Height);
        for (var y = 0; y < copy.Height; y++)
        {
            for (var x = 0; x < copy.Width; x++)
                copy.SetPixel(x, y, sprite.Texture.GetPixel(left + x, bottom + y));
        }

        copy.Upload();
        return copy;
    }

    protected override void OnCreate() => (_playerIns, PLYAER_ID) = (this, 1);

    protected override void OnUpdate()
    {
        // The check time moves on only after a sweep, so a play can outlast its duration by about
        // _checkInterval: with the defaults, 5 seconds may become nearly 6.
        if (_runningList.Count == 0 || Time.UnscaledNow < _nextCheckTime)
            return;

        // The array is a snapshot, so PutPlayer can remove entries from the dictionary while the
        // loop runs.
        foreach (var player in _runningList.Values.Where(player => player.LeftDuration <= 0).ToArray())
        {
            player.Destroy();
            PutPlayer(player);
        }

        _nextCheckTime = Time.UnscaledNow + _checkInterval;
    }

    protected override void OnDestroy()
    {
        foreach (var player in _runningList.Values)
            player.Destroy();

        _runningList.Clear();
    }

    private void DoPlay(string fileName, bool isSprite, Vector3 source, Vector3 target, float duration, int count)
    {
        // The player is listed as running before it starts, so PutPlayer finds it even if the
        // callback comes at once.
        var player = GetPlayer();
        var emitter = GameObjectPool.Spawn(template, Transform)!;
        emitter.Transform.Position = source;
        if (isSprite)
            player.PlaySprite(emitter, fileName, target, duration, count, PutPlayer);
        else
            player.PlayTexture(emitter, fileName, target, duration, count, PutPlayer);
    }

    private Player GetPlayer()
    {
        // A reused player keeps its id. New ids start at 2, since the counter is reset to 1 and
        // raised before use.
        var player = _waitList.TryDequeue(out var idle) ? idle : new Player(++PLYAER_ID);
        if (!_runningList.TryAdd(player.Id, player))
            Log.Error("particleImagePlayer has some error . need check");

        return player;
    }

    private void PutPlayer(Player player)
    {
        _waitList.Enqueue(player);
        if (!_runningList.Remove(player.Id))
            Log.Error("particleImagePlayer del has some error . need check");
    }
}
