using System;
using System.Linq;
using System.Runtime.CompilerServices;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Guide;

/// <summary>The tutorial's fog, as the tutorial's script puts it on the home island and takes it away.</summary>
public sealed class GuideFogTests : GameTest
{
    public GuideFogTests() => Boot();

    [Fact]
    public void A_skipped_tutorial_leaves_no_fog_camera_drawing_and_nothing_holds_its_fog_or_picture()
    {
        var (markCamera, camera, clouds, picture) = ShownAndSkipped();

        Assert.False(markCamera.IsAlive());
        Assert.DoesNotContain(Camera.All, other => other.GetComponent<FogMarkCamera>() is not null);
        Assert.Null(FogOutCityManager.Instance);
        Assert.Null(FogInCityManager.Instance);
        // The clouds' material is the template's, and is kept for the next tutorial.
        Assert.True(clouds.IsAlive());
        Assert.Null(clouds.GetTexture("_MarkTex"));

        // A destroyed camera reads as having no target whatever it still holds: only the collector tells whether the
        // picture is let go by everything that may outlive the fog, which the test holds here.
        Heaps.CollectHost();
        Assert.False(picture.IsAlive, "The fog's picture is still held.");
        GC.KeepAlive(camera);
    }

    [Fact]
    public void A_skipped_tutorial_lets_go_of_its_fog()
    {
        var fog = FogShownAndSkipped();
        Heaps.CollectBoth(LuaManager.Instance.LuaEnv!);
        Assert.False(fog.IsAlive, "The tutorial's fog is still held.");
    }

    /// <summary>A weak hold on the tutorial's fog, which it takes from the pool, shown and then skipped.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference FogShownAndSkipped()
    {
        Press("Tutorial/Disc");
        PlayUntil(() => Scenes.FindAll<FogMarkCamera>().Any());
        Play(1);
        var fog = Scenes.FindAll<FogMarkCamera>().Single().Transform;
        while (!fog.GameObject.Name.StartsWith("guide_fog", StringComparison.Ordinal))
            fog = fog.Parent!;
        Skip();
        Assert.False(fog.GameObject.IsAlive(), "The fog should be destroyed with the tutorial.");
        return new WeakReference(fog.GameObject);
    }

    private void Skip()
    {
        Scenes
            .FindAll<Label>()
            .First(label => label.IsActiveAndEnabled && label.Text.Contains("Skip tutorial"))
            .GetComponentInParent<Button>()!
            .Clicked.Invoke();
        Play(1);
    }

    /// <summary>The tutorial's fog shown and then skipped, with what outlives it and a weak hold on its picture.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (FogMarkCamera MarkCamera, Camera Camera, Material Clouds, WeakReference Picture) ShownAndSkipped()
    {
        Press("Tutorial/Disc");
        PlayUntil(() => Scenes.FindAll<FogMarkCamera>().Any());
        Play(1);
        var markCamera = Scenes.FindAll<FogMarkCamera>().Single();
        var (camera, clouds, picture) = (
            markCamera.GetComponent<Camera>()!,
            markCamera.Renderer!.SharedMaterial!,
            markCamera.innerRt!
        );
        Assert.Same(picture, clouds.GetTexture("_MarkTex"));
        Assert.Same(picture, camera.Target);
        Assert.Contains(camera, Camera.All);

        Skip();
        return (markCamera, camera, clouds, new WeakReference(picture));
    }
}
