using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Reflection;
using Xunit;

namespace Quorv.Platform.Tests;

/// <summary>
/// Every public setter of the renderers that keep their box and of what sleeps, walked by reflection and given a new
/// value while the cache stands: a renderer out of view, whose box the cameras keep, and a sleeper owing time. A setter
/// that changes the shape without going through <c>Reshape</c>, or a value that the time slept runs by without going
/// through <c>Pace</c>, leaves the cache behind, and the checking mode stops the next frame, naming the setter.
/// </summary>
public sealed class SetterWalkTests
{
    // Declared above these, a setter is the object's own business: a name, a tag, being switched on.
    private static readonly Type[] Bases = [typeof(Renderer), typeof(Behaviour), typeof(Component)];

    // Setters that neither shape a box nor pace a sleeper, named where they are declared: what is painted and where it
    // is filed. Every other setter is walked, whatever its kind, and one of a kind the walk cannot give a value fails,
    // so that a new setter is either walked or named here.
    private static readonly string[] Unwalked =
    [
        "Renderer.SortingLayer",
        "Renderer.Lightmap",
        "Renderer.LightmapTiling",
        "Renderer.SharedMaterial",
        "Renderer.SharedMaterials",
        "Renderer.Material",
        "Renderer.Materials",
    ];

    // Setters of a sleeper that the time slept does not run by, so that it may go on owing that time as they change:
    // whether it keeps its state once switched off, what a play takes up next, and the moment that a playback shows
    // whatever time goes by. Any other setter of a sleeper that leaves time owed goes around Pace.
    private static readonly string[] Unpaced =
    [
        "Animator.KeepStateOnDisable",
        "Animator.PlaybackTime",
        "ParticleSystem.PlayOnEnable",
        "ParticleSystem.AutomaticSeed",
        "ParticleSystem.Seed",
    ];

    public static TheoryData<string> Shaping =>
        [.. Setters(typeof(Renderer).Assembly.GetTypes().Where(IsKeepingRenderer)).Select(Name)];

    /// <summary>Those that can sleep, found by the slumber that they keep, so that a new kind of sleeper is walked too.</summary>
    private static IEnumerable<Type> Sleepers =>
        typeof(Renderer).Assembly.GetTypes().Where(type => SlumberOf(type) is not null).OrderBy(type => type.Name);

    public static TheoryData<string> Paced => [.. Setters(Sleepers).Select(Name)];

    public static TheoryData<string> PacedSettings => [.. Setters([typeof(ParticleSettings)]).Select(Name)];

    // A particle renderer's box is shaped by its system too: its space and settings go through the system's own
    // Reshape, and a value of the settings changed in place tells the systems that show them.
    public static TheoryData<string> ShapingParticles =>
        [.. Setters([typeof(ParticleSystem), typeof(ParticleSettings)]).Select(Name)];

    [Fact]
    public void The_walk_finds_the_setters_that_shape_and_pace()
    {
        var walked = Setters(typeof(Renderer).Assembly.GetTypes().Where(IsKeepingRenderer)).Select(Name).ToList();
        Assert.Contains("SpriteRenderer.Size", walked);
        Assert.Contains("MeshRenderer.Mesh", walked);
        Assert.Contains("ParticleRenderer.Stretch", walked);
        Assert.Equal(new[] { typeof(Animator), typeof(ParticleSystem) }, Sleepers);
        Assert.Contains("Animator.Speed", Paced);
        Assert.Contains("ParticleSystem.SimulationSpeed", Paced);
        Assert.Contains("SetFloat(Int32, Single)", ParameterSetters);
        Assert.Contains("ParticleSystem.Space", ShapingParticles);
        Assert.Contains("ParticleSettings.SizeOverLife", ShapingParticles);
    }

    [Theory]
    [MemberData(nameof(Shaping))]
    public void A_setter_that_shapes_a_renderer_out_of_view_tells_its_kept_box(string setter)
    {
        var property = Find(setter);
        using var stage = new DrawStage();
        var renderer = OutOfView(stage, Owner(setter));
        stage.Draw();
        stage.Draw();
        Set(renderer, property);
        Steps(setter, () => stage.Draw());
    }

