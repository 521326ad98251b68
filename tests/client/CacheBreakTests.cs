using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Constant;
using Game;
using Game.GameLogic.Alliance;
using GameEngine;
using Google.Protobuf;
using Map;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Platform.Tests;
using Quorv.Protocol;
using Quorv.Scripting;
using Quorv.Server;
using Quorv.Tests.Ui;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// One row for each row of the caches table in docs/architecture.md. Each plays a short scene through the ways that
/// the cache is told of a change, which its check must find sound, and then breaks the cache's invalidation through a
/// seam (a value stored around its owner, a list or a slot written behind its back), which its check must find in the
/// next frame and name. So a check that can no longer fail fails here, and so does an invalidation dropped from the
/// game's code, in the sound half.
/// </summary>
/// <remarks>
/// To try it, make any row's check take its answer from the cache it guards (a kept box compared with itself, the
/// bands held to the outline that each says it draws): the broken half then passes unseen, and the test fails, naming
/// the row. A cache added to the table without a row here fails <see cref="Every_cache_in_the_table_has_a_row"/>, unless
/// the table says that no check of it runs in a frame, its owner being a plain type that its own tests hold; and a check
/// that the whole client registers on the sea, with no row here, fails <see cref="Every_check_that_the_game_registers_has_a_row"/>.
/// </remarks>
public sealed class CacheBreakTests
{
    private const string Shelves = "the drawables' shelves and boxes";
    private const string Sleepers = "the sleeping animators and particles";
    private const string Formations = "formations";

    /// <summary>By the first column of the table: the check's name, and the scene that proves it can fail.</summary>
    private static readonly Dictionary<string, (string Check, Action<Probe> Play)> Rows = new()
    {
        ["the box a renderer last showed the cameras (sprites, meshes, particles)"] = (Shelves, Boxes),
        ["the layers' shelves of drawables, by age"] = (Shelves, LayerShelves),
        [
            "a plain sprite's quad as a camera asked it (corners, texture coordinates, colour, paint, layer), which the draw reads in order in place of the renderer, its object and its transform"
        ] = ("the sprites' packed quads", PackedQuads),
        ["a sleeping particle system or animator: the moment it fell asleep"] = (Sleepers, SleepingAnimator),
        ["a map object's pose, and its view held where it was left while the ship sails out of sight"] = (
            "held views",
            HeldView
        ),
        ["the parked objects that stand in the logic view, which a pan at one height tells when they leave it"] = (
            "parked objects in the logic view",
            ParkedInView
        ),
        ["what a formation holds of its fleet: escorts, template, rest, strength, arrangement"] = (
            Formations,
            FormationRecord
        ),
        ["a resting fleet's hidden escorts and the pose asked of its template meanwhile"] = (Formations, RestingFleet),
        ["the formations walked in each step"] = (Formations, GatheredFormations),
        [
            "a state machine asleep out of the frame's queue, its states resting (an island's, a tower's, a checkpoint's or an alliance building's at peace and out of the logic view)"
        ] = ("sleeping state machines", SleepingMachine),
        ["a follower parked off the screen and culled from its canvas"] = ("parked followers", ParkedFollower),
        [
            "where a shown follower was last placed from: the point of the canvas over its place, and its rectangle's pose just after"
        ] = ("placed followers", PlacedFollower),
        ["a banner's copy of whether it is parked, the declutter's order, and the kept areas filed by square"] = (
            "banner declutter",
            BannerCopy
        ),
        ["the low territory bands kept from search to search"] = ("kept territory bands", KeptBands),
        [
            "the map records found sound, each with the message it came in, which are taken in again without another look"
        ] = ("sound map records", SoundRecords),
        [
            "the records read from the server's bytes, by those bytes, which stand for the record when the same bytes come again"
        ] = ("map records read by their bytes", RecordsByBytes),
        ["the alliances' colours, by alliance"] = ("alliance colours", AllianceColours),
        ["the string of each protocol field's key"] = ("protocol field keys", FieldKeys),
        ["the host's copies of the short texts that scripts hand over"] = ("short texts", ShortTexts),
        ["the preferences' last good copy, from which damaged ones come back"] = (
            "the preferences' last good copy",
            GoodCopy
        ),
        ["the rectangles of the screen that the HUD's rows of buttons cover, and those of its panels over the sea"] = (
            "the HUD's areas",
            HudAreas
        ),
        ["the player's fleets, kept as their records come and go, for the HUD's count of idle ones"] = (
            "own fleets",
            OwnFleets
        ),
        ["a transform's world pose: its matrix, place and heading"] = ("the transforms' world poses", WorldPoses),
        [
            "the sea ring's quick look: the window, the HUD's areas and the buttons' arcs in plain numbers, which rule out the sides that surely put a button off the window or on the HUD"
        ] = ("the ring's quick look", RingLook),
        ["a ship's or a mark's answer to whether the HUD's rows cover it, kept from one store pass to the next"] = (
            "the ships and marks under the HUD's rows",
            UnderTheRows
        ),
        ["the bands of the HUD's rows, cut out of the world's camera"] = (
            "the world camera's holes under the HUD's rows",
            CameraHoles
        ),
        ["which of the town's cells its buildings take"] = ("the town's cells under its buildings", TownCells),
        ["the scale of each thing of the sea drawn in, kept from one change of the share to the next"] = (
            "the things of the sea drawn in to the camera's zoom",
            DrawnInThings
        ),
        ["a ship's renderers, those switched off too, by the version of its tree"] = (
            ShipDrawnArea.PartsKeptCheck,
            ShipParts
        ),
        ["a sprite's box on the screen, by the four corners of its picture"] = (
            ShipDrawnArea.SpritesCheck,
            SpriteBoxes
        ),
        ["the canvas camera's lens in a frame, by which a banner far from every fight text is let be"] = (
            "banners judged far from the fight texts",
            BannersLetBe
        ),
        ["the count of the banners giving way to the fight texts"] = (
            "the count of banners giving way to the fight texts",
            BannersGivingWay
        ),
    };

    /// <summary>How a row says that no check runs in a frame: a plain type, held by its own tests.</summary>
    private const string NoFrameCheck = "none in a frame";

    public static TheoryData<string> Names => [.. Rows.Keys];

    [Fact]
    public void Every_cache_in_the_table_has_a_row()
    {
        var table = File.ReadLines(Architecture())
            .SkipWhile(line => !line.StartsWith("| cache | owner |", StringComparison.Ordinal))
            .Skip(2)
            .TakeWhile(line => line.StartsWith('|'))
            .Select(line => line.Split('|'))
            .Where(cells => !cells[4].Trim().StartsWith(NoFrameCheck, StringComparison.Ordinal))
            .Select(cells => cells[1].Trim())
            .ToList();

        Assert.NotEmpty(table);
        Assert.Equal(table.Order(), Rows.Keys.Order());
    }

