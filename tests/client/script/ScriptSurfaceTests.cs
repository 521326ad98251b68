/*
 * Pins down which classes and members Lua scripts can reach under CS. The constructor registers a
 * Probe module, starts the scripts and defines two global Lua functions, isClass and offers, which
 * the tests use through IsClass and Missing. Tests of classes turn the name tables into full names
 * and expect none to fail; tests of members take a live object from Make, or the class itself. A
 * few checks go further and use what they reach: a singleton, an enum, the sound switch and a
 * list.
 */
using System.Collections.Generic;
using System.Linq;
using Game;
using GameEngine.FFI;
using GameEngine.Net;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>What the scripts are promised to find under <c>CS</c>.</summary>
public sealed class ScriptSurfaceTests : ScriptedTest
{
    /// <summary>The game's own classes, by namespace.</summary>
    private static readonly Dictionary<string, string> GameClasses = new()
    {
        [""] = """
            AnchorInfo AnimationEventHandler AppleLoginManager AssetPreLoaderManager BaseMessageHeppler
            BattleSceneDigest BattleSimulator BuildItem BuildingAnimation ButtonHelper CameraLodUtils
            CameraNormal CircleMenuRaycastDetection CoroutineDataHelper CoroutineManager DragonNestBodyView
            DriftBottleEntity DynamicTreeItem ECSManager EffectContext EffectPlayComponent FogInCityManager
            FogOutCityManager FogTimelineUtility FogTimelineUtilityInCitSplit FogTimelineUtilityInCity
            FogTimelineUtilityPre FormationLuaCall GameLogicLuaUtils GameObjectHelper GuideEventCollapse
            GuideEventUIAnimation GuideHole GuideManager GuideWeakDetection LuaSystemHelper MapIslandUtils
            MapResourceBuildingData MapTopFiltrateManager MineGameStartup MiniGameGuideHelpper MobileRTSCam
            NoltWebAdaptor NoticeManager PVEAnimatorQueueEffect PVEAvatarManager PVEBattleAttackAction
            PVEBattleExport PVEBattleExportEntityStatus PVEBattleInitStruct PVEBattleSceneManager
            PVEEnemyTroopStatus PVEInputManager PVEStartInfo PVETroopStatus PVETroopStatusPack
            PVETroopUIStatusEnum PVEUIInfoManager ParticleColor ParticleImagePlayer PaymentLuaUtils
            PrefabLoader PrepareBuildingItem PveLineStruct PveUILine RoadSetting SegmentationProgress
            ShipInCityEntity ShipInCityInf ShipMountData ShipMountManager ShipSerialize SortAllSprites
            SpineGenerator SpinePlayAnimation TextureLoader TimelineManager TranslucentUtils
            UIDiamondButtonController UIEventListener UIIapPrice UIPageView UIPaintAllMaskableGraphic
            UIPolygonImage UIRaycastZoomDetection UIShipLoader UITimerText UserProgressManager
            VacantShipInCityEntity WarReportDataManager WarReportSceneManager
            """,
        ["Audit"] = """
            Profiler
            """,
        ["AvatarSystem"] = """
            AvatarSceneManager AvatarSceneManagerExport SubActionType
            """,
        ["Map"] = """
            CameraObserver
            """,
        ["MiniGame"] = """
            GuideController SpecialGuideController
            """,
        ["Util"] = """
            LuaPbUtil
            """,
        ["Game"] = """
            CityGridCoordinate CityGridManager CityRoadManager CollectAnimationManager DirectionVernier
            GameFunctionUtil GameLogin GameRoot GameRootContainer HeroRecruitAnimationEventHandler
            HudLodController IsLandEntity ListViewSimpleDelegate ListViewSimpleDelegateEx LuaBehavior
            LuaBehaviorElement LuaBehaviorEntity ModifySortingLayerAndOrder MultipleData
            PveStartBattleAnimationEventHandler RadarPolygonEx ResearchItemType ResearchLine
            ShipRecruitChestAnimationEventHandler SpeedInterval SpineVfxOrderModifier UIFollowWorldTarget
            UIHudNameAndTimeSwitchController UILabelRollAnimation UIManager UIPassEvent UIPassSceneEvent
            UIRaycastDetection UISelectOneComp UISliderLabelInterval UISliderLabelSpeedInterval UIStateImage
            UIWorldMapGridView WorldBannerController WorldBannerPortraitTweenController
            """,
        ["Game.GameLogic.Alliance"] = """
            AllianceLineStatus
            """,
        ["Game.MapIsland"] = """
            MapIslandDatHelper MapIslandData MiscData
            """,
        ["Game.Scripts.CityBuildings"] = """
            CityBuildManager CityBuildingsConst CityCoordinate
            """,
        ["Game.Utility"] = """
            ColorUtils LanguageCode LayerUtils Utils
            """,
        ["GameEngine.FFI"] = """
            FFIDataBuffer FFIDataHandlerRegistry FFIDataPool
            """,
        ["GameEngine"] = """
            LuaRestartMessageHelper SynchRestartConstant SystemPerformance SystemPerformanceManager
            TimeManager
            """,
        ["GameEngine.Net"] = """
            MessageData TcpClient
            """,
        ["Quorv.Engine"] = """
            AnimatorEx AssetLoadFlag AssetManager AudioManager ComponentEx GameObjectEx GameObjectPool
            LogDirectory LogFile LogSeverity LogSystem LogConsole Logger NotificationsHelper ObjectPool
            PlayableDirectorEx PlayerPrefs QualityConfig RectTransformEx RepeatedTimer SceneEx Scheduler
            SecurityPrefs SortingOrderOverrider TransformEx
            """,
        ["Quorv.Engine.ECS"] = """
            EventCollectSystem UserInfo
            """,
        ["Quorv.Engine.UI"] = """
            AccordionElement CloseBlock ImageManager ImageOverride ImageSwitcher ListView LoadRawImage
            LoadRawImageURL PhotoManager RadarPolygon SafeAreaDetector ScrollRectPage ScrollViewPage
            SmoothLine
            """,
        ["Quorv.Entities"] = """
            BaseEntity EntityEventManager
            """,
        ["Quorv.GameLogic"] = """
            AllianceBuildingPlacement AttackAction BattleEnterOrExitEvent BattleUpdateEvent
            ClickEffectManager DragEntity GWManager IChangeRenderInFogComponentHelper IslandMovingPlacement
            IslandSceneEntity IslandSceneObject MapUtils MarchQueueObject SceneCircleMenuManager SceneEntity
            SceneObjBridge SceneObject SceneObjectHelper SceneObjectKey SceneSelectorManager
            StaticLuaSpiritData TeamQueueObject TowerSceneObject TroopQueueObject ViewRectInfo
            """,
        ["Quorv.GameLogic.FFI"] = """
            FFIProcessor
            """,
        ["Quorv.GameLogic.LuaStruct"] = """
            AllQueueInfo2CS AllianceBuildingStruct BattleBuffStruct BattleExtraInfo BattleSimulatorStruct
            MovableStruct RenderRegisterPlusEntry RenderRegisterPlusPack5 SOBSHelper SelectQueueInfo2CS
            SystemTowerStruct TierStruct TroopAmountStruct
            """,
        ["Quorv.GameLogic.MapFog"] = """
            MapBlockAnimator MapFogGridInfo MapFogManager MapFogUtils
            """,
    };

