using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Scripting;

namespace Quorv.Scenarios;

// What the game holds at each weighing, by kind, so that two days' weighings can be set side by side and the one that
// holds more says what it holds: the pools' instances out by template, destroyed ones apart, the destroyed host
// objects that the scripts still reach, by where they reach them, and those that the scripts hold, by type, with the
// fields of theirs that hold a script's function.
public abstract partial class WeighedScenario
{
    private const int CensusRows = 15;

    // Hands out a function's upvalues, each with the step of a path that reaches it: "(where:line)^name", `source`
    // turning the name of the function's chunk into the "where", or "^name" alone without one. Every walk of the
    // censuses goes into functions by it, whatever its paths name.
    private const string UpvaluesOf = """
        local function upvalues(f, source)
          local before, i = "^", 0
          if source then
            local info = debug.getinfo(f, "S")
            before = "(" .. source(info.short_src) .. ":" .. info.linedefined .. ")^"
          end
          return function()
            i = i + 1
            local name, v = debug.getupvalue(f, i)
            if name then return before .. name, v end
          end
        end
        local function wholesource(name) return name end
        local function filename(name) return name:match "[^/]*$" end
        """;

    // Walks every table and function that the scripts can reach and counts the destroyed host objects on the way, by
    // the first few steps of the path to them. The scripts' own modules come first, so that a path names the holder.
    private const string DestroyedHeldWalk =
        UpvaluesOf
        + "\n"
        + """
            local IsAlive, seen, found = CS.Quorv.Platform.Liveness.IsAlive, {}, {}
            local walk, walkf
            local function check(v, path)
              if type(v) == "userdata" and not seen[v] then
                seen[v] = true
                local ok, alive = pcall(IsAlive, v)
                if ok and not alive then found[path] = (found[path] or 0) + 1 end
              end
            end
            walk = function(t, path, depth)
              if seen[t] then return end
              seen[t] = true
              -- What only a weak table holds is held by nothing; what else holds it is what this is to find.
              local mt = debug.getmetatable(t)
              if type(mt) == "table" and rawget(mt, "__mode") then return end
              for k, v in next, t do
                local step = type(k) == "string" and k or "#"
                local sub = depth < 4 and path .. "." .. step or path
                if type(v) == "table" then walk(v, sub, depth + 1)
                elseif type(v) == "function" then walkf(v, sub, depth + 1)
                else check(v, sub) end
                if type(k) == "table" then walk(k, sub, depth + 1) else check(k, sub .. "[key]") end
              end
              if type(mt) == "table" then walk(mt, path, depth) end
            end
            walkf = function(f, path, depth)
              if seen[f] then return end
              seen[f] = true
              for step, v in upvalues(f, depth < 4 and wholesource) do
                local sub = depth < 4 and path .. step or path
                if type(v) == "table" then walk(v, sub, depth + 1)
                elseif type(v) == "function" then walkf(v, sub, depth + 1)
                else check(v, sub) end
              end
            end
            local registry = debug.getregistry()
            seen[registry] = true
            for k, v in pairs(package.loaded) do if type(v) == "table" then walk(v, "L[" .. tostring(k) .. "]", 0) end end
            for k, v in pairs(registry) do
              if type(v) == "table" then walk(v, "R." .. tostring(k), 0) elseif type(v) == "function" then walkf(v, "R", 0) end
            end
            local rows, total = {}, 0
            for path, count in pairs(found) do rows[#rows + 1], total = { path, count }, total + count end
            table.sort(rows, function(a, b) return a[2] > b[2] end)
            local out = {}
            for i = 1, math.min(#rows, ROWS) do out[i] = rows[i][2] .. " " .. rows[i][1] end
            return total, table.concat(out, "; ")
            """;