    /// <summary>
    /// Checks that the game registers whose cache is broken through another's row: the overlays' set is a
    /// <see cref="DrawableSet"/> like the drawables', held by the same code.
    /// </summary>
    private static readonly Dictionary<string, string> CheckedThroughAnotherRow = new()
    {
        ["the overlays' shelves and boxes"] = Shelves,
    };

    [Fact]
    public void Every_check_that_the_game_registers_has_a_row()
    {
        // The table's rows alone would let a cache registered in the code, but never written into the table, go unbroken.
        using var world = new World();
        world.Play(1);
        var registered = ((IList)Field(typeof(Checks), "_checks").GetValue(Platform.Host.Get<Checks>())!)
            .Cast<object>()
            .Select(check => (string)check.GetType().GetProperty("Cache")!.GetValue(check)!)
            .Distinct()
            .ToList();
        var rowed = Rows.Values.Select(row => row.Check).ToHashSet();

        Assert.Contains(Shelves, registered);
        Assert.All(registered, name =>
            Assert.True(
                rowed.Contains(CheckedThroughAnotherRow.GetValueOrDefault(name, name)),
                $"The check of {name} has no row here, nor in the caches table."
            )
        );
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_cache_s_check_passes_its_scene_and_stops_the_frame_once_its_invalidation_is_broken(string row)
    {
        // A scene that threw while it was being set up was never disposed of, and would take the next rows with it.
        if (Platform.Host.IsRunning)
            Platform.Host.Current.Dispose();

        var (check, play) = Rows[row];
        var probe = new Probe(row, check);
        play(probe);
        Assert.True(probe.WasBroken, $"The row \"{row}\" never broke its cache.");
    }

    /// <summary>Runs the halves of a row's scene, and says which row and which half went wrong.</summary>
    private sealed class Probe(string row, string check)
    {
        public bool WasBroken { get; private set; }

        /// <summary>The cache told of each change as the game tells it: the check finds nothing.</summary>
        public void Sound(Action frames)
        {
            try
            {
                frames();
            }
            catch (CheckFailedException failure)
            {
                Assert.Fail(
                    $"The row \"{row}\" failed its check while the cache was told of each change: {failure.Message}"
                );
            }
        }

        /// <summary>The change made behind the owner's back, then the frames in which the check must find it.</summary>
        public void Broken(Action breaks, Action frames)
        {
            breaks();
            WasBroken = true;
            try
            {
                frames();
            }
            catch (CheckFailedException failure)
            {
                Assert.True(
                    failure.Cache == check,
                    $"The row \"{row}\" was found by {failure.Cache}: {failure.Message}"
                );
                return;
            }

            Assert.Fail($"The check of \"{row}\" ({check}) did not see its cache broken: it cannot fail.");
        }
    }

    private static string Architecture([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "../../docs/architecture.md");

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(type.Name, name);

    /// <summary>
    /// Defines <c>hidden(f, wanted)</c> for the scripts: the value of the variable named <c>wanted</c> that the function
    /// <c>f</c> keeps out of sight, and its place among them, or nothing when it keeps none of that name.
    /// </summary>
    private const string Hidden = """
        local function hidden(f, wanted)
            for i = 1, math.huge do
                local name, value = debug.getupvalue(f, i)
                if name == nil then return nil end
                if name == wanted then return value, i end
            end
        end
        """;

    private static FieldInfo BackingField(Type type, string property) => Field(type, $"<{property}>k__BackingField");

    private static void Boxes(Probe probe)
    {
        // Out of view to the right, where the cameras pass over its kept box, until a change brings it into view.
        using var stage = new DrawStage();
        var holder = new GameObject("Holder");
        var sprite = DrawStage.Add<SpriteRenderer>(new Vector3(20, 0, 10), holder.Transform);
        (sprite.Name, sprite.Sprite, sprite.DrawMode) = ("Sail", new(Texture2D.White, 1), SpriteDrawMode.Sliced);
        probe.Sound(() =>
        {
            Assert.Empty(Drawn(stage));
            sprite.Size = new(60, 1);
            Assert.NotEmpty(Drawn(stage));
            sprite.Size = Vector2.One;
            Assert.Empty(Drawn(stage));
            holder.Transform.Position -= new Vector3(19, 0, 0);
            Assert.NotEmpty(Drawn(stage));
            holder.Transform.Position += new Vector3(19, 0, 0);
            Assert.Empty(Drawn(stage));
        });

        // A size stored around its Reshape.
        probe.Broken(() => Field(typeof(SpriteRenderer), "_size").SetValue(sprite, new Vector2(60, 1)), stage.Draw);

        static List<Vertex> Drawn(DrawStage stage)
        {
            stage.Draw();
            return stage.Vertices;
        }
    }

    private static void SpriteBoxes(Probe probe)
    {
        using var stage = new DrawStage();
        var ship = new GameObject("Ship");
        var sail = DrawStage.AddSprite(1, parent: ship.Transform);
        probe.Sound(() =>
        {
            // Turned every way, tilted to face a camera and flipped, a sprite is measured by the corners of its picture.
            foreach (
                var (tilt, flip) in (ReadOnlySpan<(Vector3, bool)>)[(new(45, 0, 0), false), (new(30, 60, 15), true)]
            )
            {
                sail.Transform.Rotation = Quaternion.Euler(tilt.X, tilt.Y, tilt.Z);
                sail.FlipX = flip;
                Assert.NotNull(ShipDrawnArea.Of(ship, stage.Camera, byVertices: false));
                stage.Host.Step();
            }
        });

        // A corner of the picture taken for another: the sprite would be measured without a corner of what it draws.
        var corners = (Vector2[])
            typeof(ShipDrawnArea)
                .GetField("QuadCorners", BindingFlags.Static | BindingFlags.NonPublic)!
                .GetValue(null)!;
        try
        {
            probe.Broken(
                () => corners[3] = Vector2.UnitX,
                () =>
                {
                    ShipDrawnArea.Of(ship, stage.Camera, byVertices: false);
                    stage.Host.Step();
                }
            );
        }
        finally
        {
            corners[3] = Vector2.One;
        }
    }

    private static void BannersLetBe(Probe probe)
    {
        using var stage = new DrawStage();
        Screen.Report(1280, 720);
        var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
        var camera = new GameObject("Canvas camera").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize) = (true, 3.6f);
        camera.Transform.SetPose(new Vector3(3, -1000, -9), Quaternion.Identity);
        (canvas.Mode, canvas.Camera, canvas.Transform.LocalScale) = (CanvasMode.Camera, camera, new Vector3(0.01f));
        var banner = new GameObject("Banner").AddComponent<WorldBannerController>();
        var root = RectTransform.Create("Root", canvas.Transform);
        banner.Transform.SetParent(root, keepWorldPose: false);
        var plate = RectTransform.Create("Plate", root);
        plate.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(8, 56), new Vector2(120, 24));
        var area = new PointerArea();
        var judge = () =>
            Platform.Host.Get<GivingWayChecks>().Judge(banner, plate, null, area.Bound(root, plate, null)!.Value);
        probe.Sound(() =>
        {
            // The plate judged where it stands, then with the canvas's camera moved in the same frame.
            judge();
            camera.Transform.Position += new Vector3(2, 1, 0);
            judge();
            stage.Host.Step();
        });

        // The camera moved in the frame, and the lens of where it stood kept as if it had not.
        probe.Broken(
            () =>
            {
                _ = area.Bound(root, plate, null);
                camera.Transform.Position += new Vector3(2, 1, 0);
                var kept = typeof(PointerArea).GetField("_lensIn", BindingFlags.Static | BindingFlags.NonPublic)!;
                var lens = kept.GetValue(null)!;
                var key = (ValueTuple<int, Camera?, uint>)lens.GetType().GetField("Item1")!.GetValue(lens)!;
                lens.GetType().GetField("Item1")!.SetValue(lens, (key.Item1, key.Item2, camera.Transform.Version));
                kept.SetValue(null, lens);
            },
            () =>
            {
                judge();
                stage.Host.Step();
            }
        );
    }

