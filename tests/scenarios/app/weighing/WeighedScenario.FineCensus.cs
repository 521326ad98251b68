using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Quorv.GameLogic;
using Quorv.Scripting;
using Quorv.Server;

namespace Quorv.Scenarios;

// A finer census, for a day whose Lua heap grows (`--census 2`): the tables that the scripts reach by the path six steps
// down and by their shape, where the tables of the shapes that grew most since the last weighing are held, and the map's records beside what the
// server's sea holds, so that records kept for an entity long gone or an area long left are named.
public abstract partial class WeighedScenario
{
    /// <summary>
    /// How many shapes of table the census says the holders of: those that grew most since the last weighing.
    /// </summary>
    private const int HeldShapes = 8;

    private Dictionary<string, int>? _shapesBefore;

    // A table's shape, the first of its keys that are names in order, with "+#" if it has others too; and its size.
    private const string ShapeOf = """
        local function shape(t)
          local names, count = {}, 0
          for k in next, t do
            count = count + 1
            if type(k) == "string" and not k:match "^[%d_-]+$" then names[#names + 1] = k end
          end
          table.sort(names)
          local text = table.concat(names, ",", 1, math.min(#names, 5))
          return (#names > 5 and text .. ",..." or text) .. (count > #names and "+#" or ""), count
        end
        """;

    // Counts the tables that the scripts reach by their shape, the first of their keys that are names, in order: what
    // grows between two weighings is then named by what it is, whoever reaches it first.
    private const string ShapesWalk =
        ShapeOf
        + "\n"
        + UpvaluesOf
        + "\n"
        + """
            local seen, tables, entries = {}, {}, {}
            local walk, walkf
            walk = function(t)
              if seen[t] then return end
              seen[t] = true
              local mt = debug.getmetatable(t)
              if type(mt) == "table" and rawget(mt, "__mode") then return end
              local name, count = shape(t)
              tables[name], entries[name] = (tables[name] or 0) + 1, (entries[name] or 0) + count
              for k, v in next, t do
                if type(v) == "table" then walk(v) elseif type(v) == "function" then walkf(v) end
                if type(k) == "table" then walk(k) end
              end
              if type(mt) == "table" then walk(mt) end
            end
            walkf = function(f)
              if seen[f] then return end
              seen[f] = true
              for _, v in upvalues(f) do
                if type(v) == "table" then walk(v) elseif type(v) == "function" then walkf(v) end
              end
            end
            local registry = debug.getregistry()
            seen[registry], seen[package.loaded], seen[_G] = true, true, true
            for _, v in pairs(package.loaded) do if type(v) == "table" then walk(v) end end
            for _, v in pairs(_G) do if type(v) == "table" then walk(v) elseif type(v) == "function" then walkf(v) end end
            for _, v in pairs(registry) do if type(v) == "table" then walk(v) elseif type(v) == "function" then walkf(v) end end
            local rows = {}
            for name, count in pairs(tables) do rows[#rows + 1] = { name, count, entries[name] } end
            table.sort(rows, function(a, b) return a[2] > b[2] end)
            local out = {}
            for i = 1, math.min(#rows, ROWS) do out[i] = rows[i][2] .. " tables, " .. rows[i][3] .. " entries {" .. rows[i][1] .. "}" end
            local all = {}
            for i, row in ipairs(rows) do all[i] = row[2] .. "\t" .. row[1] end
            return table.concat(out, "; "), table.concat(all, "\n")
            """;

