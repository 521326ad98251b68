using System;
using System.Collections;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// The skull and word of one sinking, from when they leave their ship's group together until both are shown, in one
/// frame, or neither is: half told, a sinking reads as nothing, or as another ship's. It is the one owner of their
/// waiting, for the template of the other to come out of the pool and for room by the wreck. The first to come waits
/// unseen, and is not counted among the texts shown. Where one template does not come, the other is shown alone.
/// </summary>
internal sealed class SinkingPair : IResetable
{
    private Half _skull;
    private Half _word;

    // Whether the two have given up, so that one still to come is put away as it comes.
    private bool _givenUp;

    // When the two first looked for room; while they wait for it, the one routine that looks again, as often as they
    // must, and in how many frames it looks next.
    private float _since;
    private Routine? _waiting;
    private int _framesToLook;

    // Which use of the pair this is, so that a look left over from an earlier one does nothing.
    private int _use;

    /// <summary>One of the two: whether its template has come out of the pool, the text if it came, and its end.</summary>
    private struct Half
    {
        public bool Came;
        public DamageTweenPlayCtr? Text;
        public DamageData Data;
        public Action? Ended;
    }

    public static SinkingPair Get() => PoolManager.Get<SinkingPair>();

    /// <summary>Begins a use: both are on their way.</summary>
    public void Expect() => (_skull, _word, _givenUp) = (default, default, false);

    /// <summary>
    /// Takes one of the two as its template comes out of the pool, or comes to nothing; once both have, shows them
    /// together, or the one that came alone.
    /// </summary>
    /// <param name="ended">What to call as it ends, or is left out.</param>
    public void Came(bool isSkull, DamageTweenPlayCtr? text, in DamageData data, Action? ended)
    {
        ref var half = ref isSkull ? ref _skull : ref _word;
        if (half.Came)
            return;

        half = new Half
        {
            Came = true,
            Text = text,
            Data = data,
            Ended = ended,
        };
        if (_givenUp)
        {
            // Its other left out already, it is left out too.
            ended?.Invoke();
            if (_skull.Came && _word.Came)
                Done();
            return;
        }

        text?.WaitsWith(this);
        if (!_skull.Came || !_word.Came)
            return;

        if (_skull.Text is null || _word.Text is null)
        {
            // A template that does not come hides nothing of the other: that one is told alone, as it would be.
            var alone = _skull.Text is not null ? _skull : _word;
            Done();
            if (alone.Text is { } lone && lone.IsAlive())
            {
                lone.WaitsWith(null);
                DamageExecutor.Play(lone, alone.Data, alone.Ended!);
            }
            else
                alone.Ended?.Invoke();
            return;
        }

        _since = Time.Now;
        if (TryShow())
            _waiting = CoroutineManager.Instance.StartRoutine(WaitForRoom(_use));
    }

    /// <summary>
    /// Shows both, where there is room for the two; else leaves both out, or tells that they wait for it a while, and
    /// when they are to look again.
    /// </summary>
    /// <returns>Whether they wait for room.</returns>
    private bool TryShow()
    {
        var (skull, word) = (_skull.Text!, _word.Text!);
        if (!skull.IsAlive() || !word.IsAlive())
        {
            GiveUp();
            return false;
        }

        var (skullUse, wordUse) = (
            DamageTweenPlayCtr.UseOf(_skull.Data, _skull.Ended),
            DamageTweenPlayCtr.UseOf(_word.Data, _word.Ended)
        );
        var (skullWay, wordWay) = (skull.Ready(skullUse), word.Ready(wordUse));
        var placed = DamageTextRoom.PlacePair(
            skull,
            (skullWay.Start, skullWay.Rise, skullWay.Climb),
            word,
            (wordWay.Start, wordWay.Rise, wordWay.Climb),
            skullWay.Wreck,
            skull.Owner,
            skullMayCoverItsHull: Time.Now - _since >= DamageTweenPlayCtr.WaitsForRoom
        );
        // A wreck gone from the scene as they came, or its view given back to the pool, leaves them where they were
        // born, over the water where it sank, as it leaves one alone.
        if (placed.Free || skull.Owner is null)
        {
            skull.WaitsWith(null);
            word.WaitsWith(null);
            Done();
            skull.Start(skullUse, skullWay, placed.SkullLift, placed.SkullShare);
            word.Start(wordUse, wordWay, placed.WordLift, placed.WordShare);
            return false;
        }

        // Short of room for the two, they wait for it as one: a moment, as numbers in the way rise clear, or while a
        // ship sails by, as long as they would have been shown; then neither is shown.
        var waited = Time.Now - _since;
        var lifetime = MathF.Min(skullWay.Lifetime, wordWay.Lifetime);
        if ((placed.SailingBy && waited < lifetime) || waited < DamageTweenPlayCtr.WaitsForRoom)
        {
            _framesToLook = placed.SailingBy ? DamageTweenPlayCtr.LooksWhileAShipSailsBy : 1;
            return true;
        }

        GiveUp();
        return false;
    }

    /// <summary>
    /// Looks again for room so many frames on, for as long as the two wait: one routine for the whole wait, which a
    /// look in every frame of a crowded fight would otherwise start anew.
    /// </summary>
    private IEnumerator WaitForRoom(int use)
    {
        while (true)
        {
            for (var frame = 0; frame < _framesToLook; frame++)
                yield return null;

            if (use != _use)
                yield break;

            // A look that shows the two, or gives them up, lets go of this routine, which ends by itself rather than
            // be stopped from inside.
            var waiting = _waiting;
            _waiting = null;
            if (!TryShow())
                yield break;

            _waiting = waiting;
        }
    }

    /// <summary>
    /// Leaves both out, as the one or the other is ended while they wait, or they have found no room: each one's end
    /// is called once. One whose template is still to come is left out as it comes.
    /// </summary>
    public void GiveUp()
    {
        if (_givenUp)
            return;

        _givenUp = true;
        _waiting?.Stop();
        _waiting = null;
        var (skull, word) = (_skull, _word);
        _skull.Ended = _word.Ended = null;
        skull.Text?.WaitsWith(null);
        word.Text?.WaitsWith(null);
        skull.Ended?.Invoke();
        word.Ended?.Invoke();
        if (skull.Came && word.Came)
            Done();
    }

    /// <summary>Goes back to the pool, both texts let go.</summary>
    private void Done() => PoolManager.Put(this);

    public void Reset()
    {
        _use++;
        _waiting?.Stop();
        (_skull, _word, _waiting, _givenUp) = (default, default, null, false);
    }
}