    /// <summary>The element types of the lists, as the scripts name the lists.</summary>
    private const string Lists =
        "Int32 Int64 Vector2 MapResourceBuildingData PveLineStruct AttackAction BattleBuffStruct "
        + "BattleExtraInfo TroopAmountStruct StaticLuaSpiritData";

    /// <summary>Each kind of platform and language type that the scripts are promised, and what stands for it.</summary>
    public static TheoryData<string, string> PlatformKinds { get; } =
        new()
        {
            {
                "maths and geometry",
                "System.Numerics.Vector2 System.Numerics.Vector3 System.Numerics.Vector4 "
                    + "System.Numerics.Quaternion Color Rect Bounds Ray Plane3 Curve CurveKey LayerMask"
            },
            {
                "objects and components",
                "EngineObject GameObject Component Behaviour Transform RectTransform Camera "
                    + "Canvas Renderer MeshRenderer SpriteRenderer Collider BoxCollider SphereCollider MeshCollider "
                    + "Collider2D ClipPlayer Animator ParticleSystem LineRenderer Sprite SpriteSheet TextAsset"
            },
            {
                "services",
                "Application Screen Time Input Touch Physics Physics2D BuiltIn Scenes Chance Maths Log "
                    + "WebRequest Operation PlatformKind Reachability"
            },
            { "timeline", "TimelineDirector TimelineAsset TimelineTrack SignalTrack SignalClip" },
            {
                "UI controls",
                "Button Image RawImage TextLabel InputField Dropdown Toggle ToggleGroup Slider ScrollView "
                    + "ScrollBar GridLayout SizeFitter CanvasScaler GraphicRaycaster EventSystem PointerData"
            },
            { "text", "TextLabel WorldText InputField Dropdown" },
            {
                "tweens",
                "Tweens Tween ValueTween_Vector3 TweenSequence TweenSettings Ease LoopKind PathKind FramePhase "
                    + "TransformTweens AppearanceTweens"
            },
            { "gestures", "Gestures Gesture" },
            { "virtual camera", "VirtualCamera" },
            {
                "language",
                "System.Object System.DateTime System.TimeSpan System.Diagnostics.Stopwatch "
                    + "System.Text.StringBuilder System.GC System.Collections.IEnumerator"
            },
        };