    // Where the tables of some shapes (as the walk by shape names them) are first reached, by the path to them, each
    // step of it a name, "#" for a key that is a number or an entity's key, "^" an upvalue: who holds what grows.
    private const string ShapeHoldersWalk =
        ShapeOf
        + "\n"
        + UpvaluesOf
        + "\n"
        + """
            local wanted, seen, found = SHAPES, {}, {}
            local walk, walkf
            local function step(k) return type(k) == "string" and not k:match "^[%d_-]+$" and k or "#" end
            walk = function(t, path)
              if seen[t] then return end
              seen[t] = true
              local mt = debug.getmetatable(t)
              if type(mt) == "table" and rawget(mt, "__mode") then return end
              local name = shape(t)
              if wanted[name] then
                -- The end of the path says what holds them; its start, only which way the walk came.
                local row = name .. " @ " .. (#path > 200 and "..." .. path:sub(-200) or path)
                -- A view's or a widget's object says where it stands: in the pool, parked, or in a screen.
                local ok, at = pcall(function() return rawget(t, "gameObject").Transform.HierarchyPath end)
                if ok and at then row = row .. " [" .. at:gsub("%(Clone%)", "") .. "]" end
                found[row] = (found[row] or 0) + 1
              end
              for k, v in next, t do
                if type(v) == "table" then walk(v, path .. "." .. step(k)) elseif type(v) == "function" then walkf(v, path .. "." .. step(k)) end
                if type(k) == "table" then walk(k, path .. "[key]") end
              end
              if type(mt) == "table" then walk(mt, path .. "<meta>") end
            end
            walkf = function(f, path)
              if seen[f] then return end
              seen[f] = true
              for step, v in upvalues(f, filename) do
                local sub = path .. step
                if type(v) == "table" then walk(v, sub) elseif type(v) == "function" then walkf(v, sub) end
              end
            end
            local registry = debug.getregistry()
            seen[registry], seen[package.loaded], seen[_G] = true, true, true
            local names = {}
            for k, v in pairs(package.loaded) do if type(v) == "table" then names[#names + 1] = tostring(k) end end
            table.sort(names)
            for _, k in ipairs(names) do walk(package.loaded[k], "L[" .. k .. "]") end
            for k, v in pairs(_G) do if type(v) == "table" then walk(v, "G." .. tostring(k)) elseif type(v) == "function" then walkf(v, "G." .. tostring(k)) end end
            for k, v in pairs(registry) do if type(v) == "table" then walk(v, "R") elseif type(v) == "function" then walkf(v, "R") end end
            local rows = {}
            for row, count in pairs(found) do rows[#rows + 1] = { row, count } end
            table.sort(rows, function(a, b) return a[2] > b[2] end)
            local out = {}
            for i = 1, math.min(#rows, ROWS) do out[i] = rows[i][2] .. " " .. rows[i][1] end
            return table.concat(out, " | ")
            """;

    // The map's records by kind: how many, how many have an object, are dormant, are the player's own, and stand in the
    // area that the sweep keeps and in the view.
    private const string EntitiesWalk = """
        local E = package.loaded["Game/GameWorld/GameWorldAOICtrl"]
        local Kinds = package.loaded["Game/GameWorld/Entities/Kinds"]
        local Allegiance = package.loaded["Game/GameWorld/Entities/Allegiance"]
        if type(E) ~= "table" or not E.All then return "no map" end
        -- The dormant records are kept out of sight, by the unload or by what it calls.
        local function hidden(f, wanted, deeper)
          for i = 1, 255 do
            local name, v = debug.getupvalue(f, i)
            if not name then return nil end
            if name == wanted then return v end
            local within = deeper and type(v) == "function" and hidden(v, wanted, false)
            if within then return within end
          end
        end
        local dormant = hidden(E.OnAssetUnload, "dormant", true)
        local names = {}
        for k, v in pairs(Kinds) do if type(k) == "string" and type(v) == "number" then names[v] = k end end
        local manager = CS.Quorv.GameLogic.GWManager.Instance
        local rect = manager:GetSafeViewRect()
        local rows, all = {}, 0
        for key, e in E.All() do
          local name = names[e.type] or tostring(e.type)
          local row = rows[name] or { 0, 0, 0, 0, 0, 0 }
          rows[name], all = row, all + 1
          row[1] = row[1] + 1
          if e.object then row[2] = row[2] + 1 end
          if dormant and dormant[e] then row[3] = row[3] + 1 end
          if Allegiance.IsOwn(e) then row[4] = row[4] + 1 end
          if e.x >= rect.xMin and e.x <= rect.xMax and e.y >= rect.yMin and e.y <= rect.yMax then row[5] = row[5] + 1 end
          if manager:CheckPosInCurrentView(e.position) then row[6] = row[6] + 1 end
        end
        local out = {}
        for name, row in pairs(rows) do
          out[#out + 1] = ("%s %d (object %d, dormant %d, own %d, in the kept area %d, in view %d)"):format(name, table.unpack(row))
        end
        table.sort(out)
        return all .. " in all, kept area " .. ("%.0f..%.0f x %.0f..%.0f"):format(rect.xMin, rect.xMax, rect.yMin, rect.yMax)
          .. ": " .. table.concat(out, "; ")
        """;

