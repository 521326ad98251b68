using System;
using System.Linq;
using System.Numerics;
using Constant;
using Game;
using Quorv.GameLogic;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;
using Quorv.Server;

namespace Quorv.Tests;

/// <summary>The base of tests of the map's objects, on the whole client. It starts with the sea round home loaded.</summary>
public abstract class WorldTest : GameTest
{
    protected const float UsualHeight = 92f;

    /// <summary>Open water, far from anything that the server has.</summary>
    protected static readonly Vector2 EmptySea = Archipelago.Home + new Vector2(400f, 0f);

    protected WorldTest(bool checks = false)
        : base(checks)
    {
        Boot();
        JumpTo(Archipelago.Home, UsualHeight);
        Play(2f);
    }

    protected static GWManager Manager => GWManager.Instance;

    protected static CameraNormal View => MobileRTSCam.NormalCamera!;

    protected Sea Sea => Server.Get<Sea>();

    protected Vessel OwnFleet =>
        (Vessel)Sea.Find(new SeaKey(GameLogin.Instance.UserInfo!.Uid, EntityType.TroopQueue, 1))!;

    protected static SceneObjectKey KeyOf(SeaEntity entity) => SceneObjectKey.Get(entity.Key.ToString());

    protected static SceneObject? Stored(SeaEntity entity) => Manager.GetSceneObjectByStringKeyInStore(KeyOf(entity));

    protected static void JumpTo(Vector2 point, float? height = null) =>
        View.MoveCameraAtOnce(point, height is { } y ? View.GetZoomValue(y) : View.zoomCurrent);

    /// <summary>Moves the view at once so that the ship's middle stands at a point of the screen.</summary>
    protected static void StandAt(SceneObject ship, Vector2 point)
    {
        var camera = MobileRTSCam.instance!;
        var there = camera.GetWorldPosFromScreenPos(point.WithZ(0)).XZ;
        var middle = camera.GetWorldPosWithScreenCenter().XZ;
        View.MoveCameraAtOnce(middle + ship.Position.XZ - there, View.GetCameraZoom(), force: true);
    }

    protected static object? Run(string source) => LuaManager.Instance.LuaEnv!.Run(source)?[0];

    /// <summary>Feeds the manager an object as the scripts do, though they know nothing of this one.</summary>
    protected static SceneObject Put(SceneObjectKey key, Vector2 position, string template)
    {
        var so = Manager.AddToLoadImp(key);
        SceneObjectHelper.UpdateSceneObjectBaseInfo(
            so,
            new SceneObjectBaseStruct { CenterPos = position, BundlePath = template }
        );
        return so;
    }

    protected SeaEntity Nearest(EntityType type) => Sea.Near(Archipelago.Home, type).First();

    /// <summary>
    /// Takes the entity off the server's sea and tells the client of it once, by this record: the server's own word of
    /// it, which comes when it likes, would land among the test's.
    /// </summary>
    protected void TellAlone(SeaEntity entity, MapEntityInfo record)
    {
        Sea.Remove(entity);
        Play(0.5f);
        Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { record } });
        Play(0.5f);
    }
}
