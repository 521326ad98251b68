/*
 * Tests ParticleSystem, its renderer and the UI emitter by stepping a simulated host through known
 * times and comparing counts, ages and positions with figures that can be worked out by hand. Play
 * puts a system on the Actor with its settings in place before it is enabled, and Tenths moves
 * time on by tenths of a second. The sleep tests run a twin with equal settings that is never put
 * to sleep, and the sleeper must match it once woken.
 */
using System.Linq;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class ParticleTests : MotionTest
{
    /// <summary>
    /// In 3 s, less the delay of 0.5 s, a loop emits for 2.5 s: 10.5 × 2.5 = 26.25, so 26, and
    /// bursts at 0, 1 and 2 s. Without a loop it emits for one second: 10 and one burst. With
    /// frames of 0.3 s the delay ends inside the second frame, so births must be placed within
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true, 26 + 3 * 100)]
    [InlineData(0.01f, true, 26 + 3 * 100)]
    [InlineData(0.3f, false, 10 + 100)]
    [InlineData(0.01f, false, 10 + 100)]
    public void Births_do_not_depend_on_the_frame_rate(float frame, bool loop, int expected)
    {
        var system = Play(
            new()
            {
                Loop = loop,
                Delay = 0.5f,
                Rate = 10.5f,
                Bursts = [new(0, 100)],
                Lifetime = 9,
            }
        );
        Host.Step(Maths.RoundToInt(3 / frame), frame);
        Assert.Equal((expected, loop), (system.ParticleCount, system.IsEmitting));
        Assert.Equal(2.5f, system.Particles.ToArray().Max(particle => particle.Age), 0.001f);
    }

    /// <summary>
    /// Of 9 in the burst, MaxParticles lets 3 live. After 0.5 s a particle has risen 4 × 0.5 and
    /// fallen half of 8 × 0.25, which is 2 − 1 = 1 unit. At 1.1 s emission is long over and the
    /// particles have died, so the system stops playing by itself.
    /// </summary>
    [Fact]
    public void Particles_fly_fall_and_die()
    {
        var system = Play(
            new()
            {
                Duration = 0.1f,
                Bursts = [new(0, 9)],
                MaxParticles = 3,
                Speed = 4,
                Force = Vector3.Down * 8,
            }
        );
        Tenths(5);
        Assert.Equal(3, system.ParticleCount);
        AssertNear(Vector3.Up, system.Particles[0].Position);
        Tenths(6);
        Assert.False(system.IsPlaying);
    }

    /// <summary>
    /// The actor goes 3.5 units at one particle a unit, which gives births at 1, 2 and 3. The move
    /// out to FarOff before the first step must give none, or more places would be listed.
    /// </summary>
    [Fact]
    public void World_particles_are_strewn_along_the_way_but_not_along_a_jump_into_place()
    {
        var system = StrewingFarOff();
        Tenths(1);
        Actor.Transform.Position += Vector3.Right * 3.5f;
        Tenths(2);

        Assert.Equal([1, 2, 3], PlacesAlongTheWay(system));
    }

    /// <summary>
    /// The half unit left over after 2.5 is carried across the leap. The actor lands at 42.5, so
    /// the next birth comes half a unit on, at 43, and another at 44.
    /// </summary>
    [Fact]
    public void A_leap_leaves_the_world_particles_where_they_were_and_strews_none_along_it()
    {
        var system = StrewingFarOff();
        Tenths(1);
        Actor.Transform.Position += Vector3.Right * 2.5f;
        Tenths(1);
        Actor.Transform.Position += Vector3.Right * 40f;
        system.Leap();
        Tenths(1);
        Actor.Transform.Position += Vector3.Right * 1.5f;
        Tenths(1);

        Assert.Equal([1, 2, 43, 44], PlacesAlongTheWay(system));
    }

    [Fact]
    public void Pause_stop_and_disable_treat_living_particles_differently_and_reach_children_when_asked()
    {
        var parent = Play(
            new()
            {
                Loop = true,
                Prewarm = true,
                Rate = 10,
                Lifetime = 2,
            }
        );
        // The clone hangs under its parent and is prewarmed too: at 10 a second and a life of 2 s,
        // about 20 particles live at once.
        var child = EngineObject.Instantiate(parent, parent.Transform);
        Assert.InRange(child.ParticleCount, 19, 21);

        parent.Pause();
        var age = child.Particles[0].Age;
        Tenths(5);
        Assert.Equal(age, child.Particles[0].Age);

        parent.Play();
        // Ends births in the parent alone. Its living particles age on, so after 1 s about half of
        // the 20 are left, while the child goes on emitting.
        parent.Stop(withChildren: false);
        Tenths(10);
        Assert.InRange(parent.ParticleCount, 9, 11);
        Assert.True(child.IsEmitting);

        parent.GameObject.SetActive(false);
        Assert.Equal((0, false), (child.ParticleCount, child.IsPlaying));
    }

    /// <summary>
    /// After a sleep of 0.5 s particles born before it are still alive on waking; after 5 s none
    /// can be, since they live 1.95 s, and the whole set has to be made up.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(5f)]
    public void A_sleeping_system_stands_still_and_wakes_as_one_stepped_all_along_would_be(float slept)
    {
        var (system, twin) = (Play(Steady()), SteadyTwin());
        Tenths(15);

        system.Sleep();
        var ages = Ages(system);
        Host.Step(Maths.RoundToInt(slept * 10), 0.1f);
        Assert.True(system.IsAsleep);
        Assert.Equal(ages, Ages(system));

        system.Wake();
        Assert.False(system.IsAsleep);
        Assert.Equal(twin.ParticleCount, system.ParticleCount);
        Assert.Equal(Ages(twin)[0], Ages(system)[0], 0.001f);
        Assert.Equal(twin.Time, system.Time, 0.001f);
        Tenths(1);
        Assert.Equal(Ages(twin)[^1], Ages(system)[^1], 0.001f);
    }

    [Theory]
    [InlineData("speed")]
    [InlineData("time")]
    [InlineData("settings")]
    [InlineData("rate changed in place")]
    [InlineData("lifetime changed in place")]
    public void A_sleeping_system_catches_up_before_it_is_given_a_new_speed_time_or_settings(string given)
    {
        var (system, twin) = (Play(Steady()), SteadyTwin());
        Tenths(15);

        // Slept for no whole number of cycles, so that a time set is not met again by chance.
        system.Sleep();
        Tenths(33);
        foreach (var each in new[] { system, twin })
        {
            switch (given)
            {
                case "speed":
                    // Reckoned at the new speed, the 3.3 s slept would count as 0.825 s. It must
                    // count in full, and the quarter speed from here on.
                    each.SimulationSpeed = 0.25f;
                    break;
                case "time":
                    each.Time = 0.5f;
                    break;
                case "rate changed in place":
                    // Goes to the settings object itself, past the setter of Settings, yet the
                    // time slept so far must still be filled at the old 9.7 a second.
                    each.Settings.Rate = 30f;
                    break;
                case "lifetime changed in place":
                    each.Settings.Lifetime = 0.5f;
                    break;
                default:
                    // A shorter life for what the next play bears; what lives now lives out its own.
                    each.Settings = new() { Loop = true, Lifetime = 0.1f };
                    break;
            }
        }

        Tenths(2);
        system.Wake();
        Assert.Equal(twin.ParticleCount, system.ParticleCount);
        Assert.Equal(twin.Time, system.Time, 0.001f);
        Assert.Equal(Ages(twin)[0], Ages(system)[0], 0.001f);
    }

    [Fact]
    public void The_cameras_pass_over_a_renderer_whose_system_has_no_particles_until_it_has_some()
    {
        new GameObject("Camera", typeof(Camera)).Transform.Position = Vector3.Back * 10;
        var settings = new ParticleSettings { Loop = true, Lifetime = 0.5f };
        Play(settings);
        var renderer = Actor.GameObject.AddComponent<ParticleRenderer>();
        Tenths(2);
        Assert.Equal((0, false), (Graphics.DrawablesAsked, renderer.IsVisible));

        // The system holds this same object, so the change takes effect with no new play: 20 × 0.1
        // s gives two particles.
        settings.Rate = 20;
        Tenths(1);
        Assert.Equal((1, true), (Graphics.DrawablesAsked, renderer.IsVisible));

        settings.Rate = 0;
        Tenths(6);
        Assert.Equal((0, false), (Graphics.DrawablesAsked, renderer.IsVisible));
    }

    [Fact]
    public void A_seed_makes_a_simulation_repeat()
    {
        var system = Play(
            new()
            {
                Rate = 20,
                Shape = new(EmitterForm.Sphere, 1),
                Speed = new(1, 5),
            }
        );
        // Simulate starts over at each call, with a new seed while AutomaticSeed is on. The random
        // shape and speed are what make the seed show in the position.
        Assert.NotEqual(Simulate(), Simulate());
        system.AutomaticSeed = false;
        Assert.Equal(Simulate(), Simulate());
        Assert.True(system.IsPaused);

        Vector3 Simulate()
        {
            system.Simulate(0.5f);
            return system.Particles[^1].Position;
        }
    }

    [Fact]
    public void A_drawn_effect_allocates_nothing()
    {
        new GameObject("Camera", typeof(Camera)).Transform.Position = Vector3.Back * 10;
        Play(
            new()
            {
                Loop = true,
                Rate = 100,
                Speed = 1,
                SizeOverLife = Curve.Linear(0, 1, 1, 0),
            }
        );
        var renderer = Actor.GameObject.AddComponent<ParticleRenderer>();
        Assert.Equal(0, AllocatedInAFrame());
        // Guards the zero above: an effect that was not drawn could allocate nothing either.
        Assert.True(renderer.IsVisible);
    }

    [Fact]
    public void A_pooled_ui_emitter_flies_to_its_attractor_and_forgets_the_bursts_of_its_last_play()
    {
        var emitter = RectTransform.Create("Coins", Actor.Transform).GameObject.AddComponent<UiParticleEmitter>();
        (emitter.PlayOnEnable, emitter.Attractor) = (false, new GameObject("Purse").Transform);
        emitter.Attractor.Position = new Vector3(100, 50, 0);
        emitter.Finished += () => Heard.Add("finished");
        foreach (var count in new[] { 3, 2 })
        {
            // The 2 s before Play must not count towards the burst's time. At 2.5 s of play the
            // particles are 0.99 s old and nearly at the attractor. A particle has 4 vertices, so
            // the second round gives 8; with the first round's burst kept it would give 20.
            emitter.AddBurst(1.51f, count);
            Tenths(20);
            emitter.Play();
            Tenths(25);
            emitter.UpdateMesh();
            Assert.Equal(count * 4, emitter.Mesh.VertexCount);
            AssertNear(emitter.Attractor.Position, emitter.Mesh.Vertices[0].Position, tolerance: 4);
            Tenths(5);
        }

        Assert.Equal(["finished", "finished"], Heard);
    }

    /// <summary>A system that goes on bearing particles at a steady rate, each living a little under two seconds.</summary>
    private static ParticleSettings Steady() =>
        new()
        {
            Loop = true,
            Rate = 9.7f,
            Lifetime = 1.95f,
        };

    /// <summary>A second system playing <see cref="Steady"/> from now on, stepped all along beside the one tested.</summary>
    private static ParticleSystem SteadyTwin()
    {
        var pair = new GameObject("Twin");
        pair.SetActive(false);
        var twin = pair.AddComponent<ParticleSystem>();
        twin.Settings = Steady();
        pair.SetActive(true);
        return twin;
    }

    /// <summary>
    /// Copies the ages out, so that a list taken before a sleep can be compared after it.
    /// </summary>
    private static float[] Ages(ParticleSystem of) => [.. of.Particles.ToArray().Select(particle => particle.Age)];

    /// <summary>Where world particles are strewn from: far enough off for their precision to count.</summary>
    private static readonly Vector3 FarOff = new(4000, 0, 4000);

    /// <summary>A system that strews a world particle a unit, its actor set at <see cref="FarOff"/>.</summary>
    private ParticleSystem StrewingFarOff()
    {
        var system = Play(
            new()
            {
                Loop = true,
                RatePerUnit = 1,
                Lifetime = 9,
            },
            Space.World
        );
        Actor.Transform.Position = FarOff;
        return system;
    }

    /// <summary>How far along the X axis from <see cref="FarOff"/> each particle lies, to a thousandth.</summary>
    private static float[] PlacesAlongTheWay(ParticleSystem system) =>
        [
            .. system
                .Particles.ToArray()
                .Select(p => float.Round(system.ToWorld(FarOff).TransformPoint(p.Position).X, 3)),
        ];

    private ParticleSystem Play(ParticleSettings settings, Space space = Space.Local)
    {
        Actor.GameObject.SetActive(false);
        var system = Actor.GameObject.AddComponent<ParticleSystem>();
        (system.Settings, system.Space) = (settings, space);
        Actor.GameObject.SetActive(true);
        return system;
    }
}
