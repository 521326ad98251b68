namespace Quorv.Engine;

/// <summary>Plays a run of clips, one after another on one source.</summary>
/// <param name="loopStartIndex">Where a loop starts again.</param>
/// <param name="stopUntilEnd">Keeps the last clip out of the loop; a stop then plays on through it.</param>
public sealed class AudioSequenceController(
    AudioItem item,
    AudioSourcePool pool,
    AudioSubItem[] subItems,
    bool loop,
    int loopStartIndex,
    bool stopUntilEnd
) : AudioController(pool, item, loopsClip: false, loop)
{
    private bool looping = loop;
    private bool stopped;
    private int playIndex;

    /// <summary>The silence between two clips counts as playing.</summary>
    public override bool IsPlaying => stopped ? base.IsPlaying : Player is not null;

    public override float LeftTime => stopped ? 0 : base.LeftTime;

    public override void Play()
    {
        (stopped, playIndex) = (false, 0);
        PlayCurrent();
    }

    public override void Stop()
    {
        if (stopUntilEnd)
        {
            looping = false;
            return;
        }

        stopped = true;
        base.Stop();
    }

    public override void Update()
    {
        if (!stopped && Player is { IsPlaying: false })
            PlayNext();

        base.Update();

        // Every clip of a run fades at its end, looping or not.
        if (Player is { IsPlaying: true, IsFadeout: false } player && player.FadeoutTime >= base.LeftTime)
            player.Stop();
    }

    private void PlayNext()
    {
        playIndex++;
        if (looping && playIndex >= subItems.Length - (stopUntilEnd ? 1 : 0))
            playIndex = loopStartIndex;

        PlayCurrent();
    }

    private void PlayCurrent()
    {
        if (Player is not { } player || playIndex >= subItems.Length)
            return;

        Cue(player, subItems[playIndex]);
        player.Play();
    }
}