    /// <summary>
    /// The records that the scripts keep whose entity the server's sea no longer holds, by kind, beside the server's
    /// entities in the area whose records the scripts keep, by kind, and how many of those the scripts keep.
    /// </summary>
    private string AgainstTheSea(LuaEnvironment scripts)
    {
        const string Keys = """
            local E = package.loaded["Game/GameWorld/GameWorldAOICtrl"]
            local keys = {}
            local Allegiance = package.loaded["Game/GameWorld/Entities/Allegiance"]
            if type(E) == "table" and E.All then
              for key, e in E.All() do
                keys[#keys + 1] = key .. ":" .. (Allegiance.IsOwn(e) and "own" or "other") .. (e.object and "+object" or "")
                  .. (e:IsUnderWay() and "+sailing" or "")
              end
            end
            return table.concat(keys, ",")
            """;
        var described = ((scripts.Run(Keys, "census")?[0] as string) ?? "").Split(
            ',',
            StringSplitOptions.RemoveEmptyEntries
        );
        var kept = described.Select(key => key.Split(':')[0]).ToArray();
        var sea = Server.Get<Sea>().Entities.ToDictionary(entity => entity.Key.ToString());
        var area = GWManager.Instance.GetSafeViewRect();
        bool InArea(SeaEntity entity) =>
            entity.Position.X >= area.xMin
            && entity.Position.X <= area.xMax
            && entity.Position.Y >= area.yMin
            && entity.Position.Y <= area.yMax;
        var keptSet = kept.ToHashSet();
        var gone = kept.Where(key => !sea.ContainsKey(key)).GroupBy(key => key.Split('_')[1]);
        var there = sea.Values.Where(InArea).GroupBy(entity => entity.Key.Type);
        return $"{kept.Length} kept, of them {kept.Count(key => !sea.ContainsKey(key))} that the sea does not hold "
            + $"({string.Join(", ", gone.Select(type => $"type {type.Key} {type.Count()}"))}: "
            + string.Join(" ", described.Where(key => !sea.ContainsKey(key.Split(':')[0])).Take(CensusRows))
            + $"); the sea holds "
            + $"{sea.Count}, of them {sea.Values.Count(InArea)} in the area, of which the scripts keep "
            + $"{sea.Values.Count(entity => InArea(entity) && keptSet.Contains(entity.Key.ToString()))} ("
            + string.Join(
                ", ",
                there.Select(type =>
                    $"{type.Key} {type.Count(entity => keptSet.Contains(entity.Key.ToString()))} of {type.Count()}"
                )
            )
            + ")";
    }

    private void TakeFineCensus(string when, LuaEnvironment scripts)
    {
        var fine = scripts.Run(TablesWalk.Replace("ROWS", "60").Replace("DEPTH", "6"), "census");
        Console.WriteLine($"{Name}: tables that the scripts reach at {when}, by the path six steps down: {fine?[2]}.");
        var shapes = scripts.Run(ShapesWalk.Replace("ROWS", "60"), "census");
        Console.WriteLine($"{Name}: tables that the scripts reach at {when}, by their shape: {shapes?[0]}.");
        var counts = ((shapes?[1] as string) ?? "")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(row => row.Split('\t', 2))
            .ToDictionary(row => row[1], row => int.Parse(row[0], CultureInfo.InvariantCulture));
        // What grew since the last weighing, or at the first, what is most numerous.
        var before = _shapesBefore;
        _shapesBefore = counts;
        var wanted = counts
            .OrderByDescending(shape => shape.Value - (before?.GetValueOrDefault(shape.Key) ?? 0))
            .Take(HeldShapes)
            .Select(shape => $"[ [[{shape.Key}]] ] = true");
        var shapeHolders = scripts.Run(
            ShapeHoldersWalk.Replace("ROWS", "40").Replace("SHAPES", $"{{ {string.Join(", ", wanted)} }}"),
            "census"
        );
        Console.WriteLine($"{Name}: where tables of some shapes are held at {when}: {shapeHolders?[0]}.");
        var entities = scripts.Run(EntitiesWalk, "census");
        Console.WriteLine($"{Name}: the map's entities at {when}: {entities?[0]}.");
        Console.WriteLine($"{Name}: the map's records against the server's sea at {when}: {AgainstTheSea(scripts)}.");
    }
}
