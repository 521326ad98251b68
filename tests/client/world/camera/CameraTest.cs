/*
 * Builds what the camera tests run on: a table of heights and levels in the ConfigManager
 * singleton, an observer with level heights, and a rig with a controller, a main camera and a
 * normal mode. The constructor leaves the rig inactive, so a test can still change Settings or
 * Normal before it calls Wake; LookFrom, Pull and Wheel come after that. These helpers feed input
 * or set the zoom and then step the host, so the change has taken effect when they return.
 */
using System;
using System.Numerics;
using Config;
using Map;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The base of tests that need the world's camera: a small rig over an empty sea, and its table.</summary>
public abstract class CameraTest : ScriptedTest
{
    protected static readonly Vector3 Start = new(500f, 59.5f, 500f);

    /// <summary>
    /// Heights must rise, because a height gets the level of the first row that reaches it: 69
    /// passes over 61, 63 and 67 and lands on 72, level 2. The index plus one becomes the id.
    /// </summary>
    private static readonly (float Height, int Lod)[] Rows =
    [
        (61, 1),
        (63, 1),
        (67, 2),
        (72, 2),
        (92, 3),
        (120, 3),
        (180, 4),
        (280, 6),
        (450, 7),
        (900, 9),
        (1000, 10),
    ];

    private readonly GameObject _rig;

    protected CameraTest()
    {
        for (var id = 1; id <= Rows.Length; id++)
            ConfigManager.Instance.camera[id] = new()
            {
                id = id,
                camera_height = Rows[id - 1].Height,
                lod = Rows[id - 1].Lod,
            };
        ConfigManager.Instance.config[1] = Settings;

        Observer = new GameObject("Observer").AddComponent<CameraObserver>();
        Observer.LevelHeight = new LodLevelHeightData
        {
            Datas = [Level(3, 60), Level(4, 120), Level(5, 180), Level(7, 450)],
        };

        _rig = new GameObject("Rig");
        // Parts are added while the rig is inactive, so that they do not wake before the fields
        // below are filled in.
        _rig.SetActive(false);
        Controller = _rig.AddComponent<MobileRTSCam>();
        Child(_rig, "WorldCamera").AddComponent<CameraBlender>().GameObject.Tag = Camera.MainTag;
        Normal = AddMode<CameraNormal>(CamType.Normal);
        (Normal.trNormalCamera, Normal.trCameraRoot) = Nodes(Normal);
        (Normal.rotateX, Normal.rotateYMax, Normal.xMax, Normal.zMax) = (45f, 0f, 1000f, 1000f);
        (Normal.startLookPoint, Normal.lodZ, Normal.dragValue) = (Start, [3, 7, 30], 1f);
    }

    protected static Vector2 Center => (Vector2)Screen.Size / 2f;

    protected cfg.baseconfig.config Settings { get; } = new();

    protected CameraObserver Observer { get; }

    protected MobileRTSCam Controller { get; }

    protected CameraNormal Normal { get; }

    protected Transform Eye => Controller.CamMain.Transform;

    protected static (Transform Eye, Transform Root) Nodes(CameraBase mode) => (mode.Transform, mode.Transform.Parent!);

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, but it is {actual}.");

    protected T AddMode<T>(CamType type)
        where T : CameraBase, new()
    {
        // Nodes relies on this nesting: it takes the parent of the mode's own node as the camera
        // root.
        var eye = Child(Child(_rig, type.ToString()), "Eye");
        eye.AddComponent<VirtualCamera>();
        var mode = eye.AddComponent<T>();
        Controller.cameras.Add(new() { type = type, camera = mode });
        return mode;
    }

    /// <summary>Creates the rig as it has been set up, and runs its first frame.</summary>
    protected void Wake()
    {
        _rig.SetActive(true);
        Host.Step();
    }

    protected void LookFrom(float height)
    {
        Normal.SetCameraZoom(Normal.GetZoomValue(height));
        Host.Step();
    }

    protected Vector3 SeaAt(Vector2 screenPoint) => Controller.GetWorldPosFromScreenPos(screenPoint.WithZ(0f));

    /// <summary>Presses in the middle of the screen and moves, without letting go.</summary>
    protected void Pull(Vector2 by, int frames = 10)
    {
        Input.Feed.MoveMouse(Center);
        Input.Feed.Press(MouseButton.Left);
        Host.Step();
        for (var frame = 1; frame <= frames; frame++)
        {
            // Multiplying before dividing makes the last frame land on the full distance: a pull
            // of 200 over 10 frames goes 20, 40 and so on to 200. The button stays down until
            // LetGo.
            Input.Feed.MoveMouse(Center + by * frame / frames);
            Host.Step();
        }
    }

    protected void LetGo()
    {
        Input.Feed.Release(MouseButton.Left);
        Host.Step();
    }

    protected void Wheel(int notches, Vector2? at = null)
    {
        Input.Feed.MoveMouse(at ?? Center);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            // One notch is fed per frame and its sign gives the direction, so -60 means 60 frames
            // of -1, followed by one more frame without scrolling.
            Input.Feed.Scroll(new Vector2(0, Math.Sign(notches)));
            Host.Step();
        }

        Host.Step();
    }

    private static LevelWithHeight Level(int level, float height) =>
        new() { LodLevel = (LodLevel)level, Height = height };

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}
