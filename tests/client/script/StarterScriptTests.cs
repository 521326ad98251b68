/*
 * Checks the starter scripts and the application against each other. One test has Lua read, and
 * where asked write back, the members in AppMembers; another has Lua require every module in
 * EntryPoints and look for its functions and values. The others make concrete calls: host methods
 * whose answers are compared, features started by Core/FeatureHost, and wrong calls to core
 * modules whose error messages must point at the caller. The game is booted before each test, and
 * Lua helpers are left in globals, from which C# fetches them as delegates or text.
 */
using System;
using System.Linq;
using Constant;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The scripts that ship with the game answer the host's calls.</summary>
public sealed class StarterScriptTests : GameTest
{
    /// <summary>
    /// What the host calls or reads in each module: functions by name, and the values that it reads after a colon.
    /// Members that it only writes need no more than the module.
    /// </summary>
    private static readonly (string Module, string Wanted)[] EntryPoints =
    [
        ("Main", "Start OnApplicationRestart OnLuaShutdown"),
        (LuaManager.LuaUpdateManager, "FrameUpdate"),
        ("Core/Network", "OnTcpMessageDecode"),
        ("Const/GameConst", ": SilentDuration"),
        ("Game/PlayerInit/PlayerInitModel", "UpdateCurReadyDataCount"),
        ("Game/UserInfo/UserInfoModule", ""),
        ("Game/LoadingOver/LoadingOverCtrl", "OnLoadingOver"),
        ("Tool/Utility", "Translate ShowCommonTip ShowToastCommonLangKey ShowToastCenter"),
        ("Tool/Localize/LocalizeUtils", "Translate TranslateCSWithParam GetTranslation"),
        ("Game/GameWorld/GameWorldUtil", "OpenPveSpaceView"),
        ("Game/GameWorld/GameWorldMessage", "SendOtherIslandInfoRequest"),
        ("Game/EnterOrLeaveCity/EnterOrLeaveCityCtrl", "ToggleShowStatusByEnterOtherLand"),
        ("Game/MainHud/MainHudCtrl", "SwitchOtherIslandHud OnShowSimpleFunction"),
        ("Game/Ctrl/FestivalCtrl", "TryGetFestivalPathOtherIsland RefreshOtherIslandsOnPerformanceModeChanged"),
        ("Game/GameWorld/GameWorldCtrl", "OnLongTapScene CheckExploreFog CheckInSearchMonsterMode TryClickBlock"),
        (
            "Game/GameWorld/GameWorldAOICtrl",
            "OnAssetLoaded OnAssetLoadedEx OnAssetUnload OnViewShownChanged OnAssetLoadFailed "
                + "OnBattleEnterOrExitEventCall OnBattleUpdateEventCall GetSceneObjectLodRendererType SendMapAoiRequest GetSceneObjectColor"
        ),
        (
            "Game/GameWorld/GameWorldCtrl_Alliance",
            "OpenAllianceBuildingCreateUI CloseAllianceBuildingCreateUI CloseMigrateCityHudUI"
        ),
        (
            "Game/GameWorld/GameWorldTouch",
            "OnSceneSimpleTap OnMultipleTargetsSelect OnSceneDragStart OnTroopQueueDragEnd"
        ),
        ("Game/GameWorld/FogCtrl", ""),
        // "microAlignThreshold" is only read when "ignoreAlignThreshold" is missing.
        ("Game/GameWorld/MoveStopSoftAlignConfig", ": ignoreAlignThreshold snapThreshold"),
        ("Game/GameWorld/IslandCtrl", "ToggleAllIsland ToggleAllAttachments"),
        ("Game/TroopQueue/ShipInCityCtrl", "LeaveCityFunc EnterCityFunc"),
        (
            "Game/CityBuilding/CityBuildingCtrl",
            "EnterCity LeaveCity SendMoveBuildMessage HaveSpecialHandler GetEpochBuildingModelPath"
        ),
        ("Game/CityBuilding/CreateBuilding/CreateBuildingModel", "UpdateCoordinate"),
        ("Game/CityBuilding/CityBuildingModel", "GetMainBaseLevel"),
        (
            "Game/CityBuilding/CityBuildingDecorationCtrl",
            "SendRequestMoveDecoration GetMainBaseLevel SendRequestMoveMultipleDecoration"
        ),
        ("Game/CityBuilding/DriftBottle/DriftBottleCtrl", "TreasureMapOpen"),
        ("Game/TroopQueue/TroopQueueCtrl", "OnClickVacantShip"),
        ("Game/TroopQueue/TroopQueueModel", "GetAllQueueInfo2CS"),
        ("Game/CircleMenu/CircleMenuCtrl", "ShowCircleMenu HideCircleMenu"),
        ("Game/SceneCircleMenu/SceneCircleMenuCtrl", "Open Close"),
        ("Game/Guide/GuideCtrl", "LaunchGuide JumpOver"),
        ("Game/Guide/Event/GuideEventCtrl", "RegisterGuideEvent ReachGuideLimit"),
        ("Game/Guide/Condition/GuideConditionModel", "GetConditionGuided"),
        (
            "Game/Guide/SceneView/GuideSceneCtrl",
            "CreateBlood UpdateBlood HideBlood SetColor CloseColor ShowBubble HideBubble"
        ),
        ("Game/Guide/UIGuide/UIGuideCtrl", "SetTalkGuide ForceEndTalkGuide"),
        ("Game/Help/HelpCtrl", "Open"),
        ("Game/UIManager/UIManager", "CloseAllStackView"),
        ("Game/ShipManage/ShipManageView", "OnBeginDrag OnDrag OnEndDrag"),
        ("Game/Shop/UIShopDiamondNotEnoughCtrl", "Open"),
        (
            "Game/IapPackageCenter/IapPackageCenterCtrl",
            "ShowFetchingProductList ShowCanNotGetProduct ShowPayFrequently"
        ),
        (
            "Game/IapPackageCenter/SecondaryDiamond/SecondaryDiamondModel",
            "GetOwnedSecondaryDiamondCount GetSecondaryDiamondIcon"
        ),
        ("Game/IapPackageCenter/SecondaryDiamond/SecondaryDiamondCtrl", "OpenUseSecondaryDiamondConfirm"),
        (
            "Game/PVE/PveCtrl",
            "EnterPVE ExitPVE OnExitReportScene ExitToSelectStage OpenCircle CloseCircle RequestSettlementMsg "
                + "StatisticsChange RequestOrderForArrestLeaveMsg"
        ),
        (
            "Game/SSLGameStageSelection/SSLGameStageSelectionCtrl",
            "SetStageProgress IsStagePassed OnSSLMiniGameEnter OnSSLMiniGameExit OpenSSLResult GetRewardType "
                + "GetNextStageIdAndIndex PlayGetHero"
        ),
        (
            "Game/SSLGameStageSelection/SSGameStageSpecialCtrl",
            "GetSkillList GetSpecialSkillCD NodeBeAttack SkillAttack OnHideStageBubble StageWindUp "
                + ": SpecialStageConst_1 SpecialStageConst_2"
        ),
    ];

