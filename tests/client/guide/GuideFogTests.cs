using System.Linq;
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
        Press("Tutorial/Disc");
        PlayUntil(() => Scenes.FindAll<FogMarkCamera>().Any());
        Play(1);
        var markCamera = Scenes.FindAll<FogMarkCamera>().Single();
        var (clouds, picture) = (markCamera.Renderer!.SharedMaterial!, markCamera.innerRt!);
        Assert.Same(picture, clouds.GetTexture("_MarkTex"));
        Assert.Contains(markCamera.GetComponent<Camera>()!, Camera.All);

        Scenes
            .FindAll<Label>()
            .First(label => label.IsActiveAndEnabled && label.Text.Contains("Skip tutorial"))
            .GetComponentInParent<Button>()!
            .Clicked.Invoke();
        Play(1);

        Assert.False(markCamera.IsAlive());
        Assert.DoesNotContain(Camera.All, camera => camera.GetComponent<FogMarkCamera>() is not null);
        Assert.Null(FogOutCityManager.Instance);
        Assert.Null(FogInCityManager.Instance);
        // The clouds' material is the template's, and is kept for the next tutorial.
        Assert.True(clouds.IsAlive());
        Assert.Null(clouds.GetTexture("_MarkTex"));
        Assert.Null(markCamera.GetComponent<Camera>()?.Target);
    }
}
