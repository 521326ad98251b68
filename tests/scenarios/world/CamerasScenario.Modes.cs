/*
 * Takes the camera through its modes by running Lua, as the game's scripts would, and checks each
 * arrival. VisitEveryMode calls the visits to the city, the ships and the stage, each of which
 * ends in the normal mode, so that the map's view can be compared with where it began. Enter runs
 * a script, checks the mode and whether it blends, and notes the mode in _visited; Handle then
 * does something that has to move the eye. The visits put up their own ships and stage and take
 * them down again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class CamerasScenario
{
    /// <summary>
    /// Enter waits this long before it checks the live camera, and tweens and pictures are timed by
    /// it too, so a blend that takes longer would upset them.
    /// </summary>
    private const float BlendSeconds = 1f;
    /// <summary>
    /// The scripts for the views from above write their heights as plain numbers, 240 and 260,
    /// which are 40 and 60 over this; they have to change with it.
    /// </summary>
    private const float StageHeight = 200f;
    private const string StageLayer = "PVEDefault";

    /// <summary>What a script would have at hand.</summary>
    private const string Preamble = """
        local camera, V = CS.MobileRTSCam.instance, CS.System.Numerics.Vector3
        local home = CS.Quorv.GameLogic.MapUtils.MainIslandPosition
        local function find(name) return CS.Quorv.Platform.GameObject.Find(name).Transform end

        """;

    /// <summary>
    /// A set, because the normal mode is entered many times and must count once.
    /// </summary>
    private readonly HashSet<CamType> _visited = [];

    /// <summary>
    /// The preamble's locals last for one run, so it goes before each source. The blank line at its
    /// end keeps its closing "end" apart from the first word that follows.
    /// </summary>
    private static void Script(string source) => LuaManager.Instance.LuaEnv!.Run(Preamble + source);

    private void VisitEveryMode()
    {
        var mapView = Eye.Position;
        VisitTheCity();
        VisitTheShips();
        VisitTheStage();

        // A mode added to the controller fails here until one of the visits enters it.
        Assert.Equal(Controller.cameras.Count, _visited.Count);
        Assert.True(Vector3.Distance(mapView, Eye.Position) < 0.01f, "The map's view should be as it was left.");
        Assert.False(Controller.CamMain.Orthographic);
        Snap("back");
    }

    private void VisitTheCity()
    {
        Enter(CamType.Building, blends: true, "camera:EnterTopViewBuilding(home, 0)");
        Handle("building", () => Drag(OpenSea, OpenSea + new Vector2(80f, 0f), button: MouseButton.Middle));

        Enter(CamType.InnerCity, blends: true, "camera:EnterEnnerCityMode(home, home + V(0, 4, -5), V(38, 0, 0), 40)");
        var heading = Eye.Rotation;
        // The swipe turns the view while it is held, and after a wait the view must be back at the
        // heading taken before.
        Handle("inner-city", () => Swipe(300f));
        Wait(BlendSeconds);
        Assert.True(Eye.Rotation.IsCloseTo(heading), "The view should turn back.");

        Enter(CamType.Fixed, blends: true, "camera:EnterFixedMode(home + V(-6, 4, -6), V(25, 45, 0), 30)");
        // Fixed is entered again from within itself, so the mode stays the same and only the view
        // moves; that is why Handle checks it and not Enter.
        Handle("fixed", () =>
        {
            Script("camera:EnterFixedMode(home + V(6, 5, -6), V(30, -45, 0), 28)");
            Wait(BlendSeconds);
        });
        // Whether the return blends depends on the mode that is left: this one cuts, while the
        // return from Around below blends.
        Enter(CamType.Normal, blends: false, "camera:EnterNormalMode()");

        Enter(CamType.Around, blends: true, "camera:SetCamera(CS.CamType.Around)");
        Handle("scripted", () => Swipe(240f));
        Enter(CamType.Normal, blends: true, "camera:EnterNormalMode()");
    }

    private void VisitTheShips()
    {
        // The scripts find the ships by these names, so a new name here has to be given there as
        // well.
        var galleon = Prop("fleet_galleon", "Galleon", Home + new Vector3(-2f, 0.1f, -6f), heading: 90f);
        var junk = Prop("fleet_junk", "Junk", Home + new Vector3(2f, 0.1f, -5f), heading: 270f);

        Enter(CamType.Follow, blends: false, "camera:FollowTargetInInnerScene(find 'Galleon', V.Zero, V.Zero, V.Zero)");
        Handle("follow", () =>
        {
            galleon.TweenPosition(galleon.Position + Vector3.Right, BlendSeconds);
            Wait(BlendSeconds);
        });
        Enter(CamType.Normal, blends: false, "camera:EnterNormalMode()");

        Enter(
            CamType.Talk,
            blends: true,
            "camera:BeginTalkCamera(0, { find 'Galleon', find 'Junk' }); camera:SetTalkCameraPosition(home + V(0, 7, -18))"
        );
        // The talk camera must look at the point midway between the two ships, within two pixels
        // of the screen's centre.
        AssertUnder(ScreenCenter, (galleon.Position + junk.Position) / 2f, 2f);
        Snap("talk");
        Enter(CamType.Normal, blends: true, "camera:EndTalkCamera()");

        Enter(
            CamType.PolicyScene,
            blends: false,
            "camera:EnterPolicySceneCamera(home); camera:SetPolicySceneCamera(20, home, find('Junk').Position)"
        );
        Snap("policy");
        Enter(CamType.Normal, blends: false, "camera:EndPolicySceneCamera()");
        // The follow and talk cameras were given these transforms, so the ships may go only after
        // both modes have been left.
        EngineObject.Destroy(galleon.GameObject);
        EngineObject.Destroy(junk.GameObject);
    }

    private void VisitTheStage()
    {
        // The map's fog and icons are drawn over everything, so a stage is shown without the map.
        var (stage, mapLayers) = (BuildStage(), Controller.CamMain.CullingMask);
        // Done after BuildStage has made the ships children of the stage, so they get the layer
        // too; the camera then draws that layer alone.
        stage.SetLayerRecursively(Layers.NumberOf(StageLayer));
        Controller.CamMain.CullingMask = LayerMask.Of(StageLayer);

        Enter(CamType.NormalBattle, blends: false, "camera:EnterBattleNormalMode(home.X, home.Z, 32)");
        Handle("battle", () =>
        {
            // The shock is looked at after only 0.2 seconds, while the view is still shaken; once
            // it had died down, Handle might find the eye back where it started.
            Script("camera:GetCamera(CS.CamType.NormalBattle):ShockFromBattlePlay()");
            Wait(0.2f);
        });

        // The middle button twists as two fingers would, and the right one draws them up the screen.
        var looking = Eye.Forward;
        Handle("battle-turned", () => Drag(OpenSea, OpenSea + new Vector2(120f, 0f), button: MouseButton.Middle));
        Assert.True(Vector2.Angle(looking.XZ, Eye.Forward.XZ) > 10f, "The field should have turned round its middle.");
        var pitch = Eye.Forward.Y;
        Handle("battle-tilted", () => Drag(OpenSea, OpenSea + new Vector2(0f, -80f), button: MouseButton.Right));
        // Forward.Y falls as the view tips down: from -0.6 it must go below -0.61.
        Assert.True(Eye.Forward.Y < pitch - 0.01f, "The view should look down more steeply.");
        Enter(CamType.Normal, blends: false, "camera:EndBattleNormalMode()");

        Enter(CamType.MazeBattle, blends: false, "camera:EnterBattleMazeMode(home.X, home.Z, 32)");
        Handle("maze", () => Scroll(OpenSea, -3));
        // Entered straight from the maze with no return to the normal mode between them, and this
        // change blends.
        Enter(CamType.MiniMap, blends: true, "camera:EnterMiniMapMode(home.X, home.Z, 32)");
        Handle("minimap", () => Swipe(60f));
        Enter(CamType.Normal, blends: false, "camera:EndMiniMapMode()");

        // Has to come after SetCamera in the same script, because it asks for the camera of the
        // current mode. It sets the eye 60 above the stage.
        const string OverTheStage =
            "local mode = camera:GetCamera(camera.CurrentCamType); mode:InitZoom(home.X, home.Z); mode:SetCameraPosition(V(home.X, 260, home.Z))";
        Enter(CamType.TopView, blends: true, "camera:SetCamera(CS.CamType.TopView); " + OverTheStage);
        Handle("top-view", () =>
        {
            Script("camera:GetCamera(CS.CamType.TopView):BeginHelper(V(home.X, 240, home.Z - 40), V(45, 0, 0), 14)");
            Wait(5.1f);
        });
        Enter(
            CamType.MultiPlayerPolicyScene,
            blends: false,
            "camera:SetCamera(CS.CamType.MultiPlayerPolicyScene); " + OverTheStage
        );
        Handle("shared-top-view", () =>
        {
            Scroll(OpenSea, 3);
            Swipe(20f);
        });

        EngineObject.Destroy(stage);
        // Without its own layers back, the map would be missing from the last picture.
        Controller.CamMain.CullingMask = mapLayers;
        Enter(CamType.Normal, blends: false, "camera:EnterNormalMode()");
    }

    /// <summary>Two lines of ships on a sheet of water, at the height that the battle cameras are made for.</summary>
    private GameObject BuildStage()
    {
        var stage = EngineObject.Instantiate(
            Load<GameObject>("showcase_stage"),
            Home.WithY(StageHeight),
            Quaternion.Identity
        );
        for (var rank = -1; rank <= 1; rank++)
        {
            AddShip("fleet_galleon", new Vector3(-9f, 0f, rank * 7f), 90f);
            AddShip("fleet_junk", new Vector3(9f, 0f, rank * 7f), 270f);
        }

        return stage;

        // Places the ship in world coordinates from the stage's position and then makes it a
        // child, so that the stage's layer and its destruction reach the ship.
        void AddShip(string template, Vector3 place, float heading)
        {
            var ship = Prop(template, template, stage.Transform.Position + place, heading);
            ship.LocalScale *= 4f;
            ship.SetParent(stage.Transform);
        }
    }

    /// <summary>
    /// The pool hands the asset to a callback, which may come in a later frame, so the game is run
    /// on until it has.
    /// </summary>
    private T Load<T>(string id)
        where T : EngineObject
    {
        EngineObject? loaded = null;
        ObjectPool.LoadById(id, typeof(T), (_, asset) => loaded = asset);
        WaitUntil(() => loaded is not null);
        return (T)loaded!;
    }

    /// <summary>A ship to look at, which no finger can pick.</summary>
    private Transform Prop(string template, string name, Vector3 place, float heading)
    {
        var prop = EngineObject.Instantiate(Load<GameObject>(template), place, Quaternion.Euler(0f, heading, 0f));
        prop.Name = name;
        // Inactive children are included, as one that is switched on later would bring a collider
        // that a finger could hit.
        foreach (var collider in prop.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;
        return prop.Transform;
    }

    /// <summary>Pulls sideways from open water: a finger that lands on an object drags it, and these modes hear no drags.</summary>
    private void Swipe(float pixels)
    {
        var from = OpenSea;
        // Steps left by 20 pixels until the ray hits nothing or the screen's edge is reached, at
        // most 21 steps from 420. The start is a copy, so OpenSea keeps its value.
        while (Physics.Raycast(Controller.CamMain.ScreenPointToRay(from), out _) && from.X > 0f)
            from.X -= 20f;
        Drag(from, from + new Vector2(pixels, 0f));
    }

    private void Enter(CamType type, bool blends, string script)
    {
        Script(script);
        // One frame lets the camera's brain take up the change; the blend must be checked now,
        // before the wait lets it run out.
        Step();
        Assert.Equal((type, blends), (Controller.CurrentCamType, Controller.camBrainP.IsBlending));
        Wait(BlendSeconds);
        Assert.Same(Controller.GetCamera(type)!.cameraComp, Controller.camBrainP.Live);
        _visited.Add(type);
    }

    /// <summary>Does something that must move the camera, and takes a picture.</summary>
    private void Handle(string picture, Action handle)
    {
        var (position, rotation) = (Eye.Position, Eye.Rotation);
        handle();
        // Fails only if place and rotation are both exactly as before, so a pure turn or a pure
        // shift is enough.
        Assert.False(Eye.Position == position && Eye.Rotation == rotation, $"The {picture} camera should have moved.");
        Snap(picture);
    }
}