    private static void BannersGivingWay(Probe probe)
    {
        using var stage = new DrawStage();
        var banner = new GameObject("Banner").AddComponent<WorldBannerController>();
        var plate = new GameObject("Plate").AddComponent<CanvasGroup>();
        var giveWay = typeof(WorldBannerController).GetMethod(
            "GiveWay",
            BindingFlags.Instance | BindingFlags.NonPublic
        )!;
        probe.Sound(() =>
        {
            // Faded, hidden while faded and shown again, then faded and let be with no text left: the count follows.
            giveWay.Invoke(banner, [plate]);
            stage.Host.Step();
            banner.GameObject.SetActive(false);
            stage.Host.Step();
            banner.GameObject.SetActive(true);
            giveWay.Invoke(banner, [plate]);
            stage.Host.Step();
            Assert.Equal(1f, plate.Alpha);
        });

        // A plate faded behind the count's back: with no text it would be left faded.
        probe.Broken(
            () => Field(typeof(WorldBannerController), "_givingWay").SetValue(banner, plate),
            () => stage.Host.Step()
        );
    }

    private static void ShipParts(Probe probe)
    {
        using var stage = new DrawStage();
        var ship = new GameObject("Ship");
        DrawStage.AddSprite(1, parent: ship.Transform);
        var alone = ShipDrawnArea.Of(ship, stage.Camera, byVertices: false);
        Assert.NotNull(alone);
        probe.Sound(() =>
        {
            // A mast put on, switched off and on, and taken down: the ship is measured with it while it shows.
            var mast = DrawStage.AddSprite(2, parent: ship.Transform);
            mast.Transform.Position = new(3, 0, 10);
            stage.Host.Step();
            Assert.True(ShipDrawnArea.Of(ship, stage.Camera, byVertices: false)!.Value.XMax > alone.Value.XMax);
            mast.GameObject.SetActive(false);
            Assert.Equal(alone, ShipDrawnArea.Of(ship, stage.Camera, byVertices: false));
            mast.GameObject.SetActive(true);
            mast.Transform.SetParent(null);
            Assert.Equal(alone, ShipDrawnArea.Of(ship, stage.Camera, byVertices: false));
            stage.Host.Step();

            // A pennant shot away: measured in the frame it is still drawn in, and never once it is gone.
            var pennant = DrawStage.AddSprite(4, parent: ship.Transform);
            pennant.Transform.Position = new(3, 0, 10);
            EngineObject.Destroy(pennant.GameObject);
            Assert.True(ShipDrawnArea.Of(ship, stage.Camera, byVertices: false)!.Value.XMax > alone.Value.XMax);
            stage.Host.Step();
            Assert.Equal(alone, ShipDrawnArea.Of(ship, stage.Camera, byVertices: false));
        });

        // A sail put on the ship with its tree's version written back: the ship would be measured without it.
        probe.Broken(
            () =>
            {
                var before = ship.Transform.TreeVersion;
                DrawStage.AddSprite(3, parent: ship.Transform);
                Field(typeof(Transform), "_treeVersion").SetValue(ship.Transform, before);
            },
            () => stage.Host.Step()
        );
    }

    private static void DrawnInThings(Probe probe)
    {
        using var world = new World();
        World.JumpTo(World.Open, 90);
        world.Play(0.2f);
        var dragon = new GameObject("Dragon").AddComponent<DrawIn>();
        dragon.Size = new(2);
        probe.Sound(() =>
        {
            // Down to the water and up again, hidden on the way up and shown again there: it stays in proportion.
            World.JumpTo(World.Open, DrawIn.ClosestHeight);
            world.Play(0.2f);
            Assert.True(dragon.Transform.LocalScale.Y < 2);
            dragon.GameObject.SetActive(false);
            World.JumpTo(World.Open, 80);
            world.Play(0.2f);
            dragon.GameObject.SetActive(true);
            world.Play(0.2f);
        });

        // A scale written past its draw-in, as a hand that sized the object around it would.
        probe.Broken(() => dragon.Transform.LocalScale = new(2), () => world.Play(0.2f));

        // One let go of by the pass behind its back, which then keeps its size as the camera comes down again.
        dragon.Refresh();
        world.Play(0.2f);
        probe.Broken(
            () =>
            {
                var shown = Field(typeof(DrawnIn), "_shown").GetValue(Platform.Host.Get<DrawnIn>())!;
                shown.GetType().GetMethod("Remove")!.Invoke(shown, [dragon]);
                World.JumpTo(World.Open, DrawIn.ClosestHeight);
            },
            () => world.Play(0.2f)
        );
    }

    private static void WorldPoses(Probe probe)
    {
        using var stage = new DrawStage();
        var (mast, flag) = (new GameObject("Mast").Transform, new GameObject("Flag").Transform);
        flag.SetParent(mast, keepWorldPose: false);
        flag.LocalPosition = new(0, 2, 0);
        probe.Sound(() =>
        {
            stage.Host.Step();
            Assert.Equal(new Vector3(0, 2, 0), flag.Position);
            mast.Position = new(5, 0, 0);
            mast.LocalScale = new(2, 2, 2);
            stage.Host.Step();
            Assert.Equal(new Vector3(5, 4, 0), flag.Position);
            flag.SetParent(null, keepWorldPose: true);
            mast.Position = Vector3.Zero;
            stage.Host.Step();
            Assert.Equal(new Vector3(5, 4, 0), flag.Position);
            flag.SetParent(mast, keepWorldPose: false);
            stage.Host.Step();
        });

        // A place stored around the invalidation, once the flag's pose is known: the flag keeps the old one.
        probe.Broken(
            () =>
            {
                _ = flag.Position;
                Field(typeof(Transform), "_localPosition").SetValue(mast, new Vector3(9, 0, 0));
            },
            () => stage.Host.Step()
        );
    }

