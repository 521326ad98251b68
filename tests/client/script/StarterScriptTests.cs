using Constant;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The scripts that ship with the game answer the host's calls.</summary>
public sealed class StarterScriptTests : GameTest
{
    public StarterScriptTests() => Boot();

    [Fact]
    public void The_modules_that_the_host_loads_only_when_it_needs_them_are_there()
    {
        GameExecuteDeleage2Lua.GetOtherIslandInfo([7, long.MaxValue]);
        Play(0.2f);

        Assert.Equal([7, long.MaxValue], Server.Gate.RequestsOf<Building.Op.Request>(BodyMsgId.Building)[^1].Uids);
        Assert.Equal("Level 3", LocalizeUtils.Instance.GetWithParameter("level", ["3"]));
        Assert.False(GuideManager.Instance.GuideEventOver(-1, 100, 0, GuideManager.ConditionGuide, 6400));
        Assert.True(GuideManager.Instance.CanGuideIdle(1, 100));
    }

    [Fact]
    public void A_feature_that_fails_to_start_does_not_stop_the_next()
    {
        LuaManager.ActiveEnv!.Run(
            """
            package.preload.Leaky = function() return { Start = function() error "sprang a leak" end } end
            package.preload.Sound = function()
                return { Start = function()
                    require("Game/MainHud/MainHudCtrl").AddButton { name = "Sound", icon = "ship", label = "Sound" }
                end }
            end
            require("Core/FeatureHost").Start { "Leaky", "Sound" }
            """
        );

        AssertLogged("sprang a leak");
        Assert.NotNull(GameObject.Find("Sound"));
    }
}
