/*
 * Plays sounds through AudioManager and judges them by the AudioSource components that are playing
 * in the scene. Most tests build items from silent one-second clips named by letters, so that a
 * string such as "abcab" tells what was heard and in which order; others load real items from the
 * game's package. Time moves only as the tests step the host: Run and Step let sounds advance,
 * while PumpUntil waits for a load without game time passing. Listen and Picks turn the playing
 * sources into those strings.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class AudioTests : AssetTest
{
    private const int SampleRate = 1000;

    public AudioTests() => Host.Step();

    /// <summary>
    /// Searches the scene anew on each use, so two reads around a step may differ.
    /// </summary>
    private static List<AudioSource> Sounding => [.. Scenes.FindAll<AudioSource>().Where(source => source.IsPlaying)];

    /// <summary>
    /// With clips of one second, a stop at 4.6 falls in the fifth clip: the plain loop has come
    /// round to "b", the intro loop repeats only "bc". IntroLoopEnd repeats "b" and, when stopped
    /// at 2.6 in its second round, goes on to "c". SequenceOnce has ended by itself after 3
    /// seconds, so the stop at 9 must not finish it twice.
    /// </summary>
    [Theory]
    [InlineData(AudioPlayMode.SequencePickOnce, 2, "a")]
    [InlineData(AudioPlayMode.SequenceOnce, 9, "abc")]
    [InlineData(AudioPlayMode.SequenceLoop, 4.6f, "abcab")]
    [InlineData(AudioPlayMode.IntroLoop, 4.6f, "abcbc")]
    [InlineData(AudioPlayMode.IntroLoopEnd, 2.6f, "abbc")]
    public void A_mode_plays_its_clips_in_order_until_stopped_and_finishes_once(
        AudioPlayMode mode,
        float stopAt,
        string heard
    )
    {
        var player = AudioManager.Play(Item(mode, "abc"));
        var finishes = 0;
        player.FinishEvent += () => finishes++;
        Scheduler.Delay(stopAt, player.Stop);

        // Listens well past the stop, so that a clip started too late would show up in the string.
        Assert.Equal(heard, Listen(10));
        Assert.Equal((1, false), (finishes, player.IsPlaying));
    }

    [Fact]
    public void Picks_go_round_in_order_or_shuffled_or_by_weight()
    {
        Assert.Equal("abca", Picks(Item(AudioPlayMode.SequencePickOnce, "abc"), 4));
        var shuffled = Picks(Item(AudioPlayMode.ShufflePickOnce, "abcde"), 15);
        // Fifteen picks make three rounds of five. Sorted, each round must hold every clip once,
        // so no clip repeats before the others have had their turn.
        Assert.All(shuffled.Chunk(5), round => Assert.Equal("abcde", string.Concat(round.Order())));
        Assert.NotEqual(shuffled[..5], shuffled[5..10]);

        var weighted = Item(AudioPlayMode.RandomPickOnce, "abc");
        // Only "b" is given a weight, and the picks must all land on it.
        weighted.subItems[1].weight = 1;
        Assert.Equal("bbbb", Picks(weighted, 4));
    }

    [Fact]
    public void A_finished_handle_leaves_the_next_sound_on_its_source_alone()
    {
        var finished = (IAudioController)AudioManager.Play(Item(AudioPlayMode.SequenceOnce, "ab"));
        var source = Sounding.Single();
        // Two clips of one second are over by now, so the next play can take the same source while
        // the old handle is still held. The check on source below confirms that it did.
        Host.Run(3);
        AudioManager.Play(Item(AudioPlayMode.SequencePickOnce, "c"));

        // Each of these calls would change or silence "c" if the finished handle still reached its
        // source.
        finished.SetVolume(0);
        finished.SetPosition(Vector3.One);
        finished.Stop();
        finished.Play();
        Host.Step();
        Assert.Equal(
            (source, "c", 1, Vector3.Zero),
            (Sounding.Single(), source.Clip!.Name, source.Volume, source.Transform.Position)
        );
    }

    [Fact]
    public void A_callers_volume_carries_over_to_the_next_clip_and_fades_lead_to_and_from_it()
    {
        var item = Item(AudioPlayMode.SequenceOnce, "ab");
        item.subItems[1] = item.subItems[1] with { volume = 0.8f, fadeInTime = 0.2f, fadeOutTime = 0.4f };
        AudioManager.Play(item).SetVolume(0.5f);
        Host.StepUntil(() => Sounding is [{ Clip.Name: "b" }]);

        // The steps add up to 0.1, 0.4 and 0.8 seconds into "b", whose peak is 0.5 * 0.8 = 0.4.
        // The first is half way through the 0.2 fade-in, the second at the peak, the third half
        // way through the 0.4 fade-out. The tolerance allows for whole frames.
        foreach (var (seconds, volume) in new[] { (0.1f, 0.2f), (0.3f, 0.4f), (0.4f, 0.2f) })
        {
            Host.Run(seconds);
            Assert.Equal(volume, Sounding.Single().Volume, tolerance: 0.04f);
        }
    }

    [Fact]
    public void Limits_refuse_a_play_until_there_is_room_and_a_group_may_make_some()
    {
        var item = Item(AudioPlayMode.SequencePickOnce, "a");
        item.maxCount = 1;
        Assert.Equal([true, false], [AudioManager.Play(item).IsPlaying, AudioManager.Play(item).IsPlaying]);
        // Outlasts the one-second clip, so the item's only place is free again.
        Host.Run(1.1f);

        (item.maxCount, item.audioGroup) = (
            0,
            new() { maxCount = 2, eliminationMode = AudioGroup.EliminationMode.StopByLeftTime }
        );
        // The plays start 0.1 seconds apart, so at the third the first has 0.8 seconds left and
        // the second 0.9; the first gives way. ToList makes each play happen once, before the
        // states are read.
        var plays = Enumerable.Range(0, 3).Select(_ => PlayAndWait()).ToList();
        Assert.Equal([false, true, true], plays.Select(play => play.IsPlaying));

        IAudioPlayer PlayAndWait()
        {
            var player = AudioManager.Play(item);
            Host.Run(0.1f);
            return player;
        }
    }

    [Fact]
    public void A_failed_or_refused_play_finishes_once_and_takes_no_place()
    {
        var broken = Item((AudioPlayMode)99, "a");
        broken.maxCount = 1;
        var finishes = new int[3];
        // The handlers are attached after Play has returned, so even a play that fails at once
        // must report its end later, or the count would stay at 0.
        AudioManager.Play("sounds", "no_such_item")!.FinishEvent += () => finishes[0]++;
        AudioManager.Play(broken).FinishEvent += () => finishes[1]++;
        Host.Step(3);
        AudioManager.Play(new AudioItem()).FinishEvent += () => finishes[2]++;
        Host.Step(3);

        Assert.Equal([1, 1, 1], finishes);
        Assert.Contains(TakeErrors(), error => error.Message.Contains("no_such_item"));
        broken.playMode = AudioPlayMode.SequencePickOnce;
        // The item allows one play at a time. Had the broken one kept its place, this would be
        // refused.
        Assert.True(AudioManager.Play(broken).IsPlaying);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(7, 0.25f)]
    [InlineData(8, 1)]
    public void Music_from_a_pack_plays_at_its_players_volume(long uid, float volume)
    {
        // Only the player with uid 7 has a stored volume. Uid 8 has none and is heard at 1, while
        // uid 0 is expected at 0.5.
        PlayerPrefs.SetFloat("music_volume_key7", 0.25f);
        AudioManager.SetUID(uid);
        var player = AudioManager.PlaySound("sounds", "music_loading_item", isMusic: true)!;
        Host.PumpUntil(() => Sounding.Count > 0);
        Assert.Equal(volume, Sounding.Single().Volume);

        // As when a phone call has silenced it.
        Sounding.Single().Stop();
        // The source was stopped without the controller being told, so resuming has to start it
        // again from the controller's side.
        AudioManager.Instance.ResumeControllers();
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void The_sounds_of_a_sea_battle_share_a_group_in_which_a_fifth_silences_the_one_nearest_its_end()
    {
        // Loaded once, the items start at once.
        Shoot("cannon");
        Shoot("spit");
        // Lets the two loading shots die away, so that they take no place in the group below.
        Host.Run(2);
        Assert.Empty(Sounding);

        // Shots 0.26 seconds apart leave the three guns and the splash sounding together, which
        // fills the group of four.
        foreach (var item in (string[])["cannon", "cannon", "cannon", "spit"])
        {
            Shoot(item);
            Host.Run(0.26f);
        }

        Assert.Equal("cannon cannon cannon splash", Heard());

        // The splash is nearer its end than the first gun, so it gives way to the new one.
        Shoot("spit");
        Host.Step();
        Assert.Equal("cannon cannon cannon splash", Heard());
        // The names alone look the same as before. The old splash would be at about 0.26 seconds,
        // so a time under 0.1 shows that this is the new one.
        Assert.InRange(Sounding.Single(source => source.Clip!.Name == "splash").Time, 0, 0.1f);

        static void Shoot(string item) =>
            AudioManager.PlaySound($"sound_battle_{item}_item", $"sound_battle_{item}_item", isMusic: false, 1);

        static string Heard() => string.Join(" ", Sounding.Select(source => source.Clip!.Name).Order());
    }

    [Fact]
    public void A_play_that_is_stopped_while_it_loads_is_never_heard()
    {
        var (player, isFinished) = (AudioManager.Play("sounds", "music_loading_item")!, false);
        player.FinishEvent += () => isFinished = true;
        player.Stop();

        // Ends on whichever comes first, the finish or a sound, so a play that wrongly starts is
        // caught by the check below and not by a wait without end.
        Host.PumpUntil(() => isFinished || Sounding.Count > 0);
        Assert.Empty(Sounding);
    }

    [Fact]
    public void A_sound_follows_its_transform_and_stays_where_that_was_destroyed()
    {
        var ship = new GameObject("Ship").Transform;
        AudioManager.Play(Item(AudioPlayMode.SequencePickLoop, "a"), ship);
        ship.Position = new Vector3(3, 0, 4);
        // One frame lets the sound take over the ship's position before the ship is destroyed. The
        // looping mode keeps a source playing to be checked afterwards.
        Host.Step();
        EngineObject.Destroy(ship.GameObject);
        Host.Step(2);

        Assert.Equal(new Vector3(3, 0, 4), Sounding.Single().Transform.Position);
    }

    [Fact]
    public void Stopping_again_does_not_start_the_fade_over()
    {
        var item = Item(AudioPlayMode.SequencePickLoop, "a");
        item.subItems[0].fadeOutTime = 1;
        AudioManager.Play(item).Stop();
        Host.Run(0.5f);
        AudioManager.StopAll();
        Host.Run(0.25f);

        // A fade of one second begun once is at 0.25 after 0.75 seconds. Begun afresh at the
        // second stop, even from the 0.5 reached by then, it would be at about 0.375, outside the
        // tolerance.
        Assert.Equal(0.25f, Sounding.Single().Volume, tolerance: 0.04f);
    }

    [Fact]
    public void An_area_sounds_from_its_edge_nearest_the_listener_while_it_is_enabled()
    {
        new GameObject("Ear").AddComponent<AudioListener>().Transform.Position = new Vector3(10, 0, 1);
        var shore = new GameObject("Shore");
        // Kept inactive while it is put together, so that the component first becomes enabled with
        // its audioAsset already set.
        shore.SetActive(false);
        shore.AddComponent<BoxCollider>().Size = new Vector3(4);
        shore.AddComponent<AreaAudio>().audioAsset = new AssetRef(
            TranslateTableManager.Instance.GetGuid(AudioConst.music_island_item, LoadType.ScriptableObject)
        );
        shore.SetActive(true);

        Host.PumpUntil(() => Sounding.Count > 0);
        Host.Step(2);
        // A box of size 4 around the origin reaches from -2 to 2. For a listener at (10, 0, 1) the
        // nearest point is x held to 2, with z = 1 already inside.
        Assert.Equal(new Vector3(2, 0, 1), Sounding.Single().Transform.Position);

        shore.SetActive(false);
        Host.StepUntil(() => Sounding.Count == 0);
    }

    [Fact]
    public void A_reference_that_the_manifest_lacks_is_reported_and_loads_nothing()
    {
        // The caller gets the shared dummy controller instead of null, so the result can be used
        // without a check.
        Assert.Same(AudioDummyController.Default, AudioManager.Play(new AssetRef("0123")));
        Assert.Contains("Can not find 0123", Assert.Single(TakeErrors()).Message);
    }

    /// <summary>An item with a clip of one second for each letter.</summary>
    private static AudioItem Item(AudioPlayMode mode, string clips) =>
        new()
        {
            playMode = mode,
            subItems =
            [
                .. clips.Select(name => new AudioSubItem
                {
                    audioClip = new AudioClip(new float[SampleRate], SampleRate) { Name = $"{name}" },
                }),
            ],
        };

    private string Picks(AudioItem item, int count) =>
        string.Concat(
            Enumerable
                .Range(0, count)
                .Select(_ =>
                {
                    AudioManager.Play(item);
                    // Longer than the one-second clip, so each play is over before the next begins
                    // and adds a single letter.
                    return Listen(1.1f);
                })
        );

    /// <summary>The clips that are heard from their start in that time.</summary>
    private string Listen(float seconds)
    {
        // A clip is counted when the time on the source falls back, as from 0.9 to 0, which also
        // catches the same clip starting again. The first position is the largest float, so the
        // first sound seen counts.
        var (heard, position) = ("", float.MaxValue);
        for (var end = Time.Real + seconds; Time.Real < end; Host.Step())
        {
            // Frames with no sound, or with more than one, are passed over and leave the last
            // position as it was.
            if (Sounding is not [var source])
                continue;

            heard += source.Time < position ? source.Clip!.Name : "";
            position = source.Time;
        }

        return heard;
    }
}