    private static void PackedQuads(Probe probe)
    {
        // The second sprite's listener recolours the first, already asked, as the frame is gathered.
        using var stage = new DrawStage();
        var (first, second) = (DrawStage.AddSprite(1), DrawStage.AddSprite(2));
        var shade = (byte)1;
        var breaks = false;
        second.WillRender += _ =>
        {
            first.Color = new Color32(++shade, 0, 0);
            if (breaks)
            {
                // The quads dropped as the listener was told, taken back behind their list.
                var painter = Field(typeof(FramePainter), "_cameraPainter")
                    .GetValue(Platform.Host.Get<GraphicsSystem>().Painter);
                var queue = (DrawQueue)Field(typeof(CameraPainter), "_queue").GetValue(painter)!;
                Field(typeof(DrawList), "_firstHeld").SetValue(queue.List, 0);
            }
        };

        probe.Sound(() =>
        {
            Assert.Equal([shade + 1, 2], stage.DrawSprites());
            first.Transform.Position += Vector3.UnitX;
            Assert.Equal([shade + 1, 2], stage.DrawSprites());
        });

        probe.Broken(() => breaks = true, stage.Draw);
    }

    private static void LayerShelves(Probe probe)
    {
        using var stage = new DrawStage();
        var sprite = DrawStage.AddSprite(1);
        probe.Sound(() =>
        {
            stage.Draw();
            sprite.GameObject.Layer = Layers.UI;
            stage.Draw();
        });

        // A layer change whose refiling dropped the renderer from every shelf: the shelves still agree with their places.
        probe.Broken(
            () =>
            {
                BackingField(typeof(GameObject), nameof(GameObject.Layer)).SetValue(sprite.GameObject, 0);
                Graphics.Remove(sprite);
            },
            stage.Draw
        );
    }

    private static void SleepingAnimator(Probe probe)
    {
        using (var stage = new DrawStage())
        {
            var animator = Rocking.Body("Actor", null, Rocking.Controller(new AnimatorParameter { Name = "fly" }));
            probe.Sound(() =>
            {
                stage.Host.Step(3);
                animator.Sleep();
                stage.Host.Step(3);
                animator.Speed = 2;
                stage.Host.Step(3);
                animator.SetBool("fly", true);
                stage.Host.Step(3);
                Assert.True(animator.IsAsleep);
            });

            // A parameter stored around its pace.
            probe.Broken(
                () => ((double[])Field(typeof(Animator), "_values").GetValue(animator)!)[0] = 0,
                () => stage.Host.Step()
            );
        }

        // Taken from its sleep by a hand that does not put it back on its list, as a wake that forgot the list would
        // leave it: switched on, neither stepped nor asleep, and nothing would ever move it again.
        using var again = new DrawStage();
        var other = Rocking.Body("Other", null, Rocking.Controller(new AnimatorParameter { Name = "fly" }));
        probe.Sound(() =>
        {
            again.Host.Step(2);
            other.Sleep();
            again.Host.Step();
            other.Wake();
            again.Host.Step();
            other.GameObject.SetActive(false);
            again.Host.Step();
            other.GameObject.SetActive(true);
            other.Sleep();
            again.Host.Step(2);
            Assert.True(other.IsAsleep);
        });
        probe.Broken(
            () => MotionLoop.Current.Sleepers.RemoveWhere(slumber => slumber.Stepped == other),
            () => again.Host.Step()
        );
    }

    private static void HeldView(Probe probe)
    {
        using var sea = new Sailing();
        var ship = sea.SailOutOfSight();
        var eye = Camera.Main!;
        var away = eye.Transform.Position;
        probe.Sound(() =>
        {
            HeldViews.Watch(eye.Frustum, eye.Transform.Position);
            sea.Frames(1);
            Assert.Equal(1, HeldViews.Count);

            // The camera comes over the ship, which is let go and stands where it is, and then leaves it again.
            eye.Transform.Position = ship.Position + (away - new Vector3(250, Sailing.Deck, 0));
            sea.Frames(Time.FixedDelta);
            Assert.Equal(0, HeldViews.Count);
            Assert.Equal(ship.Position, ship.Transform!.Position);
            eye.Transform.Position = away;
            sea.Frames(2 * Time.FixedDelta);
            Assert.Equal(1, HeldViews.Count);
        });

        // As a sync that writes the view without asking whether it is held.
        probe.Broken(() => ship.Transform!.Position += new Vector3(1, 0, 0), () => sea.Frames(Time.FixedDelta));
    }

    private static void ParkedInView(Probe probe)
    {
        using var world = new World();
        var fleet = (TroopQueueObject)world.Stored(EntityType.TroopQueue);
        probe.Sound(() =>
        {
            fleet.ChangeState(TroopQueueState.Death);
            GWManager.Instance.AddToDelete(fleet.Key.Uid, fleet.Key.EntityType, fleet.Key.ID);
            world.Play(0.5f);
        });

        var listed =
            (HashSet<SceneObject>)
                typeof(GWManager)
                    .GetField("_parkedInView", BindingFlags.NonPublic | BindingFlags.Static)!
                    .GetValue(null)!;
        probe.Broken(() => Assert.True(listed.Remove(fleet)), () => world.Play(0.1f));
    }

    private static void FormationRecord(Probe probe)
    {
        using var sea = new Sailing();
        sea.Preload();
        sea.Eye(new Vector3(Sailing.Away, 0, 0));
        var fleet = sea.Escorted(500_000);
        probe.Sound(() =>
        {
            sea.Rest();

            // Dropped whole and made whole again, for the same fleet: the new record rests once it is out of sight.
            fleet.FormationCluster!.Reset();
            fleet.GenerateFormation(force: true);
            sea.Host.PumpUntil(() => Sailing.Escorts.Length == 8);
            sea.Rest();
            sea.Rest();
            Assert.All(Sailing.Escorts, escort => Assert.False(escort.GameObject.ActiveSelf));
        });

        // A record made anew for the same fleet, told that it rests behind the back of Rest, which alone hides the
        // escorts: it says it rests while they show, and each escort, never put to sleep, says nothing of it.
        probe.Broken(
            () =>
            {
                fleet.FormationCluster!.Reset();
                fleet.GenerateFormation(force: true);
                sea.Host.PumpUntil(() => Sailing.Escorts.Length == 8);
                var record = Field(typeof(FormationCluster), "_fleet");
                var kept = record.GetValue(fleet.FormationCluster)!;
                kept.GetType().GetField("Asleep")!.SetValue(kept, true);
                record.SetValue(fleet.FormationCluster, kept);
            },
            () => sea.Host.Step()
        );
    }