    [Theory]
    [MemberData(nameof(ShapingParticles))]
    public void A_setter_of_a_particle_system_or_its_settings_out_of_view_tells_the_kept_box(string setter)
    {
        using var stage = new DrawStage();
        var system = OutOfView(stage, typeof(ParticleRenderer)).GetComponent<ParticleSystem>()!;
        stage.Draw();
        stage.Draw();
        object owner = Owner(setter) == typeof(ParticleSettings) ? system.Settings : system;
        Set(owner, Find(setter));
        Steps(setter, () => stage.Draw());
    }

    [Theory]
    [MemberData(nameof(Paced))]
    public void A_setter_of_a_sleeper_catches_up_by_the_old_value_first(string setter)
    {
        using var host = new HeadlessHost(new HostOptions { Checks = true });
        var sleeper = Asleep(host, Owner(setter));
        Set(sleeper, Find(setter));
        PaidFirst(setter, sleeper);
        Steps(setter, () => host.Step());
    }

    [Theory]
    [MemberData(nameof(PacedSettings))]
    public void A_value_of_a_sleeping_system_s_settings_changed_in_place_catches_up_by_the_old_value_first(
        string setter
    )
    {
        using var host = new HeadlessHost(new HostOptions { Checks = true });
        var system = (ParticleSystem)Asleep(host, typeof(ParticleSystem));
        Set(system.Settings, Find(setter));
        PaidFirst(setter, system);
        Steps(setter, () => host.Step());
    }

    /// <summary>Each way of setting a parameter, by its name and by its number.</summary>
    public static TheoryData<string> ParameterSetters => [.. ParameterMethods().Select(Describe)];

    [Theory]
    [MemberData(nameof(ParameterSetters))]
    public void A_parameter_set_on_a_sleeping_animator_catches_up_by_the_old_value_first(string method)
    {
        using var host = new HeadlessHost(new HostOptions { Checks = true });
        var animator = (Animator)Asleep(host, typeof(Animator));

        // A trigger to clear, set while the animator was awake.
        animator.Wake();
        animator.SetTrigger("fly");
        animator.Sleep();
        host.Step(3);

        var setter = ParameterMethods().Single(it => Describe(it) == method);
        object?[] arguments =
        [
            .. setter
                .GetParameters()
                .Select(
                    (parameter, index) =>
                        parameter.ParameterType switch
                        {
                            var type when type == typeof(string) => "fly",
                            var type when type == typeof(int) && index == 0 => Animator.Hash("fly"),
                            var type when type == typeof(bool) => false,
                            var type when type == typeof(int) => 3,
                            _ => (object)0.5f,
                        }
                ),
        ];
        setter.Invoke(animator, arguments);
        Steps($"Animator.{method}", () => host.Step());
    }

    private static IEnumerable<MethodInfo> ParameterMethods() =>
        typeof(Animator)
            .GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(method => method.Name.StartsWith("Set") || method.Name.StartsWith("Reset"))
            .Where(method =>
                method.GetParameters() is [{ ParameterType: var key }, ..]
                && (key == typeof(string) || key == typeof(int))
            );

    private static string Describe(MethodInfo method) =>
        $"{method.Name}({string.Join(", ", method.GetParameters().Select(parameter => parameter.ParameterType.Name))})";

    /// <summary>
    /// A value that the time slept runs by is stored only once the sleeper has paid that time, which this sees without
    /// the checking mode: that looks only at the values the sleeper says that it runs by, and a new one may be missing
    /// there too.
    /// </summary>
    private static void PaidFirst(string setter, Component sleeper)
    {
        var owed = ((Slumber)SlumberOf(sleeper.GetType())!.GetValue(sleeper)!).Owed;
        Assert.True(
            owed == 0 || Unpaced.Contains(setter),
            $"{setter} was set on a sleeper that still owes {owed} s: it goes around Pace, or, if the time slept does not run by it, name it among those that do not pace."
        );
    }

