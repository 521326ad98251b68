using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Game;
using GameEngine.Net;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Quorv.GameLogic;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// Every field of the schema that carries a place, a size, a count or an id that goes into a key or a packed record,
/// as the schema's own files give them, spoiled in a message that the server sends: each must be refused by the judge
/// at intake, on the host's side and the scripts', named by the message's type and the field's place.
/// </summary>
public sealed partial class IntakeSchemaTests : WorldTest
{
    // The strays of each kind, of which each seed picks one for each field.
    private static readonly float[] StrayCoordinates =
    [
        float.NaN,
        float.PositiveInfinity,
        float.NegativeInfinity,
        -1e30f,
        2147483648f,
        -600f,
    ];

    private static readonly long[] StrayCells = [-1_000_000, 1_000_000_000, int.MinValue];
    private static readonly long[] StrayPackedCells =
    [
        int.MinValue,
        0x7FFF_0000,
        (3000 << 16) | 10,
        (10 << 16) | 60_000,
    ];
    private static readonly long[] StraySizes = [-1, int.MaxValue, 100_000];
    private static readonly float[] StrayLengths = [float.NaN, float.PositiveInfinity, -1f, 1e9f];
    private static readonly float[] StrayHeadings = [float.NaN, float.PositiveInfinity, float.NegativeInfinity];
    private static readonly long[] StrayCounts = [-1, int.MinValue, long.MinValue];
    private static readonly long[] StrayOwners = [-2, int.MinValue, long.MinValue];
    private static readonly long[] StrayNarrows = [(1L << 53) + 1, long.MinValue, -1, 1L << 40];
    private static readonly long[] StrayNarrowIds = [1L << 31, long.MinValue, (1L << 53) + 1, int.MinValue - 1L];

    /// <summary>The files' words for what a field carries, and what the judge must hold it to.</summary>
    private static readonly (string Words, Carried Kind)[] Notes =
    [
        ("along world", Carried.Coordinate),
        ("with uid, keys the map object", Carried.Id),
        ("with queueId, keys the map object", Carried.Owner),
        ("the cell that it", Carried.PackedCell),
        ("how many", Carried.Count),
        ("how often", Carried.Count),
        ("count of", Carried.Count),
        ("version of the path", Carried.Narrow),
        ("how fast it sails", Carried.Narrow),
    ];

    private static readonly string[] StrayKeys =
    [
        "1_2_99999999999999999999",
        "99999999999999999999_2_1",
        "1_2",
        "-1_2_3",
        "1_x_3",
        "1_2_-1",
        "00020075_2_395",
        "20075_2_000395",
        "20024_02_344",
        "+1_2_3",
        "1_+2_3",
        "1_-0_3",
        "1_-02_3",
        "1_2_3_4",
    ];

    [Fact]
    public void The_judge_knows_every_field_that_the_schema_files_say_carries_a_place_a_size_a_count_or_an_id()
    {
        var schema = Schema.Read();
        var derived = schema.Judged().Select(it => $"{it.Owner}.{it.Name}={it.Kind}").ToHashSet();
        var judged = Intake.JudgedFields().Select(it => $"{it.Type}.{it.Field}={it.Kind}").ToHashSet();

        Assert.True(
            derived.SetEquals(judged),
            "The judge and the schema's files disagree. Unjudged: "
                + string.Join(", ", derived.Except(judged))
                + "; judged but not in the files: "
                + string.Join(", ", judged.Except(derived))
        );
    }