    private static void RestingFleet(Probe probe)
    {
        using var sea = new Sailing();
        sea.Preload();
        sea.Eye(new Vector3(Sailing.Away, 0, 0));
        var fleet = sea.Escorted(500_000);
        fleet.ViewObject!.Name = "Flagship";
        probe.Sound(() =>
        {
            sea.Rest();
            Assert.All(Sailing.Escorts, escort => Assert.False(escort.GameObject.ActiveSelf));

            // A shot leaves from where the escorts would be, so it wakes them.
            Assert.NotEmpty(fleet.FormationCluster!.RandomFire(3)!);
            sea.Host.Step();
            sea.Rest();
        });

        // As a show of the view's children that does not ask whether they rest.
        probe.Broken(() => Sailing.Escorts[0].GameObject.SetActive(true), () => sea.Host.Step());

        // A fleet told that it is awake behind the back of Wake, which alone shows the escorts, and then seen: it says
        // it is awake and is steered, but its escorts stay hidden, and the watch, told that it is awake, wakes nothing.
        using var again = new Sailing();
        again.Preload();
        var eye = again.Eye(new Vector3(Sailing.Away, 0, 0));
        var seen = again.Escorted(500_000);
        again.Rest();
        Assert.All(Sailing.Escorts, escort => Assert.False(escort.GameObject.ActiveSelf));
        probe.Broken(
            () =>
            {
                var record = Field(typeof(FormationCluster), "_fleet");
                var kept = record.GetValue(seen.FormationCluster)!;
                kept.GetType().GetField("Asleep")!.SetValue(kept, false);
                record.SetValue(seen.FormationCluster, kept);
                eye.Transform.Position = seen.Position + new Vector3(0, Sailing.Deck + 60, -60);
            },
            again.Rest
        );
    }

    private static void GatheredFormations(Probe probe)
    {
        using var sea = new Sailing();
        sea.Preload();
        var (fleet, other) = (sea.Escorted(90_000), sea.Escorted(90_000));
        probe.Sound(() =>
        {
            Sailing.Sail(0.1f);
            other.FormationCluster!.Reset();
            FormationManager.Instance.RemoveCluster(other.Key, FormationUseType.MapTroop);
            sea.Host.Step();
            Sailing.Sail(0.1f);
            sea.Host.Step();
        });

        // A removal around RemoveCluster, which alone has the list gathered anew.
        var store =
            (Dictionary<SceneObjectKey, FormationCluster>)
                FormationManager.Instance.GetFormationStoreMap(FormationUseType.MapTroop);
        probe.Broken(() => Assert.True(store.Remove(fleet.Key)), () => sea.Host.Step());
    }

    private static void SleepingMachine(Probe probe)
    {
        using (var machines = new Machines())
        {
            var island = new OtherIslandSceneObject();
            island.SetObjectKey(SceneObjectKey.Get(1, 1, 1));
            island.InitStateMachine();
            island.StartMachine();
            probe.Sound(() =>
            {
                machines.Ticks(2);
                Assert.True(island.Machine!.IsAsleep);
                island.MoveType = EntityMoveType.StopBattle;
                machines.Ticks(3);
                island.InLogicView = true;
                machines.Ticks(1);
                machines.Host.Step();
                island.MoveType = EntityMoveType.None;
                machines.Ticks(1);
                island.InLogicView = false;
                machines.Ticks(1);
                Assert.True(island.Machine!.IsAsleep);
                machines.Host.Step();
            });

            // Come into the logic view by a hand that does not tell the machine, with a fight to wake for.
            probe.Broken(
                () =>
                {
                    island.MoveType = EntityMoveType.StopBattle;
                    Field(typeof(SceneObject), "_inLogicView").SetValue(island, true);
                },
                () => machines.Host.Step()
            );
        }

        // Taken from its sleep by a hand that does not join it to the frame's queue, as a wake that forgot the queue
        // would leave it: it is neither ticked nor asleep, and nothing would ever wake it.
        using var again = new Machines();
        var other = new OtherIslandSceneObject();
        other.SetObjectKey(SceneObjectKey.Get(1, 1, 2));
        other.InitStateMachine();
        other.StartMachine();
        again.Ticks(2);
        Assert.True(other.Machine!.IsAsleep);
        var sleeping = typeof(GStateMachine<SceneObject>)
            .GetField("Sleeping", BindingFlags.Static | BindingFlags.NonPublic)!
            .GetValue(null)!;
        probe.Broken(
            () => sleeping.GetType().GetMethod("Remove")!.Invoke(sleeping, [other.Machine]),
            () => again.Host.Step()
        );
    }

    private static void ParkedFollower(Probe probe)
    {
        using var world = new World();
        var follower = world.Follower("Lantern", out _);
        probe.Sound(() =>
        {
            World.JumpTo(World.Open);
            world.Play(1);
            Assert.True(follower.IsParked);
            World.JumpTo(Archipelago.Home);
            world.Host.Step();
            Assert.False(follower.IsParked);
        });

        // Culled after the placement by a hand that does not park it.
        probe.Broken(
            () =>
                world.Host.Schedule(FramePhase.Destruction, () =>
                    ((RectTransform)follower.Transform).IsCulled = follower.IsAlive()
                ),
            () => world.Host.Step()
        );
    }

    private static void PlacedFollower(Probe probe)
    {
        using var world = new World();
        var follower = world.Follower("Lantern", out var holder);
        var rect = (RectTransform)follower.Transform;
        probe.Sound(() =>
        {
            // Its canvas moved, and a hand wrote its rectangle: each is placed afresh.
            holder.LocalPosition += new Vector3(40, 0, 0);
            world.Host.Step();
            rect.AnchoredPosition += new Vector2(0, 30);
            world.Host.Step();
            follower.TargetPos += new Vector3(8, 0, 0);
            world.Host.Step();
        });

        // As though the placement had missed that its place moved.
        probe.Broken(
            () =>
            {
                var moved = follower.TargetPos + new Vector3(8, 0, 0);
                follower.TargetPos = moved;
                Field(typeof(UIFollowWorldTarget), "_placedPoint")
                    .SetValue(follower, follower.CalculateScreenPosition(moved));
            },
            () => world.Host.Step()
        );
    }

    private static void BannerCopy(Probe probe)
    {
        using (var world = new World())
        {
            probe.Sound(() =>
            {
                World.JumpTo(World.Open);
                world.Play(1);
                World.JumpTo(Archipelago.Home);
                world.Play(1);
            });

            var banner = Scenes
                .FindAll<WorldBannerController>()
                .First(banner => banner.IsActiveAndEnabled && !((RectTransform)banner.Transform).IsCulled);
            probe.Broken(
                () =>
                    world.Host.Schedule(FramePhase.Destruction, () =>
                        ((RectTransform)banner.Transform).IsCulled |= banner.IsAlive()
                    ),
                () => world.Host.Step()
            );
        }

        // A banner lowered while its fleet still shows, as a showing that the banners miss would leave it: the order and
        // the banners still agree with each other, but not with the fleets drawn.
        using (var world = new World())
        {
            world.Play(1);
            probe.Broken(
                () =>
                    World.Run(
                        """
                        local banners = require("Game/UIManager/UIManager").Find("world_banners")
                        banners:Lower(assert(next(banners.shown), "No fleet has a banner."))
                        """
                    ),
                () => world.Host.Step()
            );
        }

        // The look at the camera's height lost, as a timer dropped would leave it, and the camera taken to the chart by
        // a jump, of which no event tells: each banner agrees with its fleet, and the order with the banners, but they
        // stay on at a height where they do not belong.
        using (var world = new World())
        {
            world.Play(1);
            probe.Broken(
                () =>
                {
                    World.Run(
                        $"""
                        local BannersView = require "Game/WorldHud/BannersView"
                        local banners = require("Game/UIManager/UIManager").Find("world_banners")
                        {Hidden}
                        local stopped = false
                        for _, cleanup in ipairs(banners.cleanups) do
                            local timer = hidden(cleanup, "timer")
                            if timer and timer.action and hidden(timer.action, "method") == BannersView.OnHeightChanged then
                                cleanup()
                                stopped = true
                            end
                        end
                        assert(stopped, "The banners keep no look at the height.")
                        """
                    );
                    World.JumpTo(Archipelago.Home, 200);
                },
                () => world.Play(1)
            );
        }
    }