    /// <summary>
    /// xUnit makes a new instance for each test case, so the scripts are started and the helpers
    /// defined again before every one.
    /// </summary>
    public ScriptSurfaceTests()
    {
        // Attach points its components at this module by name. New and NewWith both give an empty
        // table, so either one yields an instance without members.
        Modules["Probe"] = "return { New = function() return {} end, NewWith = function() return {} end }";
        StartScripts();
        // Both helpers are globals because later chunks and C# look them up by name. isClass goes
        // by the metatable, whose __name must start with the six characters "class "; a name that
        // reads as nil has no metatable and gives false. offers asks only that the read raises no
        // error, so a member whose value is nil still counts. For a writable member it assigns the
        // value just read, which tests the assignment without choosing a new value.
        Run(
            """
            -- Whether a name under CS is a class table, not a namespace or an error.
            function isClass(fullName)
                local found, class = pcall(load("return CS." .. fullName))
                local meta = found and getmetatable(class)
                return meta ~= nil and type(meta.__name) == "string" and meta.__name:sub(1, 6) == "class "
            end

            -- Whether a member can be read from a class or an instance, and written back when it should be.
            function offers(target, name, writable)
                local read, value = pcall(function() return target[name] end)
                if not read then return false end
                return not writable or pcall(function() target[name] = value end)
            end
            """
        );
    }

    [Fact]
    public void Every_game_class_is_a_class_under_its_full_name()
    {
        // The key goes before each name: GameRoot under Game becomes Game.GameRoot, while
        // AnchorInfo under the empty key stays as it is. The lists wrap over lines, hence the
        // split at both spaces and line ends. The query is lazy, so the count and the filter below
        // each run it anew.
        var names = GameClasses.SelectMany(group =>
            group
                .Value.Split((char[])[' ', '\n'], System.StringSplitOptions.RemoveEmptyEntries)
                .Select(name => group.Key.Length == 0 ? name : $"{group.Key}.{name}")
        );

        // Guards the table itself: the next check sees only the names still listed, so an entry
        // lost from GameClasses would otherwise pass unnoticed. Adding or removing a class means
        // changing this number too.
        Assert.Equal(246, names.Count());
        Assert.Empty(names.Where(name => !IsClass(name)).ToArray());
        // The nil test is needed because two nils would compare equal. The Lua global and the
        // singleton read through CS must be the same object.
        Assert.Equal(true, Run("return GWManager ~= nil and GWManager == CS.Quorv.GameLogic.GWManager.Instance"));

        // The battle screen tells a fleet's status by these numbers.
        Assert.Equal(
            "0 1 2 3",
            Run(
                "local S = CS.PVETroopUIStatusEnum return S.Standing .. ' ' .. S.Sailing .. ' ' .. S.Fighting .. ' ' .. S.Dead"
            )
        );
    }