    // Counts the tables that the scripts reach, and their entries, by the module and field that first reach them: what
    // one weighing holds more than another is then named by its owner. Upvalues count for the function's owner.
    private const string TablesWalk =
        UpvaluesOf
        + "\n"
        + """
            local seen, tables, entries = {}, {}, {}
            local walk, walkf
            local function owned(owner, path, depth) return depth < DEPTH and path or owner end
            walk = function(t, owner, path, depth)
              if seen[t] then return end
              seen[t] = true
              owner = owned(owner, path, depth)
              local mt = debug.getmetatable(t)
              if type(mt) == "table" and rawget(mt, "__mode") then return end
              tables[owner], entries[owner] = (tables[owner] or 0) + 1, entries[owner] or 0
              for k, v in next, t do
                entries[owner] = entries[owner] + 1
                -- Keys that are numbers, or an entity's key's text, are one step, whichever it is.
                local sub = path .. "." .. (type(k) == "string" and not k:match "^[%d_-]+$" and k or "#")
                if type(v) == "table" then walk(v, owner, sub, depth + 1)
                elseif type(v) == "function" then walkf(v, owner, sub, depth + 1) end
                if type(k) == "table" then walk(k, owner, sub, depth + 1) end
              end
              if type(mt) == "table" then walk(mt, owner, path, depth + 1) end
            end
            walkf = function(f, owner, path, depth)
              if seen[f] then return end
              seen[f] = true
              owner = owned(owner, path, depth)
              for step, v in upvalues(f) do
                if type(v) == "table" then walk(v, owner, path .. step, depth + 1)
                elseif type(v) == "function" then walkf(v, owner, path .. step, depth + 1) end
              end
            end
            local registry = debug.getregistry()
            seen[registry], seen[package.loaded], seen[_G] = true, true, true
            -- In the modules' names' order, so that what two modules reach is counted for the same one on every day.
            local names = {}
            for k, v in pairs(package.loaded) do if type(v) == "table" then names[#names + 1] = tostring(k) end end
            table.sort(names)
            for _, k in ipairs(names) do walk(package.loaded[k], "", "L[" .. k .. "]", 0) end
            for k, v in pairs(_G) do
              if type(v) == "table" then walk(v, "", "G." .. tostring(k), 0) elseif type(v) == "function" then walkf(v, "", "G." .. tostring(k), 0) end
            end
            for k, v in pairs(registry) do
              if type(v) == "table" then walk(v, "", "R." .. tostring(k), 0) elseif type(v) == "function" then walkf(v, "", "R." .. tostring(k), 0) end
            end
            local rows, total, all = {}, 0, 0
            for owner, count in pairs(tables) do
              rows[#rows + 1], total, all = { owner, count, entries[owner] }, total + count, all + entries[owner]
            end
            table.sort(rows, function(a, b) return a[3] > b[3] end)
            local out = {}
            for i = 1, math.min(#rows, ROWS) do out[i] = rows[i][3] .. " in " .. rows[i][2] .. " " .. rows[i][1] end
            return total, all, table.concat(out, "; ")
            """;

    /// <summary>How many destroyed objects are noted between two sweeps of those that have been collected.</summary>
    private const int NotedBetweenSweeps = 4096;

    // Every game object destroyed during the day, weakly, with where it stood, so that a census can say which of them
    // something still holds once both heaps have been collected.
    private readonly List<(WeakReference Object, string Path)> _destroyed = [];
    private Action<EngineObject>? _noting;
    private int _notedSinceSweep;

    /// <summary>
    /// Whether each weighing is followed by a census of what the game holds; not by default. At 2 the census is a
    /// finer one.
    /// </summary>
    private bool TakesCensus => Setting("census", 0) > 0;

