/*
 * Turns one authored sound into plays. Play checks the clip list, the interval, the item's own
 * limit and then the group, and playMode decides which controller is built, for one clip or for a
 * run of them. The count, the last play time and the pick position live on the asset, so its plays
 * share them. Each controller that Play counts has to come back once through ReducePlayingCount,
 * or maxCount fills up with plays that have ended.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// A sound as callers name it: its clips, how a play chooses among them, and how often it may sound. One loaded
/// asset serves every play, and counts them.
/// </summary>
public sealed class AudioItem : DataAsset
{
    private const int AfterIntro = 1;

    public AudioPlayMode playMode;
    public AudioSubItem[] subItems = [];
    public MixerGroup? outputAudioMixerGroup;
    public float volume = 1;

    /// <summary>Seconds, added to each clip's own delay.</summary>
    public float delay;

    public float spatialBlend;

    /// <summary>The least seconds between two plays.</summary>
    public float interval;

    /// <summary>The most plays at once; below 1 there is no limit.</summary>
    public int maxCount;

    public int minDistance;
    public int maxDistance;
    public float spread = 180;
    public AudioGroup? audioGroup;

    /// <summary>
    /// The shuffled copy of subItems, empty until a shuffle mode first needs it.
    /// </summary>
    private AudioSubItem[] sequence = [];
    /// <summary>
    /// The next position to pick, in subItems or in the shuffled copy, kept from one play to the
    /// next.
    /// </summary>
    private int index;
    private float lastTime;
    private int playingCount;

    public float Delay => delay;

    /// <summary>A controller that is ready to be placed and started, or the dummy when the play is refused.</summary>
    public IAudioController Play(AudioSourcePool pool)
    {
        // Admits is asked first, so a refused play builds no controller and leaves the pick
        // position where it was.
        if (!Admits() || ControllerFor(pool) is not { } controller)
            return AudioDummyController.Default;

        // Only an accepted play gets here, so a refused one neither counts nor restarts the
        // interval.
        playingCount++;
        lastTime = Time.Real;
        audioGroup?.AddPlaying(controller);
        return controller;
    }

    public void SetupAudioSource(AudioSource source, AudioSubItem subItem)
    {
        source.Transform.Position = Vector3.Zero;
        source.Transform.Rotation = Quaternion.Identity;
        source.Transform.LocalScale = Vector3.One;
        source.Clip = subItem.Clip;
        source.Output = subItem.MixerGroup ?? outputAudioMixerGroup;
        // The two volumes multiply: 0.5 on the item and a drawn 0.8 on the clip give 0.4. Volume
        // and pitch are drawn anew at each call.
        source.Volume = volume * subItem.GetVolume();
        source.Pitch = subItem.GetPitch();
        source.SpatialBlend = spatialBlend;
        source.MaxDistance = maxDistance;
        source.MinDistance = minDistance;
        source.Spread = spread;
    }

    public void ReducePlayingCount(IAudioController ctrl)
    {
        playingCount--;
        audioGroup?.StopPlaying(ctrl);
    }

    public void Reset() => (index, lastTime, playingCount) = (0, 0, 0);

    // The group comes last, because asking it may stop another sound.
    private bool Admits() =>
        subItems is { Length: > 0 }
        && Time.Real >= lastTime + interval
        && (maxCount < 1 || playingCount < maxCount)
        && audioGroup?.CheckPlayableAndTryToEliminate() != false;

    private AudioController? ControllerFor(AudioSourcePool pool) =>
        playMode switch
        {
            AudioPlayMode.SequencePickOnce => PlaySequencePick(pool, loop: false),
            AudioPlayMode.SequencePickLoop => PlaySequencePick(pool, loop: true),
            AudioPlayMode.ShufflePickOnce => PlayShufflePick(pool, loop: false),
            AudioPlayMode.ShufflePickLoop => PlayShufflePick(pool, loop: true),
            AudioPlayMode.RandomPickOnce => PlayRandomPick(pool, loop: false),
            AudioPlayMode.RandomPickLoop => PlayRandomPick(pool, loop: true),
            AudioPlayMode.SequenceOnce => PlaySequence(pool, loop: false),
            AudioPlayMode.SequenceLoop => PlaySequence(pool, loop: true),
            AudioPlayMode.ShuffleOnce => PlayShuffle(pool, loop: false),
            AudioPlayMode.ShuffleLoop => PlayShuffle(pool, loop: true),
            AudioPlayMode.IntroLoop => PlayIntroLoop(pool),
            AudioPlayMode.IntroLoopEnd => PlayIntroLoopEnd(pool),
            _ => null,
        };

    private AudioSingleController PlaySequencePick(AudioSourcePool pool, bool loop)
    {
        // Checked before the read, so three clips go 0, 1, 2, 0, and a position left over from a
        // longer list starts again.
        if (index >= subItems.Length)
            index = 0;

        return new(pool, this, subItems[index++], loop);
    }

    private AudioSingleController PlayShufflePick(AudioSourcePool pool, bool loop)
    {
        // Each round plays every clip once before the order is drawn again. With three clips, the
        // first and the fourth pick reshuffle. The last clip of one round may open the next.
        if (sequence.Length != subItems.Length || index >= subItems.Length)
        {
            index = 0;
            Reshuffle();
        }

        return new(pool, this, sequence[index++], loop);
    }

    private AudioSingleController? PlayRandomPick(AudioSourcePool pool, bool loop)
    {
        var total = 0f;
        foreach (var subItem in subItems)
            total += subItem.Weight;

        // With no weights set, each clip is equally likely.
        if (Maths.Approximately(total, 0))
            return new(pool, this, subItems[Chance.Range(0, subItems.Length)], loop);

        // The roll walks down the weights until it is used up. With weights 1 and 3, a roll of 0.5
        // falls to -0.5 at the first clip and picks it; 2.5 leaves 1.5, then -1.5, and picks the
        // second.
        var roll = Chance.Range(0f, total);
        foreach (var subItem in subItems)
        {
            roll -= subItem.Weight;
            if (roll <= 0)
                return new(pool, this, subItem, loop);
        }

        // Reached when rounding leaves a trace of the roll after the last clip; Play then answers
        // with the dummy.
        return null;
    }

    private AudioController PlaySequence(AudioSourcePool pool, bool loop) => PlayRun(pool, subItems, loop);

    private AudioController PlayShuffle(AudioSourcePool pool, bool loop) =>
        PlayRun(pool, subItems.Length == 1 ? subItems : Reshuffle(), loop);

    private AudioController PlayIntroLoop(AudioSourcePool pool) => PlayRun(pool, subItems, loop: true, AfterIntro);

    private AudioController PlayIntroLoopEnd(AudioSourcePool pool) =>
        PlayRun(pool, subItems, loop: true, AfterIntro, stopUntilEnd: true);

    /// <summary>
    /// A lone clip gets the single controller, which loops the clip itself and ignores the last two
    /// arguments. As a run, its loop would start again at index 1, past its end.
    /// </summary>
    private AudioController PlayRun(
        AudioSourcePool pool,
        AudioSubItem[] clips,
        bool loop,
        int loopStartIndex = 0,
        bool stopUntilEnd = false
    ) =>
        clips is [var only]
            ? new AudioSingleController(pool, this, only, loop)
            : new AudioSequenceController(this, pool, clips, loop, loopStartIndex, stopUntilEnd);

    private AudioSubItem[] Reshuffle()
    {
        if (sequence.Length != subItems.Length)
            sequence = [.. subItems];

        // Shuffles the copy in place, so subItems keeps the authored order that the sequence and
        // intro modes rely on.
        sequence.Shuffle();
        return sequence;
    }
}
