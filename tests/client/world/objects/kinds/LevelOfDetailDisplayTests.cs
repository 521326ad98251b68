/*
 * Moves the camera to chosen heights and checks how a tower, its icon and an object hung on it
 * answer, by scale and by layer. Expected sizes are computed from the same scale curves that the
 * game code hands out, using the height the camera reports after the move and not the one asked
 * for.
 */
using Game.Utility;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class LevelOfDetailDisplayTests : MapObjectTest
{
    [Fact]
    public void An_icon_grows_with_the_height_at_icon_levels_and_is_its_own_size_below_them()
    {
        var tower = Load<TowerSceneObject>(EntityType.SystemTowerBuilding, "system_tower");
        var icon = tower.GetWidget()!.DataList.IconHolder!;
        var curve = ISceneObjectLodComponentHelpper.getLodRenderScale(tower.Key);
        foreach (var height in new[] { 420f, 92f, 1000f })
        {
            JumpTo(Spot, height);
            Play(1);
            var camera = CameraObserver.Instance!;
            var isIconLevel = camera.NowLod is >= LodLevel.Level4 and <= LodLevel.Level11;
            // The size rises from 1 at the curve's MinHeight to 1 + MaxScale at its MaxHeight.
            var expected = isIconLevel
                ? 1 + curve.MaxScale * Maths.InverseLerp(curve.MinHeight, curve.MaxHeight, camera.NowCamHeight)
                : 1;
            // Makes sure that 420 and 1000 really are icon levels and 92 is not, so that both
            // branches are tried.
            Assert.Equal(height != 92, isIconLevel);
            // A tower with a particle scaler carries its size there; otherwise the icon's own
            // scale is read.
            Assert.Equal(expected, tower.ParticleScaler?.particleScale ?? icon.LocalScale.X, precision: 3);
        }
    }

    /// <summary>
    /// The base class leaves the camera at 92, which is inside 40 to 200 but below 120 to 400.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)] // no band: always shown
    [InlineData(40, 200, true)]
    [InlineData(120, 400, false)]
    public void An_object_hides_by_its_layer_outside_its_band_of_heights(int from, int to, bool shows)
    {
        var tower = Load<TowerSceneObject>(EntityType.SystemTowerBuilding, "system_tower");
        SceneObjectHelper.UpdateCamRectShowSection(tower, new Vector2Int(from, to));
        Play(0.5f);

        Assert.Equal(shows, tower.RenderLayer != LayerUtils.SceneObjectHide);
        Assert.Equal(shows, tower.ViewObject!.Layer != LayerUtils.SceneObjectHide);
    }

    [Fact]
    public void What_hangs_on_an_object_shows_and_grows_only_within_its_heights()
    {
        var tower = Load<TowerSceneObject>(EntityType.SystemTowerBuilding, "system_tower");
        var pennant = new GameObject("Pennant");
        pennant.Transform.SetParent(tower.Transform, keepWorldPose: false);
        // Here 0, 0 does not mean shown at every height, as it does for an object's own band: the
        // pennant is expected to be hidden at 200.
        SceneObjectHelper.RegisterHangGameObject(tower, pennant, 0, 0);
        var curve = ISceneObjectLodComponentHelpper.getHangLodRenderScale(
            tower.Key,
            ScaleParams.ScaleType.HangObjNearest
        );
        // At the last height the camera comes down into the home town, where nothing hangs out whatever the band.
        foreach (var (height, shows) in new[] { (92f, true), (200f, false), (110f, true), (70f, false) })
        {
            JumpTo(Spot, height);
            Play(1);
            var cameraHeight = CameraObserver.Instance!.NowCamHeight;
            // A shown pennant shares the layer of the view it hangs on, and a hidden one is moved
            // to the hiding layer.
            Assert.Equal(shows, pennant.Layer == tower.ViewObject!.Layer);
            Assert.Equal(!shows, pennant.Layer == LayerUtils.SceneObjectHide);
            if (shows)
            {
                var size = 1 + curve.MaxScale * Maths.InverseLerp(curve.MinHeight, curve.MaxHeight, cameraHeight);
                Assert.Equal(size, pennant.Transform.LocalScale.X, precision: 3);
            }
        }
    }
}
