using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Constant;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Quorv.GameLogic;
using Quorv.Platform;

namespace GameEngine.Net;

/// <summary>
/// The one judge of what the server's messages carry that the game builds on: places, sizes, counts and the ids that
/// go into keys and packed records. A forged or spoiled message may carry a place that is not a number, a count below
/// nothing or an id that no key can hold, and each of those once lost an entity, the camera or the rest of a list.
/// </summary>
/// <remarks>
/// Which fields are judged follows from the schema alone, by their types and names, so that a message added later is
/// judged too. The host's own listeners are given only what passes; the scripts judge what they decode by the same
/// plans (<see cref="PlanOf"/>). An item of a list that holds a stray is left out and the rest goes on; a stray
/// elsewhere leaves the whole message out, but for a message that the game cannot do without, whose stray takes a
/// harmless stand-in: the login answer's island goes to the middle of the map, and the camera with it. Where no stand-in
/// is harmless, in the player's own id, or where the record that the start needs is missing, the message goes on without
/// that record, for its reader to refuse as a login that failed.
/// </remarks>
public static class Intake
{
    /// <summary>Where a point of a message that cannot be left out goes in place of one that no map holds.</summary>
    public const float StandInCoordinate = MapUtils.MapSize / 2f;

    /// <summary>The messages without which there is no game, whose strays take stand-ins.</summary>
    private static readonly HashSet<string> CannotBeLeftOut = ["User.Login.Response"];

    /// <summary>
    /// The record of such a message that the start cannot do without, what is refused without it, and when it is needed:
    /// the login answer's player, in an answer that says the login succeeded. Its reader takes an answer without it as a
    /// login that failed, tells the player and offers to try again. An answer that refuses the login says why by its code.
    /// </summary>
    private static readonly Dictionary<string, Need> Needed = new()
    {
        ["User.Login.Response"] = new(
            "userInfo",
            "the login",
            static answer => ((User.Login.Response)answer).Code is (int)ResCode.Universal or (int)ResCode.Succ,
            // An id left out reads as 0, which keys the sea's own things rather than the player's island and marks.
            static answer =>
                ((User.Login.Response)answer).UserInfo.Uid == 0 ? ("userInfo.uid", "(0) names no player") : null
        ),
    };

    private static readonly string[] CountEndings = ["Amount", "Num", "Number", "Count", "Cnt", "Size", "Times"];

    private const string TotalPrefix = "total";

    /// <summary>
    /// The ids that the scripts hand to a reader of the host's that takes 32 bits: the shop's prices, and the town's
    /// buildings and their kinds. Wider, they passed intake and failed where they were read, with the card or the
    /// building half made.
    /// </summary>
    private static readonly HashSet<string> ReadIn32Bits = ["iapId", "iapPackageId", "buildingId", "buildingTypeId"];

    /// <summary>
    /// The ids of one record that the host's own code reads in 32 bits: a fight's skill, buff and source, the kind of
    /// a fleet's troops in a report, and an alliance building's own, its kind's and its rally's, which the scripts set
    /// on the host's record of it. The same names elsewhere are wider, as a player's buff.
    /// </summary>
    private static readonly HashSet<(string Type, string Field)> NarrowedByTheHost =
    [
        ("EffectFrom", "skillId"),
        ("EffectFrom", "buffId"),
        ("EffectFrom", "sourceId"),
        ("TroopFightingInfo", "troopId"),
        ("AllianceBuildingInfo", "allianceBuildingId"),
        ("AllianceBuildingInfo", "allianceBuildingTypeId"),
        ("AllianceBuildingInfo", "teamQueueId"),
    ];

    /// <summary>The player's own record, whose uid keys their island and marks, as no stage's enemy can own them.</summary>
    private const string PlayerRecord = "UserInfo";

    private static readonly Lazy<IReadOnlyDictionary<string, Step[]>> Plans = new(MakePlans);

    /// <summary>
    /// Starts making the plans beside the frames. They read the whole schema, which takes a good part of a second, and
    /// the first message that the server sends would otherwise wait for them in the middle of the start.
    /// </summary>
    public static void PrepareBeside() =>
        ThreadPool.UnsafeQueueUserWorkItem(static plans => _ = plans.Value, Plans, preferLocal: false);