    /// <summary>
    /// Has each destroyed game object noted, beside whatever else hears of it. A start of the scripts sets the hook
    /// afresh, so each frame looks that the noting is still in it.
    /// </summary>
    private void NoteTheDestroyed()
    {
        if (EngineObject.Released is { } released && released == _noting)
            return;

        var before = EngineObject.Released;
        _noting = gone =>
        {
            before?.Invoke(gone);
            if (gone is not GameObject destroyed)
                return;

            if (++_notedSinceSweep == NotedBetweenSweeps)
                (_notedSinceSweep, _) = (0, _destroyed.RemoveAll(noted => !noted.Object.IsAlive));
            _destroyed.Add((new WeakReference(destroyed), destroyed.Transform.HierarchyPath));
        };
        EngineObject.Released = _noting;
    }

    private void TakeCensus(string when, LuaEnvironment scripts)
    {
        var held = _destroyed.Where(noted => noted.Object.IsAlive).Select(noted => noted.Path).ToList();
        var paths = held.ToHashSet();
        Console.WriteLine(
            $"{Name}: destroyed game objects still held at {when}: {held.Count}; most, by the object that they were "
                + "destroyed with: "
                + string.Join(
                    ", ",
                    held.GroupBy(path => TopmostHeld(path, paths).Replace("(Clone)", ""))
                        .OrderByDescending(tree => tree.Count())
                        .Take(CensusRows)
                        .Select(tree => $"{tree.Count()} {tree.Key}")
                )
                + "."
        );

        var outs = OutOfThePools();
        Console.WriteLine(
            $"{Name}: out of the pools at {when}: {outs.Sum(row => row.Out)}, "
                + $"{outs.Sum(row => row.Destroyed)} of them destroyed; most: "
                + string.Join(
                    ", ",
                    outs.OrderByDescending(row => row.Out)
                        .Take(CensusRows)
                        .Select(row =>
                            $"{row.Name} {row.Out}{(row.Destroyed > 0 ? $" ({row.Destroyed} destroyed)" : "")}"
                        )
                )
                + "."
        );

        var found = scripts.Run(DestroyedHeldWalk.Replace("ROWS", $"{CensusRows}"), "census");
        Console.WriteLine(
            $"{Name}: destroyed objects that the scripts reach at {when}: {found?[0]}; most: {found?[1]}."
        );

        var tables = scripts.Run(TablesWalk.Replace("ROWS", $"{CensusRows}").Replace("DEPTH", "2"), "census");
        Console.WriteLine(
            $"{Name}: tables that the scripts reach at {when}: {tables?[0]}, with {tables?[1]} entries; most entries, "
                + $"in how many tables, by their owner: {tables?[2]}."
        );
        if (Setting("census", 0) > 1)
            TakeFineCensus(when, scripts);
        Console.WriteLine(
            $"{Name}: statics that hold a destroyed object at {when}: {string.Join(", ", StaticsHoldingTheDestroyed())}."
        );
        Console.WriteLine($"{Name}: requests waiting for their answer at {when}: {WaitingRequests()}.");

        var (kinds, holders) = HeldThroughScripts(scripts);
        Console.WriteLine(
            $"{Name}: destroyed host objects that the scripts hold at {when}: {Most(kinds)}; "
                + $"their fields that hold a script's function: {Most(holders)}."
        );
    }

    /// <summary>The farthest ancestor of a destroyed object that is still held too, itself if there is none.</summary>
    private static string TopmostHeld(string path, HashSet<string> held)
    {
        for (var end = path.IndexOf('/'); end > 0; end = path.IndexOf('/', end + 1))
        {
            if (held.Contains(path[..end]))
                return path[..end];
        }

        return path;
    }

    private static string Most(Dictionary<string, int> counts) =>
        string.Join(
            ", ",
            counts.OrderByDescending(row => row.Value).Take(CensusRows).Select(row => $"{row.Key} {row.Value}")
        );