    private static void KeptBands(Probe probe)
    {
        using var territory = new Territory();
        var (claim, other) = (
            new TerritoryTest.Node(1) { GridPos = new(10, 10) },
            new TerritoryTest.Node(2) { GridPos = new(30, 10) }
        );
        probe.Sound(() =>
        {
            territory.Claim(claim);
            territory.Claim(other);
            territory.Search();

            // The same cells in a new colour: a new outline, which no band drawn already stands for.
            other.Colour = Color.Green;
            territory.Claim(other);
            territory.Search();
            Assert.Contains(TerritoryManager.Instance.Outlines, band =>
                band.RenderGo!.GetComponent<MeshRenderer>()!.Tint == Color.Green
            );
        });

        // As a search would leave it that took an outline of another colour for the one drawn: the band stands for, and
        // draws, what the search did not find.
        probe.Broken(
            () =>
            {
                var band = TerritoryManager.Instance.Outlines.First(band =>
                    band.RenderGo!.GetComponent<MeshRenderer>()!.Tint == Color.Green
                );
                var found = band.Outline!;
                BackingField(typeof(TerritoryLowRenderer), nameof(TerritoryLowRenderer.Outline))
                    .SetValue(band, found with { Style = found.Style with { Color = Color.Blue } });
                band.ChangeColor(Color.Blue);
            },
            () => territory.Host.Step()
        );
    }

    private static void SoundRecords(Probe probe)
    {
        using var world = new World();
        var centre =
            $"{World.Entities} local centre = Entities.Find('{world.KnownFleet()}').record.entityInfo.centerPos";
        probe.Sound(() =>
        {
            World.JumpTo(World.Open);
            world.Play(1);
            World.JumpTo(Archipelago.Home);
            world.Play(1);
        });

        probe.Broken(() => World.Run($"{centre} centre.x = 0 / 0"), () => world.Host.Step());
    }

    private static void RecordsByBytes(Probe probe)
    {
        using var world = new World();
        var (key, record) = world.FleetTold();
        probe.Sound(() =>
        {
            world.Push(record);
            world.Play(0.5f);
            world.Push(record);
            world.Play(0.5f);
        });

        // The same bytes again stand for the record read from them, which has changed since.
        probe.Broken(
            () =>
            {
                World.Run(
                    $"{World.Entities} local fleet = Entities.Find('{key}').record.troopQueueSimple "
                        + "fleet.troopAmount = fleet.troopAmount + 1"
                );
                world.Push(record);
            },
            () => world.Play(0.5f)
        );
    }

    private static void AllianceColours(Probe probe)
    {
        using var world = new World();
        probe.Sound(() => world.Play(1));
        World.Run(
            $"""
            local Allegiance = require "Game/GameWorld/Entities/Allegiance"
            {Hidden}
            kept = assert(hidden(Allegiance.AllianceColor, "colors"), "Allegiance.AllianceColor keeps no colors")
            """
        );

        probe.Broken(() => World.Run("""kept[next(kept)] = "#123456" """), () => world.Host.Step());
    }

    private static void FieldKeys(Probe probe)
    {
        using var scripts = new Scripts();
        Scripts.Run(
            """
            pb = require "pb"
            pb.load(schema)
            bytes = pb.encode("Speed.Up.Request", { buildingId = 7 })
            """
        );
        probe.Sound(() =>
        {
            for (var round = 0; round < 3; round++)
            {
                Assert.Equal(7L, Scripts.Run("""return pb.decode("Speed.Up.Request", bytes).buildingId"""));
                scripts.Host.Step();
            }
        });

        // As though the registry's slot that keeps the key had been let go of elsewhere and given to another value.
        probe.Broken(
            () =>
                Scripts.Run(
                    """
                    local registry = debug.getregistry()
                    for slot, value in pairs(registry) do
                        if value == "buildingId" then registry[slot] = "productId" end
                    end
                    pb.decode("Speed.Up.Request", bytes)
                    """
                ),
            () => scripts.Host.Step()
        );
    }

    private static void ShortTexts(Probe probe)
    {
        using var scripts = new Scripts();

        // Far more texts than the sets hold, so that many share a set, and a hash, in the checking mode.
        const string HandOver = """
            for round = 1, 2 do
                for i = 1, 600 do CS.Quorv.Platform.GameObject.Find("mast " .. i) end
            end
            """;
        probe.Sound(() =>
        {
            Scripts.Run(HandOver);
            scripts.Host.Step();
        });

        // A slot that answers for the bytes of another text, as a lookup by the hash alone would.
        probe.Broken(
            () =>
            {
                var slots = (Array)
                    typeof(LuaEnvironment)
                        .Assembly.GetType("Quorv.Scripting.ShortTexts")!
                        .GetField("_slots", BindingFlags.NonPublic | BindingFlags.Static)!
                        .GetValue(null)!;
                var (way, slot) = Enumerable
                    .Range(0, slots.Length)
                    .Select(way => (way, slots.GetValue(way)))
                    .First(it => it.Item2?.GetType().GetProperty("Text")!.GetValue(it.Item2) is "mast 600");
                var type = slot!.GetType();
                var (hash, bytes) = (
                    type.GetProperty("Hash")!.GetValue(slot)!,
                    type.GetProperty("Bytes")!.GetValue(slot)
                );
                slots.SetValue(Activator.CreateInstance(type, hash, bytes, "another text"), way);
                Scripts.Run("""CS.Quorv.Platform.GameObject.Find("mast 600")""");
            },
            () => scripts.Host.Step()
        );
    }