    /// <summary>
    /// What is judged of a message of the type, as the scripts read it: each judged field as "name=Kind", and each field
    /// whose message holds judged ones as "name>Type", a list's name ending in "*", separated by ";". Empty for a type
    /// that holds nothing judged, and null for one that the schema does not have.
    /// </summary>
    public static string? PlanOf(string typeName) =>
        Plans.Value.TryGetValue(typeName, out var steps) ? string.Join(';', steps.Select(Describe)) : null;

    /// <summary>The judged fields of every message type, by type and field name, as the schema gives them.</summary>
    public static IEnumerable<(string Type, string Field, Carried Kind)> JudgedFields() =>
        from plan in Plans.Value
        from step in plan.Value
        where step.Kind is not null
        select (plan.Key, step.Field.Name, step.Kind!.Value);

    /// <summary>What the field carries that intake judges, if anything, by its type and name.</summary>
    public static Carried? KindOf(FieldDescriptor field) =>
        (field.FieldType, field.Name) switch
        {
            (FieldType.Message, _) when field.MessageType.FullName == nameof(Vector2f) => Carried.Point,
            (FieldType.Float, "x" or "y" or "mapX" or "mapY") when field.ContainingType.FullName != nameof(Vector2f) =>
                Carried.Coordinate,
            (FieldType.Float, "areaFullWidth" or "areaFullHeight") => Carried.Size,
            (FieldType.Float, "rotY") => Carried.Heading,
            (FieldType.String, "entityId") => Carried.Key,
            (not (FieldType.Int32 or FieldType.Int64 or FieldType.SInt32 or FieldType.SInt64), _) => null,
            (_, "x" or "y" or "mapX" or "mapY" or "gridX" or "gridY") => Carried.Cell,
            (FieldType.Int32, "startPoint" or "endPoint") => Carried.PackedCell,
            (_, "width" or "length") => Carried.Size,
            (FieldType.Int64, "tagId" or "queueId") => Carried.Id,
            (FieldType.Int64, "uid") when field.ContainingType.FullName == PlayerRecord => Carried.Id,
            (FieldType.Int64, "uid") => Carried.Owner,
            (FieldType.Int64, "pathVer" or "speed" or "shipId" or "troopSkin" or "monsterId") => Carried.Narrow,
            (FieldType.Int64, var name) when ReadIn32Bits.Contains(name) => Carried.NarrowId,
            (FieldType.Int64, var name) when NarrowedByTheHost.Contains((field.ContainingType.FullName, name)) =>
                Carried.NarrowId,
            (_, var name) when IsCountName(name) => Carried.Count,
            _ => null,
        };

    /// <summary>
    /// Judges a message from the server before the game sees it: an item of a list that holds a stray is taken out of
    /// the list, and each stray is logged by the message's type, the field's place in it and the message's name
    /// (<paramref name="origin"/>, as "answer 4, key 7").
    /// </summary>
    /// <returns>Whether the message may go on to the game.</returns>
    public static bool Judge(IMessage message, Origin origin)
    {
        var type = message.Descriptor.FullName;
        if (!Plans.Value.TryGetValue(type, out var steps) || !HasWhatTheStartNeeds(message, type, origin))
            return true;

        foreach (var step in steps)
            if (!JudgeField(message, step, type, origin))
                return false;

        return true;
    }

    /// <summary>
    /// Whether the message holds the record that the start needs of it, if it is one whose record is needed. One without
    /// it is logged, named by its message and field, and passed on without it for its reader to refuse.
    /// </summary>
    private static bool HasWhatTheStartNeeds(IMessage message, string type, Origin origin)
    {
        if (!Needed.TryGetValue(type, out var needed) || !needed.IsNeeded(message))
            return true;

        var field = message.Descriptor.FindFieldByName(needed.Field);
        if (field.Accessor.GetValue(message) is null)
        {
            Log.Error(Lack(type, needed.Refused, $"{needed.Field} (none)", origin));
            return false;
        }

        if (needed.LackOf(message) is not var (place, fault))
            return true;

        Log.Error(Lack(type, needed.Refused, $"{place} {fault}", origin));
        field.Accessor.Clear(message);
        return false;
    }