    /// <summary>
    /// The files' notes say in words of their own what a field carries, whatever its name: a new field named otherwise
    /// than the judge expects is still found by its note, and must be judged as what the note says.
    /// </summary>
    [Fact]
    public void What_the_schema_files_notes_call_a_place_a_count_or_an_id_that_keys_or_packs_is_judged_as_that()
    {
        var schema = Schema.Read();
        var judged = Intake.JudgedFields().Select(it => $"{it.Type}.{it.Field}={it.Kind}").ToHashSet();
        var unjudged =
            from field in schema.Fields
            where field.Owner != "Vector2f" && (field.Type == "float" || Schema.Integers.Contains(field.Type))
            from note in Notes
            where
                field.Comment.Contains(note.Words, StringComparison.Ordinal) && schema.RouteTo(field.Owner) is not null
            let expected = $"{field.Owner}.{field.Name}={note.Kind}"
            where !judged.Contains(expected)
            select $"{expected} (\"{field.Comment}\")";

        var missed = unjudged.ToList();
        Assert.True(
            missed.Count == 0,
            "These fields come from the server and reach the game unjudged, so a forged value there is taken as sound: "
                + string.Join(", ", missed)
        );
    }

    [Theory]
    [InlineData(1)]
    [InlineData(505)]
    [InlineData(4242)]
    public void Every_judged_field_of_every_message_from_the_server_is_refused_when_spoiled_and_named(int seed)
    {
        var (schema, random, faults) = (Schema.Read(), new Random(seed), new List<string>());
        var cases = schema.Judged().Select(field => (field, route: schema.RouteTo(field.Owner))).ToList();
        var reached = cases.Where(it => it.route is not null).ToList();
        // The records of the map, the marks and the login among them, and most of the rest too.
        Assert.True(reached.Count > 150, $"Only {reached.Count} of {cases.Count} judged fields come from the server.");

        foreach (var (field, route) in reached)
        {
            var (top, steps) = route!.Value;
            var stray = StrayFor(field, random);
            var (message, place) = Build(top, steps, field, stray);
            faults.AddRange(Judged(top, message, place, isHost: true));
            faults.AddRange(Judged(top, message, place, isHost: false));
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults.Take(20)) + $"\n({faults.Count} in all)");
    }

    /// <summary>
    /// The ids of a message that are read in 32 bits, as the scripts' calls and the host's methods give them, and the
    /// host's own code where it narrows one: each must be judged by that width at intake, or a wider one passes and
    /// fails where it is read, as a shop's card once did with its price half set, or reads as another id. Every 64-bit
    /// field named as an id counts, whatever its case: "uid", "id", "itemid" and "guide_id" as well as "iapId".
    /// </summary>
    [Fact]
    public void Every_id_that_a_32_bit_reader_takes_is_judged_by_that_width()
    {
        var schema = Schema.Read();
        var wide = schema
            .Fields.Where(field => Schema.Wide.Contains(field.Type) && IdName().IsMatch(field.Name))
            .Where(field => schema.RouteTo(field.Owner) is not null)
            .Select(field => field.Name)
            .ToHashSet();
        // The host's code reads a field by its generated property: "guide_id" as "GuideId".
        var wideProperties = wide.ToLookup(PropertyName);
        var narrow = Intake
            .JudgedFields()
            .Where(it => it.Kind is Carried.NarrowId or Carried.Narrow)
            .Select(it => it.Field)
            .ToHashSet();
        var readers = typeof(Intake)
            .Assembly.GetExportedTypes()
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
            .ToLookup(method => method.Name);

        var found = (
            from file in Directory.GetFiles(ScriptsFolder(), "*.lua", SearchOption.AllDirectories)
            let text = File.ReadAllText(file)
            let aliases = HostAliases(text)
            from Match call in HostCall().Matches(text)
            where call.Groups["holder"].Value is "" or "CS" || aliases.Contains(call.Groups["holder"].Value)
            let arguments = Arguments(call.Groups["arguments"].Value)
            from method in readers[call.Groups["name"].Value]
            where Takes(method, arguments.Count)
            from parameter in method.GetParameters()
            where IsNarrow(parameter.ParameterType) && parameter.Position < arguments.Count
            from field in FieldsRead(arguments[parameter.Position], text)
            where wide.Contains(field)
            select (Field: field, Where: $"{method.DeclaringType!.Name}.{method.Name} in {Path.GetFileName(file)}")
        ).ToList();
        found.AddRange(
            from file in Directory.GetFiles(HostFolder(), "*.cs", SearchOption.AllDirectories)
            from Match cast in NarrowingCast().Matches(File.ReadAllText(file))
            from name in wideProperties[cast.Groups[1].Value]
            select (Field: name, Where: $"a cast in {Path.GetFileName(file)}")
        );
        // A record of the host's that the scripts fill, as an alliance building's, takes its 32-bit members as a call does.
        var narrowMembers = typeof(Intake)
            .Assembly.GetExportedTypes()
            .SelectMany(type =>
                type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                    .Where(member => IsNarrow(member.FieldType))
                    .Select(member => member.Name)
                    .Concat(
                        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                            .Where(member => IsNarrow(member.PropertyType) && member.CanWrite)
                            .Select(member => member.Name)
                    )
            )
            .ToHashSet();
        found.AddRange(
            from file in Directory.GetFiles(ScriptsFolder(), "*.lua", SearchOption.AllDirectories)
            let text = File.ReadAllText(file)
            from set in Sets(text)
            let target = FieldRead().Match(set.Target)
            where target.Success && narrowMembers.Contains(target.Groups[1].Value)
            from field in FieldsRead(set.Source, text)
            where wide.Contains(field)
            select (Field: field, Where: $"{target.Groups[1].Value} in {Path.GetFileName(file)}")
        );

        Assert.Contains(found, it => it.Field == "iapId");
        Assert.Contains(found, it => it.Field == "skillId");
        Assert.Superset(new HashSet<string> { "uid", "id", "itemid", "guide_id" }, wide);
        var unjudged = found.Where(it => !narrow.Contains(it.Field)).Select(it => $"{it.Field}, read by {it.Where}");
        Assert.True(
            !unjudged.Any(),
            "These ids pass intake however wide they are and fail where the host reads them in 32 bits, or read as "
                + "another id, leaving what the player sees half made (a shop's card unpriced, fleets that do not sail "
                + "at a long tap, a blow that is never played): "
                + string.Join(", ", unjudged.Distinct())
        );
    }

    /// <summary>
    /// Whether a call with that many arguments reaches the method, as the scripts' binding picks among methods of one
    /// name: "picked:AddNewTroopInfo(slot, uid)" is not a call of a record's four-number method of that name.
    /// </summary>
    private static bool Takes(MethodInfo method, int count)
    {
        var parameters = method.GetParameters();
        var required = parameters.Count(parameter => !parameter.IsOptional);
        var isOpen = parameters is [.., var last] && last.IsDefined(typeof(ParamArrayAttribute), false);
        return count >= required - (isOpen ? 1 : 0) && (isOpen || count <= parameters.Length);
    }

    /// <summary>An integer type that holds less than the protocol's 64-bit ids.</summary>
    private static bool IsNarrow(Type type) =>
        type == typeof(int)
        || type == typeof(uint)
        || type == typeof(short)
        || type == typeof(ushort)
        || type == typeof(byte)
        || type == typeof(sbyte);

    /// <summary>The name of the property that the generated code gives a field: "guide_id" as "GuideId".</summary>
    private static string PropertyName(string field) =>
        string.Concat(
            field
                .Split('_', StringSplitOptions.RemoveEmptyEntries)
                .Select(word => char.ToUpperInvariant(word[0]) + word[1..])
        );

    /// <summary>Each member that a script sets, with what it sets it to, as "a.b, c.d = e.f, g" gives two.</summary>
    private static IEnumerable<(string Target, string Source)> Sets(string text) =>
        from Match set in MemberSet().Matches(text)
        let targets = Arguments(set.Groups["targets"].Value)
        let sources = Arguments(set.Groups["sources"].Value)
        from at in Enumerable.Range(0, Math.Min(targets.Count, sources.Count))
        select (targets[at], sources[at]);

    /// <summary>
    /// The fields of a record that an argument reads, as "package.iapId" reads iapId. A local, as "id" in "local id =
    /// record.buildingId", holds what the file sets it to. So does a member of the script's own object, as "self.id":
    /// a field of a record that it was set from, or nothing where it is the object's own value, as a family's message
    /// id that its maker gave. Set nowhere in the file, a member is taken for the field that it names.
    /// </summary>
    private static IEnumerable<string> FieldsRead(string argument, string text)
    {
        if (LocalName().IsMatch(argument))
            return Sets(text)
                .Where(set => set.Target == argument && set.Source != argument)
                .SelectMany(set => FieldsRead(set.Source, ""));
        var read = FieldRead().Match(argument);
        if (!read.Success)
            return [];
        if (!argument.StartsWith("self.", StringComparison.Ordinal) || argument.IndexOf('.', 5) >= 0)
            return [read.Groups[1].Value];
        var sources = Sets(text).Where(set => set.Target == argument).Select(set => set.Source).ToList();
        return sources.Count == 0
            ? [read.Groups[1].Value]
            : sources.Where(source => source != argument).SelectMany(source => FieldsRead(source, ""));
    }

    /// <summary>A call's arguments, split at the commas outside any bracket.</summary>
    private static List<string> Arguments(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return [];
        var (arguments, depth, start) = (new List<string>(), 0, 0);
        for (var i = 0; i < text.Length; i++)
        {
            depth += text[i] switch
            {
                '(' or '{' or '[' => 1,
                ')' or '}' or ']' => -1,
                _ => 0,
            };
            if (text[i] == ',' && depth == 0)
                (arguments, start) = ([.. arguments, text[start..i].Trim()], i + 1);
        }

        return [.. arguments, text[start..].Trim()];
    }

    private static string ScriptsFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../content/scripts"));

    private static string HostFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/client"));

    /// <summary>The host's own narrowing of a record's id, as "(int)skill.SkillId"; not of a constant's, as "(int)Order.SourceId.Mobile".</summary>
    [GeneratedRegex(@"\((?:u?int|u?short|s?byte)\)\s*[\w.]+\.(\w*[Ii][Dd]s?)(?![\w.(])")]
    private static partial Regex NarrowingCast();

    /// <summary>A field's name that says it holds an id, whatever its case: "uid", "id", "itemid", "guide_id", "worldIdTar".</summary>
    [GeneratedRegex("[Ii][Dd]s?(?=$|_|[A-Z])")]
    private static partial Regex IdName();

    /// <summary>The locals that a file binds to the host's types or namespaces, as "local Simulator = CS.BattleSimulator".</summary>
    private static HashSet<string> HostAliases(string text) =>
        Sets(text)
            .Where(set => LocalName().IsMatch(set.Target) && set.Source.StartsWith("CS.", StringComparison.Ordinal))
            .Select(set => set.Target)
            .ToHashSet();

    /// <summary>
    /// A call of a host object's method ("self.price:SetIapPrice(...)"), or of a type's or a record's by the path that
    /// starts at its holder ("CS.Game.X.Y(...)", "Simulator.PlayDamage(...)"), which must be the host's for the call to be.
    /// </summary>
    [GeneratedRegex(@"(?::|\b(?<holder>\w+)(?:\.\w+)*\.)(?<name>\w+)\((?<arguments>[^()]*(?:\([^()]*\)[^()]*)*)\)")]
    private static partial Regex HostCall();

    /// <summary>
    /// The scripts setting members or locals, as "record.TeamQueueId, record.Status = data.teamQueueId, data.status" or
    /// "local id = record.buildingId".
    /// </summary>
    [GeneratedRegex(
        @"^[ \t]*(?:local[ \t]+)?(?<targets>[\w.]+(?:[ \t]*,[ \t]*[\w.]+)*)[ \t]*=[ \t]*(?<sources>[^=\r\n][^\r\n]*)$",
        RegexOptions.Multiline
    )]
    private static partial Regex MemberSet();

    /// <summary>An argument that names a local, as "id".</summary>
    [GeneratedRegex(@"^[A-Za-z_]\w*$")]
    private static partial Regex LocalName();

    /// <summary>An argument that reads a field of a record, as "package.iapId".</summary>
    [GeneratedRegex(@"^[\w.\[\]]*\.(\w+)$")]
    private static partial Regex FieldRead();

    public static TheoryData<string> Keys => [.. StrayKeys];

    /// <summary>
    /// The scripts keep entities by their keys' text, so a key written otherwise than in its one form ("007_2_5" for
    /// "7_2_5") would be a second entity of the same ship beside the first, and deleting it would take both away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void A_key_in_any_but_its_one_written_form_is_refused_by_both_judges_and_named(string key)
    {
        var schema = Schema.Read();
        var field = schema
            .Judged()
            .First(field => field.Kind == Carried.Key && schema.RouteTo(field.Owner) is not null);
        var (top, steps) = schema.RouteTo(field.Owner)!.Value;
        var (message, place) = Build(top, steps, field, key);

        List<string> faults =
        [
            .. Judged(top, message, place, isHost: true),
            .. Judged(top, message, place, isHost: false),
        ];

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Theory]
    [InlineData("0_0_0")]
    [InlineData("20075_2_395")]
    [InlineData("10001_-1000_1")]
    [InlineData("1_-2147483648_1")]
    [InlineData("9223372036854775807_2147483647_9223372036854775807")]
    public void A_key_in_its_one_written_form_passes_both_judges(string key)
    {
        var scripts = LuaManager.Instance.LuaEnv!.Run($"return require('Core/Intake').IsKey('{key}')")![0];

        Assert.True(Judgement.IsKey(key) && scripts is true, $"The key {key} is refused ({scripts} by the scripts)");
    }

    /// <summary>What went wrong with one spoiled message, judged by the host's side or the scripts'.</summary>
    /// <summary>
    /// The scripts' judge with one of its judges taken out, as a slip in an edit would: the seeded strays of that kind
    /// must then reach the game, and the test above fail.
    /// </summary>
    [Theory]
    [InlineData(Carried.Point)]
    [InlineData(Carried.Coordinate)]
    [InlineData(Carried.Cell)]
    [InlineData(Carried.PackedCell)]
    [InlineData(Carried.Size)]
    [InlineData(Carried.Heading)]
    [InlineData(Carried.Key)]
    [InlineData(Carried.Id)]
    [InlineData(Carried.Owner)]
    [InlineData(Carried.Count)]
    [InlineData(Carried.Narrow)]
    [InlineData(Carried.NarrowId)]
    public void Taking_out_any_one_judge_lets_its_strays_through_and_fails(Carried kind)
    {
        var source = File.ReadAllText(ScriptFile());
        var mutant =
            kind == Carried.Count
                ? source.Replace("FAULTS.Count = FAULTS.Id", "FAULTS.Count = function() end", StringComparison.Ordinal)
                : JudgeLine(kind).Replace(source, $"    {kind} = function() end, Removed = function($1)", 1);
        Assert.NotEqual(source, mutant);
        LuaManager.Instance.LuaEnv!.Run($"Mutant = load([==[{mutant}]==], '=Intake')()");

        var (schema, random, faults) = (Schema.Read(), new Random(1), new List<string>());
        foreach (var field in schema.Judged().Where(field => field.Kind == kind))
            if (schema.RouteTo(field.Owner) is var (top, steps))
            {
                var (message, place) = Build(top, steps, field, StrayFor(field, random));
                faults.AddRange(Judged(top, message, place, "Mutant"));
            }

        Assert.NotEmpty(faults);
    }

    private static Regex JudgeLine(Carried kind) => new($@"(?m)^    {kind} = function\((\w+)\)$");

    private static string ScriptFile([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../content/scripts/Core/Intake.lua"));

    private List<string> Judged(string top, IMessage message, string place, bool isHost) =>
        Judged(top, message, place, isHost ? null : "require('Core/Intake')");

    /// <param name="judge">The scripts' judge, as a Lua expression; null for the host's.</param>
    private List<string> Judged(string top, IMessage message, string place, string? judge)
    {
        var outer = place.Split('.')[0];
        var list = outer.EndsWith(']') ? outer[..outer.IndexOf('[', StringComparison.Ordinal)] : null;
        var side = judge is null ? "the host" : "the scripts";
        bool passed;
        int left;
        if (judge is null)
        {
            var copy = message.Descriptor.Parser.ParseFrom(message.ToByteArray());
            passed = Intake.Judge(copy, new(1, IsPush: true, Key: 7));
            left = list is null ? 0 : ((IList)copy.Descriptor.FindFieldByName(list).Accessor.GetValue(copy)).Count;
        }
        else
        {
            var found = LuaManager.Instance.LuaEnv!.Run(
                $$"""
                local bytes = ("{{Convert.ToHexString(message.ToByteArray())}}"):gsub("..", function(pair)
                    return string.char(tonumber(pair, 16))
                end)
                local message = require("pb").decode("{{top}}", bytes)
                local passed = {{judge}}.Judge("{{top}}", message)
                return passed, {{(list is null ? "0" : $"#message.{list}")}}
                """
            )!;
            (passed, left) = ((bool)found[0]!, Convert.ToInt32(found[1], CultureInfo.InvariantCulture));
        }

        var errors = TakeErrors().Select(error => error.Message).ToList();
        var named = errors.Count == 1 && errors[0].Contains($"{top} at {place} (", StringComparison.Ordinal);
        List<string> faults = [];
        if (!named)
            faults.Add(
                $"{top} at {place}, as {side} judge it, reaches the game with no word of it, so a forged value there "
                    + $"is taken as sound: {string.Join(" | ", errors)}"
            );
        else if (list is null ? passed : !passed || left != 0)
            faults.Add($"{top} at {place}: {side} named it, but let it through (passed {passed}, {left} left)");
        return faults;
    }

    private static object StrayFor(Schema.Field field, Random random) =>
        field.Kind switch
        {
            Carried.Point or Carried.Coordinate => Pick(StrayCoordinates, random),
            Carried.Cell => Pick(StrayCells, random),
            Carried.PackedCell => Pick(StrayPackedCells, random),
            Carried.Size when field.Type == "float" => Pick(StrayLengths, random),
            Carried.Size => Pick(StraySizes, random),
            Carried.Heading => Pick(StrayHeadings, random),
            Carried.Key => Pick(StrayKeys, random),
            Carried.Narrow => Pick(StrayNarrows, random),
            Carried.NarrowId => Pick(StrayNarrowIds, random),
            Carried.Owner => Pick(StrayOwners, random),
            _ => Pick(StrayCounts, random),
        };

    private static T Pick<T>(T[] values, Random random) => values[random.Next(values.Length)];

    /// <summary>
    /// A message of the top type whose one item on the way to the field holds the stray, and the place at which the
    /// judge should name it: by the point for a place, and by the field for the rest.
    /// </summary>
    private static (IMessage Message, string Place) Build(
        string top,
        IReadOnlyList<string> steps,
        Schema.Field field,
        object stray
    )
    {
        var message = Descriptors.Value[top].Parser.ParseFrom([]);
        var (at, places) = (message, new List<string>());
        foreach (var step in steps)
        {
            var descriptor = at.Descriptor.FindFieldByName(step);
            var inner = descriptor.MessageType.Parser.ParseFrom([]);
            Put(at, descriptor, inner, places);
            at = inner;
        }

        var target = at.Descriptor.FindFieldByName(field.Name);
        Put(at, target, ValueFor(target, stray), places);
        return (message, string.Join('.', places));
    }

    private static void Put(IMessage owner, FieldDescriptor field, object value, List<string> places)
    {
        if (field.IsRepeated)
        {
            ((IList)field.Accessor.GetValue(owner)).Add(value);
            places.Add(field.Name + "[1]");
        }
        else
        {
            field.Accessor.SetValue(owner, value);
            places.Add(field.Name);
        }
    }

    /// <summary>The stray as the field's type holds it. A number too wide for a 32-bit field is its lowest.</summary>
    private static object ValueFor(FieldDescriptor field, object stray) =>
        (field.FieldType, stray) switch
        {
            (FieldType.Message, float x) => new Vector2f { X = x, Y = MapUtils.MapSize / 2f },
            (FieldType.Float, float x) => x,
            (FieldType.String, string key) => key,
            (FieldType.Int32 or FieldType.SInt32, long number) => (int)Math.Clamp(number, int.MinValue, int.MaxValue),
            (_, long number) => number,
            _ => throw new InvalidOperationException($"{field.FullName} cannot hold {stray}"),
        };

    private static readonly Lazy<Dictionary<string, MessageDescriptor>> Descriptors = new(() =>
        typeof(Vector2f)
            .Assembly.GetTypes()
            .Select(type => type.GetProperty("Descriptor", typeof(FileDescriptor))?.GetValue(null))
            .OfType<FileDescriptor>()
            .SelectMany(file => file.MessageTypes)
            .DistinctBy(type => type.FullName)
            .ToDictionary(type => type.FullName)
    );

    /// <summary>The schema as its files under src/protocol spell it out, read as text.</summary>
    private sealed partial class Schema
    {
        private static readonly string[] CountEndings = ["Amount", "Num", "Number", "Count", "Cnt", "Size", "Times"];
        public static readonly string[] Integers = ["int32", "int64", "sint32", "sint64"];

        /// <summary>The integer types that the protocol writes in 64 bits.</summary>
        public static readonly string[] Wide = ["int64", "sint64", "uint64", "fixed64", "sfixed64"];

        private readonly Dictionary<string, List<Field>> _byOwner = [];

        public List<Field> Fields { get; } = [];

        public static Schema Read([CallerFilePath] string here = "")
        {
            var folder = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/protocol"));
            var schema = new Schema();
            foreach (var file in Directory.GetFiles(folder, "*.proto", SearchOption.AllDirectories).Order())
                schema.ReadFile(File.ReadAllLines(file));

            foreach (var field in schema.Fields)
                field.Resolve(schema._byOwner);
            return schema;
        }

        /// <summary>The fields that carry what the game builds on, as their types, names and notes say.</summary>
        public IEnumerable<Field> Judged() => Fields.Where(field => field.Kind is not null);

        /// <summary>
        /// The shortest way to a message of the type from an answer or a push, as the answer's or push's type and the
        /// fields on the way; null if no answer or push holds one.
        /// </summary>
        public (string Top, IReadOnlyList<string> Steps)? RouteTo(string owner)
        {
            var tops = _byOwner.Keys.Where(type => type.EndsWith(".Response") || type.EndsWith(".Notify")).Order();
            var came = new Dictionary<string, (string From, string Step)?>();
            var queue = new Queue<string>();
            foreach (var top in tops)
            {
                came[top] = null;
                queue.Enqueue(top);
            }

            while (queue.TryDequeue(out var type))
            {
                if (type == owner)
                    return Unwind(came, type);
                foreach (var field in _byOwner.GetValueOrDefault(type) ?? [])
                    if (field.Resolved is { } inner && came.TryAdd(inner, (type, field.Name)))
                        queue.Enqueue(inner);
            }

            return null;
        }

        private static (string, IReadOnlyList<string>) Unwind(
            Dictionary<string, (string From, string Step)?> came,
            string at
        )
        {
            var steps = new List<string>();
            while (came[at] is { } back)
                (steps, at) = ([back.Step, .. steps], back.From);
            return (at, steps);
        }

        private void ReadFile(string[] lines)
        {
            var package = "";
            string? message = null;
            foreach (var line in lines)
            {
                if (PackageLine().Match(line) is { Success: true } named)
                    package = named.Groups[1].Value + ".";
                else if (MessageLine().Match(line) is { Success: true } opened)
                    message = package + opened.Groups[1].Value;
                else if (line.StartsWith('}'))
                    message = null;
                else if (message is not null && FieldLine().Match(line) is { Success: true } found)
                    Add(
                        new Field(
                            message,
                            found.Groups["name"].Value,
                            found.Groups["type"].Value,
                            package,
                            found.Groups["repeated"].Success,
                            found.Groups["comment"].Value
                        )
                    );
            }
        }

        private void Add(Field field)
        {
            Fields.Add(field);
            if (!_byOwner.TryGetValue(field.Owner, out var fields))
                _byOwner[field.Owner] = fields = [];
            fields.Add(field);
        }

        [GeneratedRegex("^total[A-Z]")]
        private static partial Regex TotalName();

        [GeneratedRegex(@"^package ([\w.]+);")]
        private static partial Regex PackageLine();

        [GeneratedRegex(@"^message (\w+) \{")]
        private static partial Regex MessageLine();

        [GeneratedRegex(@"^\s+(?<repeated>repeated )?(?<type>[\w.]+) (?<name>\w+) = \d+;(\s*//\s*(?<comment>.*))?$")]
        private static partial Regex FieldLine();

        public sealed record Field(
            string Owner,
            string Name,
            string Type,
            string Package,
            bool IsRepeated,
            string Comment
        )
        {
            /// <summary>The full name of the field's message type, if it is one of the schema's.</summary>
            public string? Resolved { get; private set; }

            /// <summary>What it carries that the game builds on, by the schema's own words for it.</summary>
            public Carried? Kind =>
                (Type, Name) switch
                {
                    ("Vector2f", _) => Carried.Point,
                    ("float", "x" or "y" or "mapX" or "mapY") when Owner != "Vector2f" => Carried.Coordinate,
                    ("float", "areaFullWidth" or "areaFullHeight") => Carried.Size,
                    ("float", "rotY") => Carried.Heading,
                    ("string", "entityId") => Carried.Key,
                    _ when !Integers.Contains(Type) => null,
                    (_, "x" or "y" or "mapX" or "mapY" or "gridX" or "gridY") => Carried.Cell,
                    ("int32", "startPoint" or "endPoint") => Carried.PackedCell,
                    (_, "width" or "length") => Carried.Size,
                    ("int64", "tagId" or "queueId") => Carried.Id,
                    ("int64", "uid") when Owner == "UserInfo" => Carried.Id,
                    ("int64", "uid") => Carried.Owner,
                    ("int64", "pathVer" or "speed" or "shipId" or "troopSkin" or "monsterId") => Carried.Narrow,
                    ("int64", "iapId" or "iapPackageId" or "buildingId" or "buildingTypeId") => Carried.NarrowId,
                    ("int64", "skillId" or "buffId" or "sourceId") when Owner == "EffectFrom" => Carried.NarrowId,
                    ("int64", "troopId") when Owner == "TroopFightingInfo" => Carried.NarrowId,
                    ("int64", "allianceBuildingId" or "allianceBuildingTypeId" or "teamQueueId")
                        when Owner == "AllianceBuildingInfo" => Carried.NarrowId,
                    _ when Name is "amount" or "num" or "number" or "count" or "cnt" => Carried.Count,
                    _ when CountEndings.Any(ending => Name.EndsWith(ending, StringComparison.Ordinal)) => Carried.Count,
                    _ when TotalName().IsMatch(Name) => Carried.Count,
                    _ => null,
                };

            public void Resolve(Dictionary<string, List<Field>> types) =>
                Resolved =
                    types.ContainsKey(Package + Type) ? Package + Type
                    : types.ContainsKey(Type) ? Type
                    : null;
        }
    }
}
