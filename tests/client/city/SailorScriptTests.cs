/*
 * Checks that changes to the town reach the main sailors' scene. A dropped fountain must change
 * which path nodes can be reached, and a Replaced event fired in Lua must leave three sailors
 * alive.
 */
using AvatarSystem;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>How the scripts keep the sailors' world in step with the town.</summary>
public sealed class SailorScriptTests : CityTest
{
    private static AvatarSceneManager Scene => AvatarSceneManager.MainAvatarSceneManager!;

    [Fact]
    public void A_moved_building_blocks_its_new_ground_and_frees_the_old()
    {
        var before = Item("fountain").Transform.Position.XZ;
        var after = DropFountainAt(OpenGround).Transform.Position.XZ;

        var paths = Scene.PathFinderService;
        Assert.True(paths.IsNodeReachable(paths.GetIndexByPointWorld(before)));
        Assert.False(paths.IsNodeReachable(paths.GetIndexByPointWorld(after)));
    }

    [Fact]
    public void A_town_that_is_sent_again_keeps_its_crew_and_binds_its_new_views()
    {
        Run("require('Game/CityBuilding/CityBuildingModel').Replaced:Fire()");
        Play(1);

        var (tavern, places) = (Item("tavern"), Scene.AttachmentProxyManager);
        var attachment = places.GetAttachmentInfo(places.GetAttachmentId((int)tavern.BuildItemInfo!.BuildId))!;
        // Compares references, so an attachment still holding the view from before the event would
        // fail.
        Assert.Same(tavern.GameObject, attachment.RenderGo);
        Assert.Equal(3, Scene.AvatarManager.GetAliveAvatarNum());
    }
}
