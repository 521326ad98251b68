/*
 * Checks the components that play, time, randomise and sort effects. The constructor makes one
 * object with a particle system that emits for 2 seconds and whose particles live for at most 1
 * more, and the playback tests add the component under test to it. Time passes only through
 * Host.Run and Host.Step, so the expected states follow from adding up the spans. The tests of
 * animation names and of sorting under a banner do not rely on the particles.
 */
using System.Linq;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class EffectTests : ClientTest
{
    private readonly GameObject _owner;
    private readonly ParticleSystem _smoke;

    public EffectTests()
    {
        _owner = new GameObject("Effect");
        _smoke = _owner.AddComponent<ParticleSystem>();
        (_smoke.PlayOnEnable, _smoke.Settings) = (
            false,
            new ParticleSettings
            {
                Duration = 2,
                Rate = 20,
                Lifetime = new(0.5f, 1f),
                Speed = new(1, 2),
            }
        );
        // The system was added to a live object before PlayOnEnable was switched off, so it is
        // stopped here to leave the start to the component under test.
        _smoke.Stop();
        _owner.AddComponent<ParticleRenderer>();
    }

    /// <summary>
    /// In effect time the run is a delay to 0.5, emission to 2.5 and fading to 3.5 at the latest.
    /// The spans are divided by the speed, so both rows look at the same moments.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void An_effect_waits_plays_fades_and_finishes_once_by_its_own_clock(float speed)
    {
        var (effect, finishes) = (_owner.AddComponent<EffectControl>(), 0);
        effect.EstimateDuration();
        (effect.delay, effect.PlaybackSpeed) = (0.5f, speed);
        effect.FinishEvent += () => finishes++;
        effect.Play();

        Host.Run(0.4f / speed);
        Assert.False(_smoke.IsEmitting);
        // Effect time is now 0.4 + 1.4 = 1.8, well inside the emission.
        Host.Run(1.4f / speed);
        Assert.True(effect.IsPlaying && _smoke.IsEmitting);

        effect.Pause();
        // Paused time must not count. With the next second the clock stands at 2.8, so emission is
        // over while the last particles are still alive.
        Host.Run(5);
        effect.Resume();
        Host.Run(1f / speed);
        Assert.Equal((true, false, 0), (effect.IsFadeouting, _smoke.IsEmitting, finishes));

        Host.Run(0.4f / speed);
        // At 3.2 the effect is still fading, and this call must not start it over: a new run would
        // still be going after the next second, and the effect would not be stopped.
        effect.Play();
        Host.Run(1);
        Assert.Equal((true, 1), (effect.IsStopped, finishes));
    }

    [Fact]
    public void An_effect_that_is_reused_keeps_its_new_listener_and_is_not_left_frozen()
    {
        var (effect, animator, finishes) = (_owner.AddComponent<EffectControl>(), _owner.AddComponent<Animator>(), 0);
        effect.duration = 1;
        // Stands for an owner that reuses the effect inside its own callback. The listener added
        // here has to survive the clean-up of the run that is just ending.
        effect.FinishEvent += () =>
        {
            effect.Reset();
            effect.Play();
            effect.FinishEvent += () => finishes++;
        };
        effect.Play();
        Host.Step();
        effect.Pause();
        // Stopping while paused must raise the finish event and also undo the freeze, so the
        // animator is back at speed 1 for the second run.
        effect.Stop();
        Host.Run(5);

        Assert.Equal((1, 1f), (finishes, animator.Speed));
    }

    [Fact]
    public void Scrubbing_to_a_time_always_shows_the_same()
    {
        var effect = _owner.AddComponent<EffectControl>();
        effect.Simulate(0.7f);
        // Copied, because the next call rebuilds the live particles.
        var first = _smoke.Particles.ToArray();
        effect.Simulate(0.7f);

        Assert.NotEmpty(first);
        Assert.Equal(first, _smoke.Particles.ToArray());
        // Repeatable results need a fixed seed during the scrub, but the system's own setting must
        // be left as it was.
        Assert.True(_smoke.AutomaticSeed);
    }

    [Fact]
    public void The_simple_player_hides_itself_after_each_play()
    {
        var player = _owner.AddComponent<EffectPlayComponent>();
        player.hideAfterTime = 1;
        // Starts from a hidden object, so Play has to show it again before particles can appear.
        player.Stop(active: false);
        player.Play();
        Host.Run(0.9f);
        Assert.True(_smoke.ParticleCount > 0);

        Host.Run(0.2f);
        Assert.False(_owner.ActiveSelf);
    }

    /// <summary>
    /// A base name can be drawn plain, with time 0, or with a suffix and the time at the same
    /// index. An entry with suffixes but no times, like "odd", gives its plain name.
    /// </summary>
    [Fact]
    public void An_animation_has_its_variants_and_its_plain_self()
    {
        var rules = _owner.AddComponent<AnimatorPlaySetting>();
        rules.UseLockArray = ["attack"];
        rules.RandomArray =
        [
            new()
            {
                baseName = "idle",
                name = ["_a", "_b"],
                times = [1, 2],
            },
            new() { baseName = "odd", name = ["_a"] },
        ];
        // Evaluated lazily, so each use below draws sixty new names. Were the three results
        // equally likely, the chance of missing one would be under one in a billion.
        var drawn = Enumerable.Range(0, 60).Select(_ => (rules.GetRandomName("idle", out var time), time));

        Assert.Equal([("idle", 0f), ("idle_a", 1f), ("idle_b", 2f)], drawn.Distinct().Order());
        // A lock word matches anywhere within a name, so "attack" covers "big_attack_2".
        Assert.Equal(
            ("odd", true, false),
            (rules.GetRandomName("odd", out _), rules.IsLock("big_attack_2"), rules.IsLock("idle"))
        );
        // Drawing and checking must allocate nothing once the names have been drawn before, so the
        // joined names cannot be built anew on each call.
        Assert.Equal(
            0,
            AllocatedBy(() =>
            {
                for (var i = 0; i < 20; i++)
                    _ = (rules.GetRandomName("idle", out _), rules.IsLock("idle"), rules.GetRandomName("run", out _));
            })
        );
        // Replacing the suffixes must take effect at once, so names kept from earlier draws may
        // not outlive the array they came from.
        rules.RandomArray[0].name = ["_c", "_d"];
        Assert.Contains(("idle_c", 1f), drawn);
    }

    [Fact]
    public void An_attached_effect_follows_the_order_of_its_renderer_within_the_frame()
    {
        var (ship, attach) = (
            new GameObject("Ship").AddComponent<SpriteRenderer>(),
            _owner.AddComponent<AttachSortingLayerAndOrder>()
        );
        (attach.attachRender, attach.attachType) = (ship, AttachSortingLayerAndOrder.AttachType.back);
        // Two rounds show that the order is followed and not merely copied once: 10 gives 9 and 12
        // gives 11, in the same step as the change.
        foreach (var order in new[] { 10, 12 })
        {
            ship.SortingOrder = order;
            Host.Step();
            Assert.Equal(order - 1, _owner.GetComponent<Renderer>()!.SortingOrder);
        }
    }

    [Fact]
    public void A_sorting_order_goes_to_what_was_under_the_object_when_first_used_and_is_judged_by_the_first()
    {
        var root = new GameObject("Banner");
        var (cloth, sail) = (Child<SpriteRenderer>(root, "Cloth"), Child<SpriteRenderer>(root, "Sail"));
        var (shadow, label) = (Child<SpriteRenderer>(root, "Shadow"), Child<WorldText>(root, "Name"));
        var sorter = root.AddComponent<ModifySortingLayerAndOrder>();
        sorter.ExcludeShadow = true;
        // The first call settles which renderers are governed, so the exclusion of shadows is set
        // before it. The world text is sorted along with the sprites.
        sorter.Modify(7);
        Assert.Equal((7, 7, 0, 7), (cloth.SortingOrder, sail.SortingOrder, shadow.SortingOrder, label.SortingOrder));

        // The first renderer stands for the rest, and what came later is not governed.
        sail.SortingOrder = 3;
        var pennant = Child<SpriteRenderer>(root, "Pennant");
        // Cloth already has 7, so the call changes nothing and sail keeps its 3. With 9 cloth
        // differs, and the governed ones are set again, sail included.
        sorter.Modify(7);
        Assert.Equal((3, 0), (sail.SortingOrder, pennant.SortingOrder));
        sorter.Modify(9);
        Assert.Equal(
            (9, 9, 0, 9, 0),
            (cloth.SortingOrder, sail.SortingOrder, shadow.SortingOrder, label.SortingOrder, pennant.SortingOrder)
        );

        static T Child<T>(GameObject parent, string name)
            where T : Component
        {
            var child = new GameObject(name);
            child.Transform.SetParent(parent.Transform);
            return child.AddComponent<T>();
        }
    }
}
