/*
 * Writes small content trees that hold a deliberate slip and checks that the builder names it by
 * file, line and column, with a suggestion where a near name exists. The constructor lays down a
 * tree without slips; a test then replaces or adds sources with Write and builds. Script, screen
 * and text slips are gathered by TryBuild into a list of errors, while a row that does not fit its
 * table is also tested by constructing ConfigPacks directly, which throws. Because many tests
 * demand a single error, the shared tree must itself stay free of slips, or unrelated tests fail.
 */
using System.Linq;
using System.Reflection;
using Game;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

/// <summary>What a script or table author may get wrong that the game would find only when it ran, if at all.</summary>
public sealed class AuthorSlipTests : ContentTest
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so a case may overwrite these sources
    /// without touching another. Names here are the targets of the expected suggestions: renaming
    /// HarbourView, Network or harbour_title breaks the messages below.
    /// </summary>
    public AuthorSlipTests()
    {
        Write("scripts/pack.json", """{ "path": "Assets/Game/LuaBundle", "whole": true }""");
        Write("scripts/Game/Harbour/HarbourView.lua", "return {}");
        Write("scripts/Core/Network.lua", "return {}");
        // The first line names a module that does not exist, but inside a comment. Were comments
        // read as code, tests that keep this source would report Game/Gone as well.
        Write("scripts/Features.lua", "--- \"Game/Gone\" was here\nreturn {\n    \"Game/Harbour/HarbourView\",\n}");
        Write("screens/harbour.prefab.json", """{ "LuaBehavior": { "module": "Game/Harbour/HarbourView" } }""");
        Write("tables/pack.json", """{ "pack": null }""");
        // Holds the single text of the shared tree, so a misspelt key such as harbour_titel has
        // harbour_title as its near match.
        Write("tables/texts/language.harbour.lua", "return {\n    harbour_title = { en = \"Tide Board\" },\n}");
        Write("tables/building_offset.json", """{ "1": { "id": 1, "building_num": [{ "amount": 2 }] } }""");
    }

    /// <summary>
    /// Hands the base class the assembly that holds LuaBehavior, the component that the screens
    /// here name.
    /// </summary>
    protected override Assembly Game => typeof(LuaBehavior).Assembly;

    [Fact]
    public void Modules_families_and_rows_that_exist_pass()
    {
        // Gathers forms that must raise no error. Dots in a module name stand for slashes, so
        // Core.Network finds Core/Network.lua. The modules pb and socket.core have no script here
        // and still pass, and cfg/data/language.harbour is met by the language table. A plain
        // string, a string that is joined to more with "..", and whatever stands in a line
        // comment, a block comment or a long string is left unchecked, even where it names
        // something missing.
        Write(
            "scripts/Game/Harbour/HarbourCtrl.lua",
            """
            local View = require "Game/Harbour/HarbourView"
            local Network = require("Core.Network")
            local pb, socket = require "pb", require "socket.core"
            local texts = require("cfg/data/language.harbour")
            local feature = "Game/Harbour/Gone"
            local found = pcall(require, feature) -- require "Game/Harbour/Gone" would fail
            local kind = require("Game/Harbour/" .. feature)
            Localize.Translate("harbour_title")
            self:SetText(self.berth, "harbour_" .. berth.name)
            Hud.AddButton { name = "Harbour", label = "harbour_title", onClick = Harbour.Open }
            -- self:SetText(self.title, "harbour_gone")
            --[[ Not written yet:
            local Berths = require "Game/Harbour/BerthsView"
            ]]
            local help = [==[
            Localize.Translate("harbour_help") shows the help, once there is one.
            ]==]
            local label = "Tide: "
            """
        );
        // The key id_connecting is in no language file of this tree; the screen still passes with
        // useInLoading set.
        Write(
            "screens/connecting.prefab.json",
            """{ "TextLabel": {}, "AutoLocalize": { "key": "id_connecting", "useInLoading": true } }"""
        );
        // A field that holds no text key may hold any words; an empty key asks for no text.
        Write("tables/harbour_berth.json", """{ "1": { "id": 1, "name": "harbour_title", "depth": 4 } }""");
        // Whether a field holds a text key depends on its table: here "name" may say harbour_gone,
        // while the same field in harbour_berth is checked, as a case of the next test shows.
        Write("tables/buffcount.json", """{ "7": { "id": 7, "name": "harbour_gone", "battle_desc": "" } }""");
        Build();
        // The constructor throws ContentException on a row that does not fit, so reaching the end
        // of the test is the check.
        _ = new ConfigPacks(new SourceIndex(PathOf("in")));
    }

    /// <summary>
    /// Lines and columns count from 1. In Lua the place is the first character inside the quotes or
    /// brackets: four spaces and a quote before Game/Harbour/HarbourVeiw give column 6. In JSON it
    /// is the opening quote itself, as in the screen case at column 40. A language entry without
    /// English text is placed at its key, not at the wrong language name. The calls are recognised
    /// by how they are written, since some cases use Network without requiring it.
    /// </summary>
    [Theory]
    [InlineData(
        "scripts/Features.lua",
        "return {\n    \"Game/Harbour/HarbourVeiw\",\n}",
        2,
        6,
        "no script is the module \"Game/Harbour/HarbourVeiw\"; did you mean \"Game/Harbour/HarbourView\"?"
    )]
    [InlineData(
        "scripts/Features.lua",
        "return { 'Game/Harbour/HarbourView', 'Game/Harbour/HarbourVeiw' }",
        1,
        39,
        "did you mean \"Game/Harbour/HarbourView\"?"
    )]
    [InlineData(
        "screens/harbour.prefab.json",
        """
            { "base": "screen", "let": { "module": "Game/Harbor/HarbourView" } }
            """,
        1,
        40,
        "did you mean \"Game/Harbour/HarbourView\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourCtrl.lua",
        "local Harbour = {}\nlocal View = require(\"Game/Harbour/HarbourVeiw\").Extend()",
        2,
        23,
        "no script is the module \"Game/Harbour/HarbourVeiw\"; did you mean \"Game/Harbour/HarbourView\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourCtrl.lua",
        "local Net = require 'Core.Netwrok'",
        1,
        22,
        "did you mean \"Core/Network\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "self:SetText(self.title, \"harbour_titel\")",
        1,
        27,
        "no language file has the text \"harbour_titel\"; did you mean \"harbour_title\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "Localize.Translate('harbour_tilte', 3)",
        1,
        21,
        "did you mean \"harbour_title\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "local View = require [[Game/Harbour/HarbourVeiw]]",
        1,
        24,
        "did you mean \"Game/Harbour/HarbourView\"?"
    )]
    // A call of one string needs no brackets in Lua.
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "local title = Localize.Translate \"harbour_tilte\"",
        1,
        35,
        "did you mean \"harbour_title\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "Hud.AddButton { name = \"Harbour\", label = \"harbour_buton\" }",
        1,
        44,
        "no language file has the text \"harbour_buton\""
    )]
    // What stands after a dash in a string, or after a comment closed on the line, is code.
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "local rule = \"--\"; Localize.Translate(\"harbour_titel\")",
        1,
        40,
        "did you mean \"harbour_title\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "--[[ old ]] local View = require 'Game/Harbour/HarbourVeiw'",
        1,
        35,
        "did you mean \"Game/Harbour/HarbourView\"?"
    )]
    [InlineData(
        "screens/harbour.prefab.json",
        """
            { "LuaBehavior": { "module": "Game/Harbour/HarbourView" }, "AutoLocalize": { "key": "harbour_titel" } }
            """,
        1,
        85,
        "did you mean \"harbour_title\"?"
    )]
    [InlineData(
        "tables/texts/language.harbour.lua",
        "return {\n    harbour_title = { EN = \"Tide Board\", de = \"Gezeitentafel\" },\n}",
        2,
        5,
        "the text \"harbour_title\" has no English text: \"EN\" is no language; did you mean \"en\"?"
    )]
    [InlineData(
        "tables/texts/language.harbour.lua",
        "return {\n    [\"harbour_title\"] = { de = \"Gezeitentafel\" },\n}",
        2,
        7,
        "the text \"harbour_title\" has no English text"
    )]
    [InlineData(
        "tables/harbour_berth.json",
        "{\n  \"1\": { \"id\": 1, \"name\": \"harbour_titel\", \"depth\": 4 }\n}",
        2,
        27,
        "no language file has the text \"harbour_titel\"; did you mean \"harbour_title\"?"
    )]
    // A record's field, in a list of them.
    [InlineData(
        "tables/treasure_story_task_group.json",
        "{ \"1\": { \"id\": 1,\n  \"co_start_dialogue\": [{ \"npcName\": \"Gull\", \"dialogKey\": \"harbor_title\" }] } }",
        2,
        59,
        "did you mean \"harbour_title\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "local Network = require 'Core/Network'\nlocal Tide = Network.Family(\"RESOURCE_GTE\", \"Resource.Get\")",
        2,
        30,
        "no message id is named \"RESOURCE_GTE\"; did you mean \"RESOURCE_GET\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "local Tide = Network.Family(\"RESOURCE_GET\", \"Resource.get\")",
        1,
        46,
        "no family's messages are in the package \"Resource.get\"; did you mean \"Resource.Get\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "local Tide = Network.Family('RESOURCE_GET', 'Resource.Gte')",
        1,
        46,
        "did you mean \"Resource.Get\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "local A = pb.enum(\"BuildingStatus\", \"AVAILABEL\")",
        1,
        38,
        "BuildingStatus has no value \"AVAILABEL\"; did you mean \"AVAILABLE\"?"
    )]
    [InlineData(
        "scripts/Game/Harbour/HarbourView.lua",
        "return pb.decode(\"Resource.Get.Respnse\", bytes)",
        1,
        19,
        "did you mean \"Resource.Get.Response\"?"
    )]
    public void A_slip_fails_the_build_where_it_was_written(
        string source,
        string text,
        int line,
        int column,
        string message
    )
    {
        // The base for the case whose module comes through "let": the value replaces $module here,
        // yet the error must point to the screen that gave it, not to this template. The empty
        // default must pass as no module, or every case would have a second error.
        Write("screens/screen.prefab.json", """{ "let": { "module": "" }, "LuaBehavior": { "module": "$module" } }""");
        Write(source, text);

        // Single also guards against follow-on errors: one slip must not be reported again by the
        // sources that depend on the faulty one.
        var error = Assert.Single(TryBuild().Errors);

        Assert.Contains(message, error.Message);
        // The place names the source relative to the content folder with forward slashes, just as
        // it was given to Write.
        Assert.Equal((source, line, column), (error.Place.File, error.Place.Line, error.Place.Column));
    }

    /// <summary>
    /// A misspelt field or key is placed at its own opening quote, a wrong value at the value: 1.5
    /// stands at column 16, after the key "id". For a nested value the message lists the fields
    /// that lead to it, as in "building_num: amount:".
    /// </summary>
    [Theory]
    [InlineData(
        "building_offset",
        """
            {
              "1": { "id": 1, "grid_modle": "city_base" }
            }
            """,
        2,
        19,
        "building_offset has no field \"grid_modle\"; did you mean \"grid_model\"?"
    )]
    [InlineData(
        "building_offset",
        """
            {
              "1": { "id": 1,
                     "building_num": [{ "amount": "two" }] }
            }
            """,
        3,
        39,
        "building_num: amount: expected a number, found a text"
    )]
    [InlineData("building_offset", """{ "1": { "id": 1.5 } }""", 1, 16, "id: 1.5 is not a whole number")]
    [InlineData("building_offset", """{ "one": { "id": 1 } }""", 1, 3, "the key \"one\" is not a whole number")]
    // Two letters swapped are one slip, nearer than "name", which is as far by letters alone.
    [InlineData("ship", """{ "1": { "shipid": 1, "rnage": 6000 } }""", 1, 23, "did you mean \"range\"?")]
    public void A_row_that_does_not_fit_its_table_is_reported_where_it_was_written(
        string table,
        string text,
        int line,
        int column,
        string message
    )
    {
        Write($"tables/{table}.json", text);

        // Reads the tables without a full build. The constructor stops by throwing, so there is
        // one error to inspect and no list.
        var error = Assert.Throws<ContentException>(() => new ConfigPacks(new SourceIndex(PathOf("in"))));

        Assert.Contains(message, error.Message);
        Assert.Equal(($"tables/{table}.json", line, column), (error.Place.File, error.Place.Line, error.Place.Column));
    }

    [Fact]
    public void A_row_that_does_not_fit_its_table_hides_no_other_slip()
    {
        // The text key is a valid one, so the misspelt field name is the row's sole slip.
        Write("tables/harbour_berth.json", """{ "1": { "id": 1, "nmae": "harbour_title" } }""");
        Write("scripts/Game/Harbour/HarbourView.lua", "self:SetText(self.title, \"harbour_titel\")");

        var errors = TryBuild().Errors;

        // The bad row must be collected like other errors and not end the build before scripts are
        // checked. The comparison is by sequence, so the order, scripts before tables, is part of
        // what is tested.
        Assert.Equal(
            ["scripts/Game/Harbour/HarbourView.lua", "tables/harbour_berth.json"],
            errors.Select(error => error.Place.File)
        );
    }

    [Fact]
    public void A_module_that_is_deleted_is_missed_by_the_cached_templates_that_name_it()
    {
        // Fills the cache while the module still exists, so that the screen's later error has to
        // come from its cached import.
        Build();
        System.IO.File.Delete(PathOf("in/scripts/Game/Harbour/HarbourView.lua"));
        // The feature list names the deleted module too; emptying it leaves the screen as the one
        // source that still misses it.
        Write("scripts/Features.lua", "return {}");

        var error = Assert.Single(TryBuild().Errors);

        // The count comes from a further build. The failed build before it already took in the
        // changed feature list, so 0 shows that nothing was imported again and that the missing
        // module is still noticed.
        Assert.Equal(("screens/harbour.prefab.json", 0), (error.Place.File, TryBuild().Imported));
    }
}