    /// <summary>
    /// What the scripts use of the application's own objects, by name: members to read (methods among them), and
    /// members that they also write.
    /// </summary>
    private static readonly (string Owner, string Readable, string Writable)[] AppMembers =
    [
        ("CS.Game.GameRoot", "Restart ReleaseCo ReduceMemory QuitGame Instance Container", "GCTestMode"),
        (
            "CS.Game.GameRoot.Instance",
            "PromptAndQuitGame ParseGlobalMeta ParseGlobalMetaEx UseInitBinaryContent SetLaunchGuideFlag SyncAllConfig "
                + "BeginStopWatch EndStopWatch WindOn TryRequestUserPermission SetSilentDownloadSwitch",
            "GameAppData GameAppConfig ChannelName CheckInterval CheckActiveTime WindDir WindInterval "
                + "OnApplicationFocusCallBack"
        ),
        (
            "CS.Game.GameRoot.Container",
            "Initialized LockScreen UnlockScreen",
            "unitLayerTransform effectLayerTransform miscLayerTransform uiCamera eventSystem UIRootPrefab Lock "
                + "defaultRegularFont defaultBoldFont UILayers uiLayerTransform UIRootInstance"
        ),
        (
            "CS.Game.GameLogin.Instance",
            "Login SafeReleaseNetworkCb SafeReleaseUserData SyncDataToLua SendLoginByToken ConstructLoginBaseBody "
                + "OnTcpMessage Startup FrameUpdate KeepAlive Terminate UpdateAllianceId UpdateTroopSkinId "
                + "GetIslandInfo RefreshNewIslandLevel RefreshNewIslandPosition UserInfo ServerInfo CallWhenTinyConnect",
            "LoginSuccess"
        ),
        (
            "CS.Game.GameFunctionUtil",
            "SetLoginFunctionValue GetBit MiniGameSSLIsOpened MiniGameSSLIsPreface MiniGameSSLIsChapter2 "
                + "MiniGameSSLIsChapter4 UserGameScoreOpened UserCdkFunctionOpened",
            "CacheUserExtSetting"
        ),
        (
            "GWManager",
            "AddToLoad AddToLoadImp AddToDelete AddToImmediateDelete InRunningMap InWaitDelMap GetSceneObject "
                + "GetSceneObjectByStringKey GetSceneObjectByStringKeyInStore CheckSceneEntityInMap FrameUpdate "
                + "FrameUpdateObjects AddCacheListContains RunningMap InPVENow FocusSceneObject UserIslandSceneObject "
                + "Startup Terminate",
            "UsedWorkLoad MaxWorkLoad"
        ),
        (
            "CS.Quorv.GameLogic.GWManager",
            "GetSceneObjectGoInLua ShouldBlockDelCacheReenterLogicView",
            "LuaFrameRunning"
        ),
    ];

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts from its own boot. The tests
    /// rely on it for LuaManager.ActiveEnv, which they use without a null check.
    /// </summary>
    public StarterScriptTests() => Boot();