    /// <summary>
    /// The destroyed host objects that the scripts hold, by type, and the fields of theirs that hold a script's
    /// function, by type and name. A function held so keeps what it reaches, often the object itself: such a field is
    /// what keeps a destroyed screen from either heap's collector.
    /// </summary>
    private static (Dictionary<string, int> Kinds, Dictionary<string, int> Holders) HeldThroughScripts(
        LuaEnvironment scripts
    )
    {
        const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var store = typeof(LuaEnvironment).GetProperty("Objects", Members)!.GetValue(scripts)!;
        var held = (List<object?>)store.GetType().GetField("_objects", Members)!.GetValue(store)!;
        var callbacks = typeof(LuaEnvironment).GetProperty("Callbacks", Members)!.GetValue(scripts)!;
        var functionBehind = callbacks.GetType().GetMethod("FunctionBehind")!;
        bool IsScripts(Delegate callback) =>
            callback.GetInvocationList().Any(one => functionBehind.Invoke(callbacks, [one]) is not null);

        var (kinds, holders) = (new Dictionary<string, int>(), new Dictionary<string, int>());
        foreach (var value in held.ToList())
        {
            if (value is not EngineObject gone || gone.IsAlive())
                continue;
            Count(kinds, gone.GetType().Name);
            for (var type = gone.GetType(); type != typeof(EngineObject); type = type.BaseType!)
            {
                foreach (var field in type.GetFields(Members | BindingFlags.DeclaredOnly))
                {
                    var kept = field.GetValue(gone);
                    if ((kept as Delegate ?? ListenersOf(kept)) is { } listeners && IsScripts(listeners))
                        Count(holders, $"{type.Name}.{field.Name.Replace("k__BackingField", "").Trim('<', '>')}");
                }
            }
        }

        return (kinds, holders);
    }

    /// <summary>
    /// The static fields of the game's and the platform's own types that hold a destroyed object, themselves or as a
    /// component's owner, by type and name. A destroyed tree kept so stays whole until the field is set again.
    /// </summary>
    private static List<string> StaticsHoldingTheDestroyed()
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var found = new List<string>();
        var ours = AppDomain
            .CurrentDomain.GetAssemblies()
            .Where(assembly => assembly.GetName().Name is { } name && (name.StartsWith("Quorv") || name == "Game"));
        foreach (var type in ours.SelectMany(assembly => assembly.GetTypes()))
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var field in type.GetFields(Statics | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || !typeof(EngineObject).IsAssignableFrom(field.FieldType))
                    continue;
                if (field.GetValue(null) is EngineObject held && !held.IsAlive())
                    found.Add($"{type.Name}.{field.Name} ({(held as Component)?.GameObject?.Name ?? held.Name})");
            }
        }

        return found;
    }

    /// <summary>What the connection keeps of requests sent with data, until their answer comes.</summary>
    private static int WaitingRequests() =>
        (
            (System.Collections.ICollection)
                typeof(GameEngine.Net.TcpClient)
                    .GetField("_messageTransmission", BindingFlags.Instance | BindingFlags.NonPublic)!
                    .GetValue(GameEngine.Net.TcpClient.Instance)!
        ).Count;

    /// <summary>The listeners that code added to a control's event, which keeps them one step down.</summary>
    private static Delegate? ListenersOf(object? events) =>
        events?.GetType() is { } type
        && (type == typeof(Callbacks) || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Callbacks<>))
            ? type.GetField("_listeners", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(events) as Delegate
            : null;

    private static void Count(Dictionary<string, int> counts, string key) =>
        counts[key] = counts.GetValueOrDefault(key) + 1;

    /// <summary>The pool's instances out, by their name, and how many of each have been destroyed while out.</summary>
    private static List<(string Name, int Out, int Destroyed)> OutOfThePools()
    {
        var lookup =
            (Dictionary<GameObject, GameObjectCache>)
                typeof(GameObjectPool)
                    .GetField("lookup", BindingFlags.NonPublic | BindingFlags.Static)!
                    .GetValue(null)!;
        return
        [
            .. lookup
                .Keys.GroupBy(instance => instance.Name)
                .Select(named => (named.Key, named.Count(), named.Count(instance => !instance.IsAlive()))),
        ];
    }
}