    private static PropertyInfo? SlumberOf(Type type) =>
        type.GetProperties(BindingFlags.Instance | BindingFlags.NonPublic)
            .SingleOrDefault(property => property.PropertyType == typeof(Slumber));

    private static void Steps(string setter, Action frame)
    {
        try
        {
            frame();
        }
        catch (CheckFailedException failure)
        {
            Assert.Fail($"{setter} goes around what keeps its cache in step: {failure.Message}");
        }
    }

    private static bool IsKeepingRenderer(Type type) =>
        typeof(Renderer).IsAssignableFrom(type)
        && type is { IsAbstract: false, IsPublic: true }
        && typeof(Renderer).GetProperty("KeepsBox", BindingFlags.Instance | BindingFlags.NonPublic) is { } keeps
        && (bool)keeps.GetValue(Make(type))!;

    private static Renderer Make(Type type)
    {
        using var host = new HeadlessHost();
        return (Renderer)new GameObject().AddComponent(type);
    }

    private static IEnumerable<PropertyInfo> Setters(IEnumerable<Type> types) =>
        types.SelectMany(type =>
            type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
                .Where(property =>
                    property.SetMethod is { IsPublic: true }
                    && property.GetIndexParameters().Length == 0
                    && !Bases.Skip(property.DeclaringType == typeof(Renderer) ? 1 : 0).Contains(property.DeclaringType)
                    && property.DeclaringType != typeof(EngineObject)
                )
                .Where(property => !Unwalked.Contains($"{property.DeclaringType!.Name}.{property.Name}"))
                .Select(property => type == property.DeclaringType ? property : type.GetProperty(property.Name)!)
        );

    private static string Name(PropertyInfo property) => $"{property.ReflectedType!.Name}.{property.Name}";

    private static Type Owner(string setter) =>
        typeof(Renderer).Assembly.GetType($"Quorv.Platform.{setter.Split('.')[0]}")!;

    private static PropertyInfo Find(string setter) => Owner(setter).GetProperty(setter.Split('.')[1])!;

    /// <summary>To the right of the camera's view, from which each new value may bring it.</summary>
    private static Renderer OutOfView(DrawStage stage, Type type)
    {
        var holder = new GameObject("Out of view");
        holder.SetActive(false);
        var renderer = (Renderer)holder.AddComponent(type);
        renderer.Transform.Position = new Vector3(20, 0, 10);
        switch (renderer)
        {
            case SpriteRenderer sprite:
                // Pivoted at a corner and sliced to a size of its own, so that a flip, a mode and a size each move it.
                sprite.Sprite = new Sprite(Texture2D.White, new Rect(0, 0, 1, 1), Vector2.Zero, pixelsPerUnit: 1);
                (sprite.DrawMode, sprite.Size) = (SpriteDrawMode.Sliced, new(2, 3));
                break;
            case MeshRenderer mesh:
                mesh.Mesh = DrawStage.Triangle();
                break;
            case ParticleRenderer particles:
                // Facing the way they fly, so that their stretch shapes them too, and paused where they are. Grown, so
                // that the particles lie elsewhere in the world when their space changes.
                particles.Facing = ParticleFacing.Motion;
                renderer.Transform.LocalScale = new Vector3(3);
                renderer.GetComponent<ParticleSystem>()!.Settings = new()
                {
                    Loop = true,
                    Rate = 20,
                    Lifetime = 5,
                    Speed = 1,
                };
                break;
        }

        holder.SetActive(true);
        stage.Host.Step(30);
        renderer.GetComponent<ParticleSystem>()?.Pause();
        return renderer;
    }