    /// <summary>
    /// Takes out of the message the record that the start needs, for a stray in it that no stand-in can put right: an id
    /// that keys what is the player's, which another id would make someone else's.
    /// </summary>
    private static bool IsNeededAndUnmendable(IMessage message, Stray stray, Origin origin)
    {
        var type = message.Descriptor.FullName;
        if (
            !Needed.TryGetValue(type, out var needed)
            || !stray.Place.StartsWith(needed.Field + ".", StringComparison.Ordinal)
            || KindOf(stray.Field) is not (Carried.Id or Carried.Owner or Carried.Key)
        )
            return false;

        Log.Error(Lack(type, needed.Refused, $"{stray.Place} {stray.Fault}", origin));
        message.Descriptor.FindFieldByName(needed.Field).Accessor.Clear(message);
        return true;
    }

    private static string Lack(string type, string refused, string what, Origin origin) =>
        $"A message lacks what the start needs, and {refused} was refused: {type} at {what}\n(while handling {origin})";

    /// <summary>The first stray in the message, or null.</summary>
    public static Stray? StrayIn(IMessage message) => StrayIn(message, "");

    private static bool JudgeField(IMessage message, Step step, string type, Origin origin)
    {
        var value = step.Field.Accessor.GetValue(message);
        if (!step.Field.IsRepeated)
            return StrayOf(step, value, message, "", -1) is not { } stray || StandIn(message, stray, origin);

        // The places are named only for a stray, so that judging a sound message makes no text.
        var items = (IList)value;
        List<int>? strays = null;
        for (var i = 0; i < items.Count; i++)
            if (StrayOf(step, items[i], message, "", i) is { } found)
            {
                Log.Error(Refusal(type, found, "its item was left out, and the rest goes on", origin));
                (strays ??= []).Add(i);
            }

        for (var i = (strays?.Count ?? 0) - 1; i >= 0; i--)
            items.RemoveAt(strays![i]);
        return true;
    }

    /// <summary>Puts right each stray of a message that cannot be left out, or refuses the message.</summary>
    private static bool StandIn(IMessage message, Stray stray, Origin origin)
    {
        var type = message.Descriptor.FullName;
        if (!CannotBeLeftOut.Contains(type))
        {
            Log.Error(Refusal(type, stray, "the message was left out", origin));
            return false;
        }

        for (Stray? found = stray; found is not null; found = StrayIn(message))
        {
            if (IsNeededAndUnmendable(message, found, origin))
                continue;

            Log.Error(Refusal(type, found, "a stand-in took its place", origin));
            if (found.Field.IsRepeated)
                ((IList)found.Field.Accessor.GetValue(found.Owner)).RemoveAt(found.Index);
            else
                found.Field.Accessor.SetValue(found.Owner, StandInFor(found.Field));
        }

        return true;
    }

    private static string Refusal(string type, Stray stray, string outcome, Origin origin) =>
        $"A message holds what the game cannot take, and {outcome}: {type} at {stray.Place} {stray.Fault}\n(while handling {origin})";

    private static object StandInFor(FieldDescriptor field) =>
        field.FieldType switch
        {
            FieldType.Message => new Vector2f { X = StandInCoordinate, Y = StandInCoordinate },
            FieldType.Float => KindOf(field) == Carried.Coordinate ? StandInCoordinate : 0f,
            FieldType.String => "",
            FieldType.Int64 or FieldType.SInt64 => 0L,
            _ => 0,
        };

    private static Stray? StrayIn(IMessage message, string at)
    {
        if (!Plans.Value.TryGetValue(message.Descriptor.FullName, out var steps))
            return null;

        foreach (var step in steps)
        {
            var value = step.Field.Accessor.GetValue(message);
            if (!step.Field.IsRepeated)
            {
                if (StrayOf(step, value, message, at, -1) is { } found)
                    return found;
                continue;
            }

            var items = (IList)value;
            for (var i = 0; i < items.Count; i++)
                if (StrayOf(step, items[i], message, at, i) is { } found)
                    return found;
        }

        return null;
    }

    /// <summary>
    /// The stray in a value of the step, an item of a list if <paramref name="index"/> is 0 or more, named by its place
    /// below <paramref name="at"/>. The place is put together only for a stray, so that a sound message makes no text.
    /// </summary>
    private static Stray? StrayOf(Step step, object? value, IMessage owner, string at, int index)
    {
        if (step.Kind is { } kind)
            return Judgement.FaultOf(kind, value) is { } fault
                ? new Stray(owner, step.Field, index, PlaceOf(at, step, index), fault)
                : null;

        return value is IMessage inner && StrayIn(inner, "") is { } found
            ? found with
            {
                Place = $"{PlaceOf(at, step, index)}.{found.Place}",
            }
            : null;
    }