    [Fact]
    public void The_application_offers_the_scripts_its_members_under_their_own_names()
    {
        // The owner is Lua source, such as GWManager or CS.Game.GameRoot.Instance; load compiles
        // it and the call gives the object itself. Reads and writes run under pcall, so a failing
        // member is noted and the loop goes on to the next. A member that reads as nil without an
        // error is not noted. The write assigns the value just read. The result names the failing
        // members, each with its owner, and is empty when there are none.
        LuaManager.ActiveEnv!.Run(
            """
            -- The members of an owner that cannot be read, or written back as they were read.
            function unoffered(owner, readable, writable)
                local target, missing = load("return " .. owner)(), {}
                local function check(name, write)
                    local read, value = pcall(function() return target[name] end)
                    if not read or (write and not pcall(function() target[name] = value end)) then
                        missing[#missing + 1] = owner .. "." .. name
                    end
                end
                for name in readable:gmatch("%S+") do check(name, false) end
                for name in writable:gmatch("%S+") do check(name, true) end
                return table.concat(missing, " ")
            end
            """
        );
        var unoffered = LuaManager.ActiveEnv.Global.Get<Func<string, string, string, string>>("unoffered")!;

        // A row whose owner has every member gives an empty string and is dropped. All rows run
        // before the assertion, so one failure lists the gaps of all owners together.
        var missing = AppMembers
            .Select(owner => unoffered(owner.Owner, owner.Readable, owner.Writable))
            .Where(lack => lack.Length > 0)
            .ToArray();
        Assert.True(missing.Length == 0, "Missing: " + string.Join(' ', missing));
    }