    private static void GoodCopy(Probe probe)
    {
        var folder = Directory.CreateTempSubdirectory("quorv-good-copy-");
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataFolder = folder.FullName, Checks = true });
            probe.Sound(() =>
            {
                for (var port = 7000; port < 7003; port++)
                {
                    Preferences.SetInt("port", port);
                    Preferences.Save();
                    host.Step();
                }
            });

            // A copy written behind the store's back, after a save that went well.
            var copy = Path.Combine(folder.FullName, PreferenceStore.FileName + PreferenceStore.GoodCopySuffix);
            probe.Broken(
                () =>
                {
                    Preferences.SetInt("port", 7100);
                    Preferences.Save();
                    File.WriteAllText(copy, "{}");
                },
                () => host.Step()
            );
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void HudAreas(Probe probe)
    {
        const string Hud = """local Hud = require "Game/MainHud/MainHudCtrl" """;
        const string StopCovering = $"""
            local WorldHud = require "Game/WorldHud/WorldHud"
            {Hidden}
            assert(hidden(WorldHud.Start, "stopCovering"), "WorldHud.Start keeps no stopCovering")()
            """;
        using (var world = new World())
        {
            probe.Sound(() =>
            {
                world.Play(1);
                Assert.NotEmpty(GWManager.Instance.Hud.Rows);
                Assert.NotEmpty(GWManager.Instance.Hud.Panels);

                // A screen over the HUD takes its rows and panels away, and they come back with it.
                World.Run($"{Hud} Hud.SetHidden('a screen', true)");
                world.Play(0.5f);
                Assert.Empty(GWManager.Instance.Hud.Rows);
                Assert.Empty(GWManager.Instance.Hud.Panels);
                World.Run($"{Hud} Hud.SetHidden('a screen', false)");
                world.Play(0.5f);
                Assert.NotEmpty(GWManager.Instance.Hud.Rows);
                Assert.NotEmpty(GWManager.Instance.Hud.Panels);
            });

            // The passes stopped, as a lost timer would leave them, and then the rows go away.
            probe.Broken(() => World.Run($"{Hud} {StopCovering} Hud.SetHidden('a screen', true)"), () => world.Play(1));
        }

        // The passes stopped, and then the minimap alone goes away, the rows standing where they were.
        using (var world = new World())
        {
            world.Play(1);
            probe.Broken(
                () =>
                    World.Run(
                        $"""
                        {StopCovering}
                        local Screens = require "Game/UIManager/UIManager"
                        Screens.Find("minimap").content:SetActive(false)
                        """
                    ),
                () => world.Play(1)
            );
        }
    }

    private static void OwnFleets(Probe probe)
    {
        using var world = new World();
        const string Own = $"""
            local WorldHud = require "Game/WorldHud/WorldHud"
            {Hidden}
            own = assert(hidden(WorldHud.Start, "own"), "WorldHud.Start keeps no own")
            """;
        probe.Sound(() =>
        {
            world.Play(1);
            World.Run(Own);
            Assert.True(World.Run("return next(own) ~= nil") is true, "The player has no fleet on the sea.");
            World.JumpTo(World.Open);
            world.Play(1);
            World.JumpTo(Archipelago.Home);
            world.Play(1);
        });

        // A fleet dropped from the list behind the back of its records.
        probe.Broken(() => World.Run("own[next(own)] = nil"), () => world.Host.Step());
    }

    private static void TownCells(Probe probe)
    {
        using var world = new World();
        world.Play(1);
        var building = Game.Scripts.CityBuildings.CityBuildManagerData.Instance.FindBuildItem(item =>
            item.BuildItemInfo?.BuildingCfg is { } row
            && Game.Scripts.CityBuildings.CityBuildManager.IsInGird(0, row.type)
        )!;
        var corner = building.BuildItemInfo!.Coordinate;
        probe.Sound(() =>
        {
            // Lifted to be moved, as a drag does, and set down again on its own cells.
            Game.Scripts.CityBuildings.CityBuildManager.CityStatus = Game.Scripts
                .CityBuildings
                .CityBuildManager
                .Dragging;
            building.LiftOffCells();
            world.Play(0.2f);
            building.SetDownOnCells();
            Game.Scripts.CityBuildings.CityBuildManager.CityStatus = Game.Scripts.CityBuildings.CityBuildManager.Idle;
            world.Play(0.5f);
        });

        // A cell of a standing building given up behind its back.
        probe.Broken(
            () => CityGridManager.Instance.UpdateGridState(corner.x, corner.y, 1, 1, CityGrid.Free, 0),
            () => world.Host.Step()
        );
    }

    private static void RingLook(Probe probe)
    {
        const string Menu = "local Menu = require 'Game/SceneCircleMenu/SceneCircleMenuCtrl'";
        const string Ring = "require('Game/UIManager/UIManager').Find('circle_menu')";
        var water = Archipelago.Home + new Vector2(0f, -6f);
        static void OpenOnWater(Vector2 water) =>
            World.Run(
                FormattableString.Invariant(
                    $"{Menu} Menu.OpenOnWater(CS.System.Numerics.Vector3({water.X}, {MapUtils.AvatarHeight}, {water.Y}))"
                )
            );

        using (var world = new World())
        {
            probe.Sound(() =>
            {
                world.Play(1);
                OpenOnWater(water);
                world.Play(1);
                Assert.True(World.Run($"return {Ring} ~= nil") is true, "The ring never opened.");
                World.JumpTo(water + new Vector2(-0.5f, 0f));
                world.Play(0.5f);
            });

            // A look that rules out every side but one, as a sum gone wrong in it would: the ring goes where it should
            // not, once its point moves on the screen and it is placed again.
            probe.Broken(
                () =>
                    World.Run(
                        $"""
                        local View = require "Game/SceneCircleMenu/SceneCircleMenuView"
                        {Hidden}
                        local _, i = hidden(View.IsClear, "surelyNotClear")
                        assert(i, "CircleMenuView.IsClear keeps no surelyNotClear")
                        debug.setupvalue(View.IsClear, i, function(look, count, side) return side ~= 8 end)
                        """
                    ),
                () =>
                {
                    World.JumpTo(water + new Vector2(0.5f, 0f));
                    world.Play(0.5f);
                }
            );
        }

        // A look kept past its placing, as one never let go would be: the ring, opened over the water from afar, is
        // placed again once the camera has come over the point, by the look from where it stood before.
        using (var world = new World())
        {
            world.Play(1);
            probe.Broken(
                () =>
                {
                    World.Run(
                        """
                        local View = require "Game/SceneCircleMenu/SceneCircleMenuView"
                        local lookAround, kept = View.LookAround, nil
                        function View:LookAround(...)
                            kept = kept or lookAround(self, ...)
                            return kept
                        end
                        """
                    );
                    OpenOnWater(water);
                },
                () =>
                {
                    world.Play(1);
                    World.JumpTo(water + new Vector2(-0.5f, 0f));
                    world.Play(0.5f);
                }
            );
        }
    }

    private static void UnderTheRows(Probe probe)
    {
        using var world = new World();
        world.Play(1);
        var (fleet, into, above) = IntoAndAboveTheRow(world);
        probe.Sound(() =>
        {
            // In and out of the row within a pass's frames, then in for longer, and out again.
            foreach (var (place, frames) in new[] { (into, 2), (above, 3), (into, 30), (above, 30) })
            {
                World.StandAt(fleet, place);
                for (var frame = 0; frame < frames; frame++)
                    world.Host.Step();
            }

            Assert.False(fleet.IsUnderHud, "The fleet above the row should be in sight.");
            World.StandAt(fleet, into);
            world.Play(0.5f);
            Assert.True(fleet.IsUnderHud, "The fleet in the row should be out of sight.");
        });

        // The fleet in the row written in sight behind the cover's back, after each judgement and before the frame's
        // end, as a second writer would.
        var writer = Platform.Host.Get<EndOfFrameWrite>();
        writer.Write = () => fleet.SetUnderHud(false);
        try
        {
            probe.Broken(() => { }, () => world.Play(0.5f));
        }
        finally
        {
            writer.Write = null;
        }
    }

    private static void CameraHoles(Probe probe)
    {
        using var world = new World();
        static ViewHoles Holes() => HudSpace.WorldCamera!.Holes;
        probe.Sound(() =>
        {
            world.Play(1);
            Assert.NotEmpty(Holes().Areas);

            // Cleared, as before each telling, the rows are cut again at the next.
            GWManager.Instance.Hud.Clear();
            Assert.Empty(Holes().Areas);
            world.Play(0.5f);
            Assert.NotEmpty(Holes().Areas);
        });

        // The holes cleared behind the rows' back at the end of each frame, as a second writer of the camera would.
        var writer = Platform.Host.Get<EndOfFrameWrite>();
        writer.Write = () => Holes().Clear();
        try
        {
            probe.Broken(() => { }, () => world.Play(0.5f));
        }
        finally
        {
            writer.Write = null;
        }
    }

    /// <summary>Does something at the end of every frame, once it is drawn, while it has something to do.</summary>
    private sealed class EndOfFrameWrite : HostSystem
    {
        public EndOfFrameWrite() => Schedule(FramePhase.EndOfFrame, () => Write?.Invoke());

        public Action? Write { get; set; }
    }

    /// <summary>The player's fleet, and the points of the screen a third down into the HUD's top row and over it.</summary>
    private static (SceneObject Fleet, Vector2 Into, Vector2 Above) IntoAndAboveTheRow(World world)
    {
        var row = GWManager.Instance.Hud.Rows.MinBy(area => area.YMin);
        return (
            world.Own,
            new Vector2(row.Center.X, row.YMin + row.Height / 3),
            new Vector2(row.Center.X, row.YMax + 80)
        );
    }

    /// <summary>The whole client on the sea round home, with each frame checked.</summary>
    private sealed class World() : WorldTest(checks: true)
    {
        public static readonly Vector2 Open = EmptySea;

        public const string Entities = """local Entities = require "Game/GameWorld/GameWorldAOICtrl" """;

        public new HeadlessHost Host => base.Host;

        public new void Play(float seconds) => base.Play(seconds);

        public static new void JumpTo(Vector2 point, float? height = null) => WorldTest.JumpTo(point, height);

        public static new object? Run(string source) => WorldTest.Run(source);

        public SceneObject Stored(EntityType type) => WorldTest.Stored(Nearest(type))!;

        /// <summary>The player's own fleet, as the map holds it.</summary>
        public SceneObject Own => WorldTest.Stored(OwnFleet)!;

        public static new void StandAt(SceneObject ship, Vector2 point) => WorldTest.StandAt(ship, point);

        public string KnownFleet() =>
            Sea.Near(Archipelago.Home, EntityType.TroopQueue)
                .Select(fleet => fleet.Key.ToString())
                .First(it => Run($"{Entities} return Entities.Find('{it}') ~= nil") is true);

        /// <summary>A fleet of the server's, told of alone by the record that it returns.</summary>
        public (string Key, MapEntityInfo Record) FleetTold()
        {
            var fleet = Sea.Near(Archipelago.Home, EntityType.TroopQueue).First();
            var record = fleet.Describe(EntityOpType.Update);
            TellAlone(fleet, record);
            return (fleet.Key.ToString(), record);
        }

        public void Push(MapEntityInfo record) =>
            Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { record } });

        public UIFollowWorldTarget Follower(string name, out RectTransform holder)
        {
            holder = RectTransform.Create("Holder", CollectAnimationView.Instance!.Transform);
            var follower = RectTransform.Create(name, holder).GameObject.AddComponent<UIFollowWorldTarget>();
            follower.TargetPos = Archipelago.Home.OnGround(59.5f);
            Host.Step();
            Assert.False(follower.IsParked);
            return follower;
        }
    }

    /// <summary>Ships and their escorts on an empty sea, with each frame checked.</summary>
    private sealed class Sailing : FormationTest
    {
        public const float Away = 400;
        public new const float Deck = SailingTest.Deck;

        public new HeadlessHost Host => base.Host;

        public static new Transform[] Escorts => FormationTest.Escorts;

        public static new void Sail(float seconds) => SailingTest.Sail(seconds);

        public new void Preload() => base.Preload();

        public FleetObject Escorted(int strength) => Escorted(strength, FormationUseType.MapTroop);

        public new void Frames(float seconds) => base.Frames(seconds);

        public FleetObject SailOutOfSight() => SailOutOfSight("400 0", Now + 80, seconds: 10);

        public Camera Eye(Vector3 point)
        {
            var eye = new GameObject("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
            eye.Transform.SetPose(point + new Vector3(0, Deck + 60, -60), Quaternion.Euler(45, 0, 0));
            return eye;
        }

        /// <summary>Steps, and lets the watch look, as a frame of the world does.</summary>
        public void Rest()
        {
            Sail(1);
            GameFrame.Instance.LateUpdate(Time.Delta);
            Host.Step();
        }
    }

    /// <summary>Claims of territory on an empty sea, searched only when the row lets them be.</summary>
    private sealed class Territory : TerritoryTest
    {
        public new HeadlessHost Host => base.Host;

        public void Claim(Node claim) => TerritoryManager.Instance.AddTerritoryNode(claim, modifyColor: true);

        public new void Search() => base.Search();
    }

    /// <summary>The map's state machines, ticked by hand, with each frame checked.</summary>
    private sealed class Machines() : ClientTest(new HostOptions { Checks = true })
    {
        public new HeadlessHost Host => base.Host;

        public void Ticks(int passes)
        {
            for (var i = 0; i < passes; i++)
                GameFrame.Instance.FrameUpdate(GameFrame.LU_INTERVAL);
        }
    }

    /// <summary>The scripts alone, with the protocol's schema at hand and each frame checked.</summary>
    private sealed class Scripts : ScriptedTest
    {
        public Scripts()
            : base(new HostOptions { Checks = true })
        {
            StartScripts();
            Lua.LuaEnv!.Global.Set("schema", Schema.DescriptorSet.ToByteArray());
        }

        public new HeadlessHost Host => base.Host;

        public static new object? Run(string source) => ScriptedTest.Run(source);
    }
}
