/*
 * Checks the water's quality levels and helper cameras, and the minimap that shares the scene with
 * them. The constructor boots the game for each test, and the tests then drive the running
 * instances through public calls and made-up camera events. Most compare state before and after,
 * since these components alter things that others use: shared materials, global shader keywords,
 * shadow quality and camera masks.
 */
using System.Linq;
using System.Numerics;
using Map;
using Quorv.Platform;
using QuorvStudio;
using Xunit;
using static QuorvStudio.QuorvS_Water2;

namespace Quorv.Tests;

public sealed class WaterTests : GameTest
{
    public WaterTests() => Boot();

    private static NormalsReplacementShader Grabber => NormalsReplacementShader.Instance!;

    /// <summary>
    /// Looked up by name at each use, since the camera is created by the running game.
    /// </summary>
    private static Camera AlphaCamera => GameObject.Find("Normals camera Alpha")!.GetComponent<Camera>()!;

    [Fact]
    public void A_lower_quality_gives_up_the_reflection_until_the_best_is_back()
    {
        // The shared material is read, as that is where a change of quality shows. Low leaves a
        // reflection texture one pixel wide in place of the 256 of High.
        var sea = Scenes.FindFirst<QuorvS_Water2>()!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        SetAllQuality(WaterQuality.Low);
        Assert.Equal((false, 1), Reflection());

        SetAllQuality(WaterQuality.High);
        Assert.Equal((true, 256), Reflection());

        (bool, int) Reflection() => (sea.IsKeywordEnabled("WATER_CUSTOMREFL"), sea.GetTexture("_ReflTexture")!.Width);
    }

    [Fact]
    public void The_height_decides_on_the_depth_texture_and_the_fog_mask_unless_the_guide_insists()
    {
        var camera = Camera.Main!;
        // Comes before the first zoom, as it permits the use of the depth camera.
        Grabber.SetCanHaveDepthCamera();
        ZoomTo(CameraLodUtils.Lod7 + 1);
        Assert.True(camera.RendersDepthTexture && AlphaCamera.ReplacementShader is not null);

        // While the guide insists, the depth texture stays on even below level 3. The fog mask
        // still goes at that height, and the global keyword tells the water shaders to do without
        // it.
        Grabber.ToggleDepthModeInGuidePhase1(true);
        ZoomTo(CameraLodUtils.Lod3 - 1);
        Assert.True(camera.RendersDepthTexture && AlphaCamera.ReplacementShader is null);
        Assert.True(Shader.GlobalKeywords.IsEnabled("WaterNoUseAlpha"));

        // The toggle is given no height, so the camera itself is put at the low one before the
        // guide lets go.
        camera.Transform.Position = camera.Transform.Position.WithY(CameraLodUtils.Lod3 - 1);
        Grabber.ToggleDepthModeInGuidePhase1(false);
        Assert.False(camera.RendersDepthTexture);

        static void ZoomTo(float height) =>
            Grabber.OnObserverCameraEvent(
                new()
                {
                    Event = CameraBrowserEvent.CameraZoomUp,
                    NowCameraHeight = height,
                    NowCameraZoom = MobileRTSCam.NormalCamera!.GetZoomValue(height),
                }
            );
    }

    [Fact]
    public void A_battle_scene_borrows_the_water_cameras_and_gives_everything_back()
    {
        // Soft shadows make the switch to Off visible, and show that the former value comes back
        // rather than a default.
        Platform.Quality.Shadows = ShadowQuality.Soft;
        var before = State();
        Grabber.EnterPVEMode();

        // The next stage, entered without a return to the map.
        Grabber.EnterPVEMode();
        // The second entry must not save the battle's own settings as the ones to restore, or the
        // single exit below would bring those back.
        Assert.Equal((ShadowQuality.Off, false, LayerMask.Of("WaterWithIslandAlphaPVE")), State());

        Grabber.ExitPVEMode();
        Assert.Equal(before, State());

        static (ShadowQuality, bool, LayerMask) State() =>
            (Platform.Quality.Shadows, MinimapCtrl.Instance!.CamMiniMap.IsActiveAndEnabled, AlphaCamera.CullingMask);
    }