    [Fact]
    public void The_modules_that_the_host_loads_only_when_it_needs_them_are_there()
    {
        // A double cannot hold long.MaxValue, 9223372036854775807, and would round it up to
        // 9223372036854775808. Sending it beside the small id 7 shows that ids reach the server at
        // their full width.
        GameExecuteDeleage2Lua.GetOtherIslandInfo([7, long.MaxValue]);
        // Lets the game run for a moment, so that the request can arrive before it is looked for.
        Play(0.2f);

        // Takes the last building request, as the gate may hold earlier ones.
        Assert.Equal([7, long.MaxValue], Server.Gate.RequestsOf<Building.Op.Request>(BodyMsgId.Building)[^1].Uids);
        // The parameter has to be filled into the text of the key, so a missing text and an
        // unfilled one both fail.
        Assert.Equal("Level 3", LocalizeUtils.Instance.GetWithParameter("level", ["3"]));
        // This guide call and the next expect opposite answers, so one fixed default for both
        // could not satisfy them.
        Assert.False(GuideManager.Instance.GuideEventOver(-1, 100, 0, GuideManager.ConditionGuide, 6400));
        Assert.True(GuideManager.Instance.CanGuideIdle(1, 100));
    }

    [Fact]
    public void Every_module_and_function_that_the_host_uses_is_there()
    {
        // A module has three possible outcomes: its bare name when require fails or gives no
        // table, a list of module.name for what it lacks, or an empty string. Functions must be of
        // type function, whereas a value only has to differ from nil, so a setting of false
        // passes. With both lists empty, as for Game/GameWorld/FogCtrl, loading is the whole
        // check.
        LuaManager.ActiveEnv!.Run(
            """
            -- What is amiss with one module: the module itself, or the names that it lacks.
            function lacks(module, functions, values)
                local found, loaded = pcall(require, module)
                if not found or type(loaded) ~= "table" then return module end
                local missing = {}
                for name in functions:gmatch("%S+") do
                    if type(loaded[name]) ~= "function" then missing[#missing + 1] = module .. "." .. name end
                end
                for name in values:gmatch("%S+") do
                    if loaded[name] == nil then missing[#missing + 1] = module .. "." .. name end
                end
                return table.concat(missing, " ")
            end
            """
        );
        var lacks = LuaManager.ActiveEnv.Global.Get<Func<string, string, string, string>>("lacks")!;

        // The colon parts functions from values: ": SilentDuration" gives an empty first part and
        // the value in the second. An entry without a colon, such as "Open Close", has no second
        // part, and "" stands in so that gmatch gets a string and not nil. Parts after the second
        // are not read, so an entry can have one colon at most. Spaces round the parts do no harm,
        // as gmatch picks out runs of other characters.
        var missing = EntryPoints
            .Select(entry => (entry.Module, Wanted: entry.Wanted.Split(':')))
            .Select(entry => lacks(entry.Module, entry.Wanted[0], entry.Wanted.ElementAtOrDefault(1) ?? ""))
            .Where(lack => lack.Length > 0)
            .ToArray();
        Assert.True(missing.Length == 0, "Missing: " + string.Join(' ', missing));
    }

    [Fact]
    public void A_feature_that_fails_to_start_does_not_stop_the_next()
    {
        // Entries in package.preload let require find both modules without files. Leaky comes
        // first and its Start raises an error, so Sound is reached only if the host catches that
        // error and goes on with the list.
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

        // The error must be caught but not hidden: its text has to be in the log.
        AssertLogged("sprang a leak");
        // The button is added by the Start of Sound, so finding it shows that the second feature
        // ran.
        Assert.NotNull(GameObject.Find("Sound"));
    }

