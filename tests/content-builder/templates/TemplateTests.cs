/*
 * Covers the path from an authored JSON prefab or scene to live objects. The tests write files,
 * load them as templates, then instantiate them or load the scene, and compare the resulting
 * components with the text. They cover how field values are converted, how variants override their
 * base, and how paths between objects are resolved. The last test feeds in faulty JSON and checks
 * both the message and the exact place of the one error reported.
 */
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

public sealed class TemplateTests : ContentTest
{
    [Fact]
    public void Members_of_every_sort_are_set_before_an_instance_is_created()
    {
        Write("palette.json", """{ "sea": "#0000ff" }""");
        // The comment and the trailing comma are deliberate, as the reader must accept both. The
        // id is 2^53 + 1, which a double cannot hold, so it survives only if it is read as an
        // integer.
        Write(
            "a/ship.prefab.json",
            """
            {
              "layer": "Water", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2, // comments are fine
              "Helm": {},
              "Vessel": {
                "id": 9007199254740993, "motto": "Onward", "rigging": ["fore", "aft"], "paint": "sea 0.2",
                "sees": ["*", "-UI"], "berth": [4, 5], "draught": 0.5, "enabled": false,
                "speed": [[0, 1], [2, 3, 1, 1]], "wake": ["#fff", "#000"],
                "hold": [{}, { "$type": "Spice", "kind": "pepper", "tons": 7 }],
              }
            }
            """
        );

        var template = Load<GameObject>("ship.prefab");
        // The template has not gone through creation. The instance below has, and must find its
        // motto already set by then.
        Assert.Null(template.GetComponent<Vessel>()!.MottoAtCreation);
        var ship = EngineObject.Instantiate(template).GetComponents<Vessel>().Single();

        Assert.Equal(("ship(Clone)", Layers.NumberOf("Water")), (ship.Name, ship.GameObject.Layer));
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(2)), (ship.Transform.LocalPosition, ship.Transform.LocalScale));
        Assert.Equal(90, ship.Transform.LocalRotation.EulerAngles.Y, 0.01);
        Assert.Equal(
            (9007199254740993, "Onward", 0.5f, false),
            (ship.Id, ship.MottoAtCreation, ship.Draught, ship.Enabled)
        );
        // The paint names a palette colour followed by its alpha: 0.2 * 255 = 51.
        Assert.Equal((Rigging.Fore | Rigging.Aft, new Color32(0, 0, 255, 51)), (ship.Rigging, ship.Paint));
        // The list is applied in order: "*" sets every layer's bit and "-UI" then clears one.
        Assert.Equal((~(1 << Layers.UI), new Vector2(4, 5)), (ship.Sees.Value, ship.Berth));
        Assert.Equal([new CurveKey(0, 1), new CurveKey(2, 3, 1, 1)], ship.Speed!.Keys);
        Assert.Equal(Color.Grey, ship.Wake!.Evaluate(0.5f));
        // An empty object becomes the plain element type with its initial Tons of 1, while "$type"
        // picks the derived Spice.
        Assert.Equal((1, "pepper", 7), (ship.Hold[0].Tons, ((Spice)ship.Hold[1]).Kind, ship.Hold[1].Tons));
    }

    [Fact]
    public void A_variant_changes_removes_and_adds_while_nested_paths_keep_their_own_top()
    {
        // The "let" value is a default for "$motto", which whoever uses this prefab as a base may
        // replace.
        Write(
            "a/ship.prefab.json",
            """
            {
              "let": { "motto": "Plain" },
              "Vessel": { "id": 1, "motto": "$motto", "mast": "Mast" },
              "children": { "Mast": { "position": [0, 5, 0] }, "Oar": {} }
            }
            """
        );
        Write(
            "a/flagship.prefab.json",
            """{ "base": "ship", "Helm": {}, "children": { "Oar": null, "Bell": { "active": false } } }"""
        );
        // The top-level Mast is a decoy: each ship's "Mast" path must still find the mast inside
        // that ship. "Ship#2" tells apart the second of two siblings named Ship. The first escort
        // path counts from the fleet's top, while "../Ship" starts at the object that holds it.
        Write(
            "a/fleet.prefab.json",
            """
            {
              "children": {
                "Mast": {},
                "Ship": { "base": "flagship", "let": { "motto": "First" }, "Vessel": { "escort": "Ship#2", "boat": "ship.prefab" } },
                "Ship#2": { "base": "ship", "Vessel": { "id": 2, "escort": "../Ship" } }
              }
            }
            """
        );

        var ships = EngineObject.Instantiate(Load<GameObject>("fleet.prefab")).GetComponentsInChildren<Vessel>();

        // The first ship inherits id 1 through the flagship and swaps the motto by its "let"; the
        // second overrides the id and keeps "Plain". Both objects are named Ship, as the "#2" is
        // not part of the name.
        Assert.Equal([("Ship", 1L, "First"), ("Ship", 2L, "Plain")], ships.Select(s => (s.Name, s.Id, s.Motto)));
        Assert.All(ships, ship => Assert.Same(ship.Transform, ship.Mast!.Parent));
        Assert.Equal((ships[1], ships[0]), (ships[0].Escort, ships[1].Escort));
        // The flagship's null took the Oar away, and its Bell was added after the inherited Mast.
        Assert.Equal(
            [("Mast", true), ("Bell", false)],
            ships[0].Transform.Children.ToArray().Select(c => (c.Name, c.GameObject.ActiveSelf))
        );
        // A path ending in ".prefab" refers to the asset itself, which belongs to no scene, rather
        // than to an object in the fleet.
        Assert.Equal(("ship", null), (ships[0].Boat!.Name, ships[0].Boat!.Scene));
    }

    [Fact]
    public void A_scene_loads_afresh_each_time_while_its_pack_is_loaded()
    {
        Write(
            "a/Port.scene.json",
            """{ "children": { "One": { "Helm": {}, "Vessel": { "escort": "Two" } }, "Two": { "Helm": {} } } }"""
        );
        Build();
        var pack = Open("a");

        var first = Scenes.Load("Port")!.Roots[0];
        // The same scene is asked for by its full path this time, and loading it destroys the
        // objects of the first load.
        var roots = Scenes.Load("Assets/Game/a/Port.scene")!.Roots;

        Assert.False(first.IsAlive());
        // "Two" lists only a Helm, yet it has exactly one Vessel, since adding a Helm brings a
        // Vessel along.
        Assert.Same(roots[1].GetComponents<Vessel>().Single(), roots[0].GetComponent<Vessel>()!.Escort);
        // The loaded objects are spared, but the scene can no longer be loaded once its pack has
        // gone.
        pack.Unload(destroyAssets: false);
        Assert.False(Scenes.CanLoad("Port"));
    }

    /// <summary>
    /// Columns count from 1 and point at the offending key or value: in the first row the brace and
    /// the space put the quote of "Vesel" at 3. An empty message matches any text, so that row
    /// checks the place alone. The file under test is itself "x", which is how a base of "x"
    /// becomes a circle.
    /// </summary>
    [Theory]
    [InlineData("""{ "Vesel": {} }""", 3, "unknown Component \"Vesel\"; did you mean \"Vessel\"?")]
    [InlineData("""{ "Vessel": { "moto": "" } }""", 15, "Vessel has no field \"moto\"; did you mean \"Motto\"?")]
    [InlineData("""{ "layer": "Watr" }""", 12, "unknown layer \"Watr\"")]
    [InlineData("""{ "position": [1, 2] }""", 15, "[x, y, z]")]
    [InlineData("""{ "Vessel": { "id": 1.5 } }""", 21, "does not fit")]
    [InlineData("""{ "Vessel": { "rigging": "top" } }""", 26, "none of None, Fore, Aft")]
    [InlineData("""{ "Vessel": { "flag": "jolly" } }""", 23, "unknown asset \"jolly\"")]
    [InlineData("""{ "Vessel": { "flag": "x" } }""", 23, "x.prefab is a Quorv.Platform.GameObject")]
    [InlineData("""{ "Vessel": { "mast": "Mast" } }""", 23, "no object is at \"Mast\"")]
    [InlineData("""{ "Vessel": { "escort": "B" }, "children": { "B": {} } }""", 25, "\"B\" has no Vessel")]
    [InlineData("""{ "children": { "Me": { "base": "x" } } }""", 33, "based on itself")]
    [InlineData("""{ "tag": "a", "tag": "b" }""", 15, "given twice")]
    [InlineData("""{ "tag" "a" }""", 9, "")]
    [InlineData(
        """{ "MeshRenderer": { "material": { "shader": "Lit", "_Colour": 1 } } }""",
        52,
        "no uniform \"_Colour\""
    )]
    [InlineData("""{ "MeshRenderer": { "mesh": { "shape": "lathe" } } }""", 29, "a lathe needs")]
    public void A_mistake_is_reported_at_its_place(string json, int column, string message)
    {
        Write("a/x.prefab.json", $"\n{json}");

        var error = Assert.Single(TryBuild().Errors);

        Assert.Contains(message, error.Message);
        Assert.Equal(new Place("a/x.prefab.json", 2, column), error.Place);
    }
}