    /// <summary>A sleeper owing time, which runs by every value that it has.</summary>
    private static Component Asleep(HeadlessHost host, Type type)
    {
        var actor = new GameObject("Actor");
        Component sleeper;
        if (type == typeof(Animator))
        {
            var animator = actor.AddComponent<Animator>();
            var run = new AnimatorState { Name = "run", Clip = Slide("run") };
            var idle = new AnimatorState
            {
                Name = "idle",
                Clip = Slide("idle"),
                Transitions = [new() { To = "run", When = "fly" }],
            };
            idle.Clip.Loop = true;
            animator.Controller = new AnimatorController
            {
                States = [idle, run],
                Parameters = [new() { Name = "fly", Kind = ParameterKind.Trigger }],
            };
            (sleeper, animator.Speed) = (animator, 1.5f);
        }
        else
        {
            Assert.True(type == typeof(ParticleSystem), $"The walk cannot put a {type.Name} to sleep: teach it to.");
            actor.SetActive(false);
            var system = actor.AddComponent<ParticleSystem>();
            system.Settings = new()
            {
                Loop = true,
                Rate = 10,
                Lifetime = 2,
            };
            actor.SetActive(true);
            sleeper = system;
        }

        host.Step(5);
        ((dynamic)sleeper).Sleep();
        host.Step(3);
        return sleeper;
    }

    private static AnimationClip Slide(string name) =>
        new() { Name = name, Tracks = [new() { Property = "position.x", Keys = [new(0, 0), new(1, 10)] }] };

    /// <summary>Gives the property a value other than its own.</summary>
    private static void Set(object owner, PropertyInfo property)
    {
        var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
        var current = property.GetValue(owner);
        object? other = type switch
        {
            _ when type == typeof(bool) => !(bool)current!,
            _ when type == typeof(int) => (int?)current + 7 ?? 7,
            _ when type == typeof(float) => current is float value and not 0 ? value * 3 : 2.5f,
            _ when type == typeof(Vector2) => (current as Vector2? ?? Vector2.One) * 40 + new Vector2(3, 1),
            _ when type == typeof(Vector3) => (current as Vector3? ?? Vector3.One) * 40 + new Vector3(3, 1, 2),
            _ when type == typeof(Vector4) => (current as Vector4? ?? Vector4.One) * 40 + new Vector4(3, 1, 2, 1),
            _ when type == typeof(Color) => new Color(0.2f, 0.9f, 0.4f),
            _ when type == typeof(Spread) => new Spread(3, 4),
            _ when type == typeof(Gradient) => new Gradient(new Color(0.9f, 0.2f, 0.1f), new Color(0.1f, 0.3f, 0.9f)),
            _ when type.IsEnum => Enum.GetValues(type).Cast<object>().FirstOrDefault(value => !value.Equals(current)),
            _ when type == typeof(Sprite) => new Sprite(Texture2D.White, pixelsPerUnit: 0.02f),
            _ when type == typeof(Mesh) => Huge(),
            _ when type == typeof(Curve) => Curve.Constant(3),
            _ when type == typeof(EmitterShape) => new EmitterShape(EmitterForm.Sphere, Radius: 4),
            _ when type == typeof(Burst[]) => new Burst[] { new(0.1f, 30) },
            _ when type == typeof(ControllerAsset) => new AnimatorController
            {
                States = [new() { Name = "sway", Clip = Slide("sway") }],
            },
            _ when type == typeof(ParticleSettings) => new ParticleSettings
            {
                Loop = true,
                Rate = 40,
                Lifetime = 3,
                SizeOverLife = Curve.Constant(3),
            },
            _ => null,
        };
        Assert.True(
            other is not null,
            $"The walk makes no {type.Name} for {property.ReflectedType!.Name}.{property.Name}: give it one, or name the setter among those not walked."
        );
        property.SetValue(owner, other);
    }

    private static Mesh Huge()
    {
        var mesh = new Mesh();
        mesh.SetPositions([new(-40, -40, 0), new(-40, 40, 0), new(40, 0, 0)]);
        mesh.SetTriangles([0, 1, 2]);
        return mesh;
    }
}