    [Fact]
    public void A_core_module_blames_the_line_of_the_script_that_called_it_wrongly()
    {
        LuaManager.ActiveEnv!.Run(
            """
            local author = load([[
            local Network, Event = require "Core/Network", require "Core/Event"
            local Hud, View = require "Game/MainHud/MainHudCtrl", require "Game/UIManager/View"
            local Stores, twice = Network.Family("RESOURCE_GET", "Resource.Get"), { name = "Twice", label = "Twice" }
            return {
                function() Network.Family("HARBOR_TIDE", "Harbour.Tide") end,
                function() Network.Family("RESOURCE_GET", "Resource.Got") end,
                function() Stores:Send { uid = 1, berthID = 2 } end,
                function() Stores:Subscribe { berthID = 2 } end,
                function() Event.New():Add(nil) end,
                function() Hud.AddButton(twice) Hud.AddButton(twice) end,
                function() Hud.AddButton { name = "Anchor", icon = "anchr" } end,
                function() Hud.ChangeButton("Twice", { icon = "ancor" }) end,
                function() return require("Tool/Icons").anchro end,
                function() View.OnClick({}, nil, View.Close) end,
                function() View.OnClick({}, {}, View.Clsoe) end,
                function() View.SetText({}, nil, "harbour_title") end,
                function() require("Tool/Localize/LocalizeUtils").Load("harbuor") end,
            }
            ]], "@Game/Harbour/HarbourCtrl.lua")()
            complaints = {}
            for i, slip in ipairs(author) do
                complaints[i] = select(2, pcall(slip))
            end
            complaints = table.concat(complaints, "\n")
            """
        );

        // Messages are joined with line ends, so each must be a single line for the split to match
        // the slips one to one. Start cuts those with berthID or harbuor after their first space;
        // the path has none, so what is left is the place, such as
        // "Game/Harbour/HarbourCtrl.lua:7: ". The others are compared in full.
        Assert.Equal(
            [
                "Game/Harbour/HarbourCtrl.lua:5: no message id is named HARBOR_TIDE",
                "Game/Harbour/HarbourCtrl.lua:6: RESOURCE_GET already belongs to Resource.Get",
                "Game/Harbour/HarbourCtrl.lua:7: ",
                "Game/Harbour/HarbourCtrl.lua:8: ",
                "Game/Harbour/HarbourCtrl.lua:9: the handler is missing",
                "Game/Harbour/HarbourCtrl.lua:10: Twice is on the HUD already",
                "Game/Harbour/HarbourCtrl.lua:11: no icon is named anchr",
                "Game/Harbour/HarbourCtrl.lua:12: no icon is named ancor",
                "Game/Harbour/HarbourCtrl.lua:13: no icon is named anchro",
                "Game/Harbour/HarbourCtrl.lua:14: the button is nil: is its name spelt as the template or the view has it?",
                "Game/Harbour/HarbourCtrl.lua:15: the method is nil: is its name spelt as the template or the view has it?",
                "Game/Harbour/HarbourCtrl.lua:16: the label is nil: is its name spelt as the template or the view has it?",
                "Game/Harbour/HarbourCtrl.lua:17: ",
            ],
            LuaManager.ActiveEnv.Global.Get<string>("complaints")!.Split('\n').Select(Start)
        );
        // Start cut this word out of the compared lines, so the whole text is searched for the
        // field that was at fault.
        Assert.Contains("berthID", LuaManager.ActiveEnv.Global.Get<string>("complaints"));
        Assert.Contains("no texts are named \"harbuor\"", LuaManager.ActiveEnv.Global.Get<string>("complaints"));

        LuaManager.ActiveEnv.Run("""require("Core/FeatureHost").Start { "Game/Harbour/HarbourCtrlr" }""");
        // The host must report a module that does not load as an error naming both the entry and
        // Features.lua, even though the list came from this test. One matching error is enough;
        // others may stand beside it.
        Assert.Contains(TakeErrors(), error =>
            error.Message.Contains("Features.lua names \"Game/Harbour/HarbourCtrlr\", which does not load")
        );

        // Up to the place and the reason's first word, or the place alone where the reason is the encoder's.
        static string Start(string complaint) =>
            complaint.Contains("berthID", StringComparison.Ordinal)
            || complaint.Contains("harbuor", StringComparison.Ordinal)
                ? complaint[..(complaint.IndexOf(' ') + 1)]
                : complaint;
    }
}