    private static string PlaceOf(string at, Step step, int index) =>
        index < 0 ? at + step.Field.Name : $"{at}{step.Field.Name}[{index + 1}]";

    private static bool IsCountName(string name) =>
        name is "amount" or "num" or "number" or "count" or "cnt"
        || CountEndings.Any(ending => name.EndsWith(ending, StringComparison.Ordinal))
        || IsTotal(name);

    /// <summary>Whether the name is a total of something ("totalStage"), which is as much a count.</summary>
    private static bool IsTotal(string name) =>
        name.Length > TotalPrefix.Length
        && name.StartsWith(TotalPrefix, StringComparison.Ordinal)
        && char.IsUpper(name[TotalPrefix.Length]);

    private static string Describe(Step step) =>
        step.Field.Name
        + (step.Field.IsRepeated ? "*" : "")
        + (step.Kind is { } kind ? "=" + kind : ">" + step.Field.MessageType.FullName);

    /// <summary>
    /// For each message type of the schema, its judged fields and the fields whose messages hold judged ones, in the
    /// order of their numbers. A type that holds nothing judged has none, however deep.
    /// </summary>
    private static IReadOnlyDictionary<string, Step[]> MakePlans()
    {
        var types = AllTypes().ToList();
        var holding = new HashSet<string>(
            types.Where(type => type.Fields.InFieldNumberOrder().Any(IsJudged)).Select(type => type.FullName)
        );
        // A type holds judged fields if any of its messages does, however far down: grow the set until it stands.
        for (var isGrowing = true; isGrowing; )
        {
            isGrowing = false;
            foreach (var type in types.Where(type => !holding.Contains(type.FullName)))
                if (type.Fields.InFieldNumberOrder().Any(field => LeadsOn(field, holding)))
                    isGrowing |= holding.Add(type.FullName);
        }

        return types
            .Where(type => holding.Contains(type.FullName))
            .ToDictionary(
                type => type.FullName,
                type =>
                    type.Fields.InFieldNumberOrder()
                        .Where(field => IsJudged(field) || LeadsOn(field, holding))
                        .Select(field => new Step(field, KindOf(field)))
                        .ToArray()
            );
    }

    private static bool IsJudged(FieldDescriptor field) => !field.IsMap && KindOf(field) is not null;

    private static bool LeadsOn(FieldDescriptor field, HashSet<string> holding) =>
        field is { FieldType: FieldType.Message, IsMap: false } && holding.Contains(field.MessageType.FullName);

    private static IEnumerable<MessageDescriptor> AllTypes()
    {
        var files = typeof(Vector2f)
            .Assembly.GetTypes()
            .Select(type => type.GetProperty("Descriptor", typeof(FileDescriptor))?.GetValue(null))
            .OfType<FileDescriptor>();
        return files.SelectMany(file => file.MessageTypes).SelectMany(WithNested).DistinctBy(type => type.FullName);

        static IEnumerable<MessageDescriptor> WithNested(MessageDescriptor type) =>
            type.NestedTypes.SelectMany(WithNested).Prepend(type);
    }

    private sealed record Step(FieldDescriptor Field, Carried? Kind);

    /// <summary>
    /// A record that the start needs: its field, what is refused without it, when it is needed, and what within it the
    /// start cannot do without, as a place and its fault, or null where it holds all that.
    /// </summary>
    private sealed record Need(
        string Field,
        string Refused,
        Func<IMessage, bool> IsNeeded,
        Func<IMessage, (string Place, string Fault)?> LackOf
    );
}

/// <summary>Which message of the server's a judged one is, for the log to name it.</summary>
public readonly record struct Origin(int MsgBodyId, bool IsPush, long Key)
{
    public override string ToString() => TcpClient.Describe(MsgBodyId, IsPush, Key);
}

/// <summary>A value that intake refused: the message that holds it, its field, its place and what is wrong with it.</summary>
public sealed record Stray(IMessage Owner, FieldDescriptor Field, int Index, string Place, string Fault);