    [Fact]
    public void A_ship_scene_gets_its_grab_textures_and_leaves_no_camera_behind()
    {
        var cameras = Camera.All.Count;
        var grabber = new GameObject().AddComponent<ShipReplacementShader>();
        grabber.WaterMat = new Material(Shader.Find("Unlit")!);
        Play(0.1f);
        // The grab texture has half the screen's width. The depth needs a float format.
        Assert.Equal(Screen.Width / 2, grabber.WaterMat.GetTexture("GrabTex")!.Width);
        Assert.Equal(TextureFormat.RedFloat, grabber.WaterMat.GetTexture("SceneDepthTex")!.Format);

        // A depth is only worth comparing with the water's own when both lenses start and end at the same distances.
        var lens = grabber.GetComponent<Camera>()!;
        (lens.NearClip, lens.FarClip) = (10f, 900f);
        Play(0.1f);
        Assert.All(grabber.GetComponentsInChildren<Camera>().Where(camera => camera != lens), grab =>
            Assert.Equal((10f, 900f), (grab.NearClip, grab.FarClip))
        );

        // Only the component is destroyed, so the lens on its object remains and accounts for the
        // one extra camera. The grab cameras below it must be gone after the next frames.
        EngineObject.Destroy(grabber);
        Play(0.1f);
        Assert.Equal(cameras + 1, Camera.All.Count);
    }

    [Fact]
    public void The_minimap_cuts_its_frame_at_the_edge_of_the_map()
    {
        var minimap = MinimapCtrl.Instance!;
        // The map spans 0 to 4096, so the frame sticks out on the left and at the top. The corners
        // are changed in place through ref: x -500 becomes 0 and z 5000 becomes 4096.
        Vector2[] corners = [At(-500, 4000), At(-500, 5000), At(300, 5000), At(300, 4000)];
        Assert.True(minimap.GetModifiedPoint(ref corners[0], ref corners[1], ref corners[2], ref corners[3]));
        Assert.Equal([new(0, 4000), new(0, 4096), new(300, 4096), new(300, 4000)], corners.Select(InWorld));

        var points = new Vector3[8];
        minimap.PlaceVertices(corners[1], corners[0], corners[3], corners[2], points, 0.05f);
        // The first pair of points belongs to the top left corner. The second point lies inward by
        // the line's width, to the right and down.
        Assert.True(Vector3.Distance(points[1] - points[0], new(0.05f, 0, -0.05f)) < 0.001f);

        // This frame lies wholly to the left of the map, so nothing is left to draw and the answer
        // is false.
        corners = [At(-500, 0), At(-500, 50), At(-300, 50), At(-300, 0)];
        Assert.False(minimap.GetModifiedPoint(ref corners[0], ref corners[1], ref corners[2], ref corners[3]));

        Vector2 At(float x, float z) => minimap.TransferPoint(new(x, 0, z));
        Vector2 InWorld(Vector2 point) => Vector2.Round(minimap.InvTransferPoint(point.OnGround()));
    }

    [Fact]
    public void A_minimap_marks_the_island_where_it_moved_while_there_was_none()
    {
        var old = MinimapCtrl.Instance!;
        // With the minimap ended, nobody hears of the move. The new one has to take the position
        // from the login data when it starts.
        old.Terminate();
        Game.GameLogin.Instance.RefreshNewIslandPosition(1024, 3072);

        var minimap = EngineObject.Instantiate(old.GameObject).GetComponent<MinimapCtrl>()!;
        Assert.Same(minimap, MinimapCtrl.Instance);
        Assert.True(
            Vector2.Distance(minimap.TransferPoint(new(1024, 0, 3072)), minimap.IslandObj!.Transform.Position.XZ)
                < 1e-3f
        );
    }
}