    [Fact]
    public void A_script_switches_the_sounds_of_world_battles_off_and_the_service_heeds_it()
    {
        // The switch goes off before PlaySound is called, so the second word is the service's
        // answer under that setting: nil in place of a player. Both values pass through tostring
        // because Lua cannot join a boolean or nil with its .. operator.
        Assert.Equal(
            "false nil",
            Run(
                """
                local audio = CS.Quorv.Engine.AudioManager
                audio.worldBattleSoundSwitch = false
                local player = audio.PlaySound("sound_battle_cannon_item", "sound_battle_cannon_item", false, 1)
                return tostring(audio.worldBattleSoundSwitch) .. " " .. tostring(player)
                """
            )
        );
        // Read from C# as well, to show that the value set in Lua reached the class.
        Assert.False(Quorv.Engine.AudioManager.worldBattleSoundSwitch);
    }

    [Fact]
    public void Every_list_kind_is_exported_as_a_list()
    {
        // Holds all the candidates, Int32 as System.Collections.Generic.List_Int32 for example;
        // the filter in the assertion leaves those that are missing.
        var missing = Lists.Split(' ').Select(element => $"System.Collections.Generic.List_{element}");
        Assert.Empty(missing.Where(name => !IsClass(name)).ToArray());
        // The loop steps by 6 from 1 to 7, so it adds two buildings, with UID 1 and 7. The index
        // goes to the C# list and counts from zero, so list[1] is the second building and the text
        // is "2 7"; counting from one would give "2 1".
        Assert.Equal(
            "2 7",
            Run(
                """
                local list = CS.System.Collections.Generic.List_MapResourceBuildingData()
                for uid = 1, 7, 6 do
                    local building = CS.MapResourceBuildingData()
                    building.UID, building.Map_x, building.Map_y, building.TotalSize = uid, 3, 4, 2.5
                    list:Add(building)
                end
                return list.Count .. " " .. list[1].UID
                """
            )
        );
    }

    [Theory]
    [MemberData(nameof(PlatformKinds))]
    public void Every_platform_kind_is_exported(string kind, string types)
    {
        // A dot marks a name as already full: System.GC stays, while Color becomes
        // Quorv.Platform.Color.
        var names = types.Split(' ').Select(name => name.Contains('.') ? name : $"Quorv.Platform.{name}");
        // All stops at the first type that fails, but the message filters the whole list again, so
        // it names every missing type of the kind.
        Assert.True(names.All(IsClass), $"{kind}: {string.Join(", ", names.Where(name => !IsClass(name)))}");
    }

    /// <summary>
    /// Each case gives a type for Make, the members to read, and those that must also accept a
    /// write. Methods stand among the readable ones, since Lua reads a method as a value like any
    /// other member.
    /// </summary>
    [Theory]
    [InlineData("LuaBehavior", "InvokeMethod Exports FeatureName Instance", "")]
    [InlineData("LuaBehaviorElement", "Exports LuaElement LuaElementInstance", "")]
    [InlineData(
        "LuaBehaviorEntity",
        "OnPress OnClick OnDoubleClick OnDragStart OnDrag OnDragEnd OnLongTap LuaEntityInstance",
        "luaEntity exports"
    )]
    [InlineData("FFIDataBuffer", "GetPtrForFFI SetLength Dispose Length Capacity DataType IsDisposed", "")]
    [InlineData(
        "TcpClient",
        "Startup Terminate Connect IsAlive DisConnection FrameUpdate SendBaseMessage SendMessageForLua "
            + "SendMessageLockForLua SendSpecialMessageLockForLua AddMessageListener RemoveMessageListener "
            + "IsWaitingMsg SessionType",
        "LuaMessageListener TakLuaMessageListener OnConnected NetworkError"
    )]
    [InlineData(
        "MessageData",
        "GetStreamPtrForFFI ReleasePinnedMemory HasPinnedMemory",
        "ServerTime MessageHashCode MsgBodyId isNotify MessageStreamLength ClientData"
    )]
    public void The_members_that_the_host_relies_on_are_offered_by_instances(
        string type,
        string readable,
        string writable
    )
    {
        // Missing works on a Lua expression, so the object needs a name in Lua: the global probe.
        Lua.LuaEnv!.Global.Set<string, object>("probe", Make(type));
        Assert.Empty(Missing("probe", readable, writable));
    }

