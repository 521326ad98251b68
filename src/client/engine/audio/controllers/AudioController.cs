/*
 * Runs one play from allocation to release: the constructor takes a source, a subclass's Play can
 * ready it through Cue, and Update follows the transform and advances the player. Stopping does
 * not release anything itself; the first Update that finds the source silent calls Finish. A null
 * Player marks the finished state, in which the setters no longer touch the source.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// Holds a pooled source for the length of one play. The source goes on to other sounds afterwards, so a finished
/// controller lets go of it for good.
/// </summary>
public abstract class AudioController : IAudioController
{
    private readonly AudioItem item;
    private readonly AudioSourcePool pool;
    private readonly AudioSource source;
    private Transform? trans3D;
    private Vector3 position;

    protected AudioController(AudioSourcePool pool, AudioItem item, bool loopsClip, bool loop)
    {
        (this.pool, this.item) = (pool, item);
        source = pool.Allocate(item.Name);
        source.Loop = loopsClip;
        Player = new AudioItemPlayer(source, loop);
    }

    public event Action? FinishEvent;

    public virtual bool IsPlaying => Player is { IsPlaying: true };

    /// <summary>
    /// Runs to the end of the clip, not to EndAt, and leaves out the start delay.
    /// </summary>
    public virtual float LeftTime => Player is { } player ? player.TotalTime - player.PlayTime : 0;

    /// <summary>Null once the play has finished.</summary>
    protected AudioItemPlayer? Player { get; private set; }

    public void SetPosition(Vector3 position)
    {
        this.position = position;
        Place();
    }

    public void SetTransform(Transform? transform)
    {
        trans3D = transform;
        Place();
    }

    public void SetVolume(float volume) => Player?.SetVolume(volume);

    public virtual void Stop() => Player?.Stop();

    public abstract void Play();

    public virtual void Update()
    {
        if (Player is not { } player)
            return;

        if (!player.IsPlaying)
        {
            Finish();
            return;
        }

        if (trans3D.IsAlive())
            Place();

        player.Update();
    }

    public override string ToString() => item.Name;

    /// <summary>Readies the source and the player for a clip, with that clip's values drawn afresh.</summary>
    protected void Cue(AudioItemPlayer player, AudioSubItem subItem)
    {
        item.SetupAudioSource(source, subItem);
        Place();
        // Reads the volume now on the source, so it must follow the setup. With a clip volume of
        // 0.8 and a caller's gain of 0.5, the source gets 0.4.
        player.TakeClipVolume();

        var startAt = subItem.GetStartAt();
        source.Time = startAt;
        player.Delay = item.Delay + subItem.GetDelay();
        player.EndAt = subItem.GetEndAt(startAt);
        player.FadeinTime = subItem.GetFadeInTime();
        player.FadeoutTime = subItem.GetFadeOutTime();
    }

    private void Place()
    {
        if (Player is null || !source.IsAlive())
            return;

        if (trans3D.IsAlive())
        {
            // Stored as well, so that if the transform is destroyed the sound stays at its last
            // position.
            position = trans3D.Position;
            source.Transform.Rotation = trans3D.Rotation;
            source.Transform.LocalScale = trans3D.LocalScale;
        }

        source.Transform.Position = position;
    }

    /// <summary>
    /// Clears Player first, so a call made from a finish callback finds the play already over. The
    /// event comes last, when the item's count and the source have been given back and a listener
    /// may start another sound.
    /// </summary>
    private void Finish()
    {
        (Player, trans3D) = (null, null);
        item.ReducePlayingCount(this);
        pool.Free(source);
        Guarded.Raise(FinishEvent);
    }
}
