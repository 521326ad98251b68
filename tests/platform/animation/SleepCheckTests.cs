/*
 * Provokes the host's check on sleeping animators and particle systems, which put off their time
 * and run it later in one go. Both tests take the same path: run awake, sleep, change a value
 * through its setter and see the sleeper pass, then write a value by reflection and expect the
 * next frame to throw. Time must be owed when that second value is stored, or there would be
 * nothing to get wrong. MotionTest switches the checks on when it makes the host.
 */
using System.Reflection;
using Xunit;

namespace Quorv.Platform.Tests;

/// <summary>
/// The checking mode holds each sleeper to what it would have made of the time slept had it been stepped: a value that
/// the time runs by, stored without catching up first, ends the frame in which it is stored, naming the sleeper.
/// </summary>
public sealed class SleepCheckTests : MotionTest
{
    private const string Cache = "the sleeping animators and particles";

    /// <summary>
    /// The numbers follow from the frames below. For speed, three frames at 2 and one at 4 make 0.3
    /// × 2 + 0.1 × 4 = 1 s awake, whereas catching up at the end would run all 0.4 s at 4, which is
    /// 1.6 s.
    /// </summary>
    [Theory]
    [InlineData("speed", "would have run 1 s awake since it last caught up, but catching up now runs 1.6 s")]
    [InlineData("clock", "had clock \"unscaled\" through the time owed, but \"scaled\" now")]
    [InlineData("parameter", "had fly 1 through the time owed, but 0 now")]
    [InlineData("state", "had state \"idle\" through the time owed, but \"run\" now")]
    [InlineData(
        "clock counted anew",
        "changed its clock with 0.3 s still owed by the old one, which it would never run"
    )]
    public void An_animator_paced_sleeps_on_and_one_given_a_value_around_its_pace_fails(string value, string said)
    {
        var (idle, run) = (new AnimatorState { Name = "idle", Clip = Slide("idle", 0, 10) }, new AnimatorState());
        (idle.Clip!.Loop, run.Name, run.Clip) = (true, "run", Slide("run", 10, 10));
        var animator = Actor.GameObject.AddComponent<Animator>();
        // The animator starts in the first state, idle. No transition leads to run, so only the
        // stored field can put it there.
        animator.Controller = new AnimatorController { States = [idle, run], Parameters = [new() { Name = "fly" }] };
        Tenths(2);
        animator.Sleep();
        Tenths(3);

        // Paced, it catches up by the old value first, and sleeps on soundly.
        switch (value)
        {
            case "speed":
                animator.Speed = 2;
                break;
            case "clock":
                animator.UseUnscaledTime = true;
                break;
            // The other three cases share this setter. It makes the animator catch up, and it
            // leaves "fly" at 1 for the parameter case to overwrite.
            default:
                animator.SetBool("fly", true);
                break;
        }

        Tenths(3);
        // Catching up must not wake the sleeper, and three checked frames have passed without a
        // failure. They leave 0.3 s owed, to which the last frame adds 0.1 s.
        Assert.True(animator.IsAsleep);

        // Stored around it, catching up would run the whole time owed by the new value.
        switch (value)
        {
            case "speed":
                StoreAround(animator, nameof(Animator.Speed), 4f);
                break;
            case "clock":
                StoreAround(animator, nameof(Animator.UseUnscaledTime), false);
                break;
            // "fly" is the only parameter, so it has the first slot, where a bool is held as 0 or
            // 1.
            case "parameter":
                ((double[])Field(typeof(Animator), "_values").GetValue(animator)!)[0] = 0;
                break;
            case "clock counted anew":
                // As a new clock would be, were it stored without its pace.
                var slumber = typeof(Animator).GetProperty("Slumber", BindingFlags.Instance | BindingFlags.NonPublic)!;
                ((Slumber)slumber.GetValue(animator)!).Recount();
                break;
            // Swaps the state without the animator entering it, so the time owed by idle would be
            // run by run.
            default:
                Field(typeof(Animator), "_state").SetValue(animator, run);
                break;
        }

        // The check is part of a frame, so the stored value goes unnoticed until this step.
        var failure = Assert.Throws<CheckFailedException>(() => Tenths(1));
        Assert.Equal((Cache, $"\"Actor\" (Animator) {said}"), (failure.Cache, failure.Difference));
    }

    /// <summary>
    /// For speed, 0.3 × 0.5 + 0.1 × 1 = 0.25 s awake stands against 0.4 × 1 = 0.4 s in one go.
    /// </summary>
    [Theory]
    [InlineData("speed", "would have run 0.25 s awake since it last caught up, but catching up now runs 0.4 s")]
    [InlineData("space", "had space \"world\" through the time owed, but \"local\" now")]
    [InlineData("settings", "had settings ParticleSettings")]
    [InlineData("rate changed in place", "had rate 20 through the time owed, but 40 now")]
    public void A_particle_system_paced_sleeps_on_and_one_given_a_value_around_its_pace_fails(string value, string said)
    {
        // Inactive during set-up, so that the system first becomes active with these settings in
        // place.
        Actor.GameObject.SetActive(false);
        var system = Actor.GameObject.AddComponent<ParticleSystem>();
        system.Settings = new()
        {
            Loop = true,
            Rate = 10,
            Lifetime = 2,
        };
        Actor.GameObject.SetActive(true);
        Tenths(5);
        system.Sleep();
        Tenths(3);

        switch (value)
        {
            case "speed":
                system.SimulationSpeed = 0.5f;
                break;
            case "space":
                system.Space = Space.World;
                break;
            case "settings":
                system.Settings = new() { Loop = true, Rate = 20 };
                break;
            default:
                // The value is set on the settings object, not on the system, yet the system that
                // holds it has to catch up first.
                system.Settings.Rate = 20;
                break;
        }

        Tenths(3);
        Assert.True(system.IsAsleep);

        switch (value)
        {
            case "speed":
                StoreAround(system, nameof(ParticleSystem.SimulationSpeed), 1f);
                break;
            case "space":
                StoreAround(system, nameof(ParticleSystem.Space), Space.Local);
                break;
            case "settings":
                StoreAround(system, nameof(ParticleSystem.Settings), new ParticleSettings());
                break;
            default:
                // The system still holds the same settings object, so comparing references would
                // show no change; the check has to look at the rate itself.
                StoreAround(system.Settings, nameof(ParticleSettings.Rate), 40f);
                break;
        }

        var failure = Assert.Throws<CheckFailedException>(() => Tenths(1));
        Assert.Equal(Cache, failure.Cache);
        // Only the start is compared, because the settings case does not spell out its message to
        // the end.
        Assert.StartsWith($"\"Actor\" (ParticleSystem) {said}", failure.Difference);
    }

    /// <summary>As a setter would that stores its value without its pace.</summary>
    private static void StoreAround(object owner, string property, object value) =>
        Field(owner.GetType(), $"<{property}>k__BackingField").SetValue(owner, value);

    /// <summary>
    /// Finds non-public instance fields that the given type declares. GetField gives null for an
    /// unknown name and the ! only quiets the warning, so after a field is renamed, or a property
    /// stored around gets a hand-written field, the callers end in a NullReferenceException.
    /// </summary>
    private static FieldInfo Field(System.Type type, string name) =>
        type.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
}