    /// <summary>
    /// The owner is already a Lua expression for the class, so no object has to be built. TcpClient
    /// is listed here for members of the class and above for those of its instance.
    /// </summary>
    [Theory]
    [InlineData(
        "CS.LuaSystemHelper",
        "CollectGarbage GcStep GcStepmul GetGcStepmul GcPause GetGcPause RestartGc StopGc"
    )]
    [InlineData("CS.Util.LuaPbUtil", "GetPbContent ReadFromAssetBundle")]
    [InlineData("CS.GameEngine.FFI.FFIDataHandlerRegistry", "Register Unregister Process Clear IsRegistered")]
    [InlineData("CS.GameEngine.FFI.FFIDataPool", "RegisterType Rent Return Clear GetPoolCount Warmup")]
    [InlineData("CS.GameEngine.Net.TcpClient", "CleanupAllPools Instance")]
    [InlineData("CS.GameEngine.LuaRestartMessageHelper", "GenerateLuaRestartMessage")]
    public void The_members_that_the_host_relies_on_are_offered_by_classes(string owner, string members) =>
        Assert.Empty(Missing(owner, members, ""));

    /// <summary>
    /// Gives a live object for each type named in the cases above. The three behaviours need a game
    /// object and are bound to the Probe module, each through a different field; TcpClient is the
    /// shared instance. MessageData comes from the last arm, which takes any other name, so a case
    /// for a further type needs an arm of its own here.
    /// </summary>
    private static object Make(string type) =>
        type switch
        {
            nameof(LuaBehavior) => Attach<LuaBehavior>(script => script.module = "Probe"),
            nameof(LuaBehaviorElement) => Attach<LuaBehaviorElement>(script => script.LuaElement = "Probe"),
            nameof(LuaBehaviorEntity) => Attach<LuaBehaviorEntity>(script => script.luaEntity = "Probe"),
            nameof(FFIDataBuffer) => new FFIDataBuffer(),
            nameof(TcpClient) => TcpClient.Instance,
            _ => new MessageData(),
        };

    /// <summary>
    /// Puts a component on a new object and lets bind set its module name. The order of steps
    /// matters: inactive owner, component, bind, then activation.
    /// </summary>
    private static T Attach<T>(System.Action<T> bind)
        where T : Behaviour, new()
    {
        var owner = new GameObject("Probe");
        // Kept inactive until bind has run, so that the module name is already set when the
        // component becomes active.
        owner.SetActive(false);
        var script = owner.AddComponent<T>();
        bind(script);
        owner.SetActive(true);
        return script;
    }

    /// <summary>
    /// Expects the name without the leading CS, such as Game.GameRoot. The Lua function is fetched
    /// at each call, so it is the one that the constructor defined for the current test.
    /// </summary>
    private static bool IsClass(string fullName) =>
        Lua.LuaEnv!.Global.Get<System.Func<string, bool>>("isClass")!(fullName);

    /// <summary>
    /// Returns the names that offers turns down, readable ones first, or an empty array when all
    /// pass. The target is pasted into the chunk as Lua source, so it must be an expression: for
    /// probe and Length the chunk is "return offers(probe, 'Length', false)".
    /// </summary>
    private static string[] Missing(string target, string readable, string writable)
    {
        // The second item of each pair says whether the member must also be written back. Without
        // RemoveEmptyEntries an empty list would split into one empty name, and a member called ''
        // would be looked for.
        var members = readable.Split(' ', System.StringSplitOptions.RemoveEmptyEntries).Select(name => (name, false));
        members = members.Concat(
            writable.Split(' ', System.StringSplitOptions.RemoveEmptyEntries).Select(name => (name, true))
        );
        // C# prints a bool as True, which Lua would read as an undefined global, so nil, and the
        // write would be skipped; hence the spelt-out true and false. Spreading the query into an
        // array runs the checks here, while the target is still in place.
        return
        [
            .. members
                .Where(member =>
                    !(bool)Run($"return offers({target}, '{member.name}', {(member.Item2 ? "true" : "false")})")!
                )
                .Select(member => member.name),
        ];
    }
}
