/*
 * Runs short Lua chunks against host classes and compares the results, shown as text, with what
 * the row or test expects. Show evaluates a chunk and joins its return values with spaces, while
 * Failure gives the exception of a chunk that has to fail. The theories cover member access,
 * overload choice and error messages, one chunk per row. The facts after them cover what takes
 * several steps: events, callbacks, tables standing in for host interfaces and platform objects.
 * Chunks use the globals that ScriptTest provides, such as ship, and globals set by one Lua.Run
 * stay visible to later chunks of the same test.
 */
using System;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scripting.Tests;

/// <summary>
/// Expected texts also pin down the Lua number subtype: a float shows with a decimal part and an
/// integer without one. So "3.0" and "3" are different outcomes, and a host int that came back as a
/// float would fail its row.
/// </summary>
public sealed class BindingTests : ScriptTest
{
    /// <summary>
    /// Some rows rest on their exact numbers. (1 &lt;&lt; 53) + 1 is the first positive integer a
    /// double cannot hold, so a trip through a double would show 9007199254740992. The table { 1,
    /// 2, 3 } becomes a host list that counts from zero, so Guns[2] reads 3. In the Cargo row the
    /// weight becomes 2 only after c was stored twice, so Hold and Tag still show 1, which proves
    /// that each got its own copy. ship.Position.X stays 0.0 for the same reason: p is a copy.
    /// </summary>
    [Theory]
    // Construction
    [InlineData("return Ship('Tern', 9).Crew, Ship('Tern').Crew, Cargo().Weight, Vector3().X", "9 3 0 0.0")]
    // Methods
    [InlineData("return ship:Sail(1.5, 2), ship:Describe(), Galleon():Describe()", "3.0 ship Gull galleon")]
    [InlineData("local h = Helmsman(); h:Steer(2, 1.5); return h:Steer(1, 1), h.Steer == Helmsman().Steer", "4.0 true")]
    [InlineData("return Harbour.TryDock(4, 1)", "true pier4 0")]
    [InlineData("return Harbour.Greet(), Harbour.Greet(nil, 'Jib', Vector2(5, 0))", "all Top 0 all Jib 5")]
    [InlineData("return Harbour.Apply(function(n) return n * 2 end, 21), Harbour.NameOf(Galleon)", "42 Galleon")]
    // Fields and properties
    [InlineData("ship.Crew = 5.0; Ship.Wind = 2; return ship.Crew, Galleon.Wind, Ship.MaxCrew", "5 2.0 40")]
    [InlineData("local old = ship.Berth; ship.Berth = 4; return old, ship.Berth, Ship.CanFly", "nil 4 false")]
    // 64-bit integers
    [InlineData("ship.Id = (1 << 53) + 1; return ship.Id", "9007199254740993")]
    [InlineData("ship.Tag = math.maxinteger; return ship.Tag", "9223372036854775807")]
    [InlineData(
        "ship.Flags = uint64.parse('18446744073709551615'); return uint64.tostring(ship.Flags - 1)",
        "18446744073709551614"
    )]
    // Text and bytes
    [InlineData(
        "return Ship(('海'):rep(200)).Name == ('海'):rep(200), Harbour.Reverse('\\0\\255'):byte(1, -1)",
        "true 255 0"
    )]
    // Enumerations
    [InlineData("ship.Sails = Rigging.Jib | Rigging.Top; return ship.Sails, Rigging('Main'), Rigging(4)", "5 2 4")]
    [InlineData("return Ship.Rank.Captain", "7")]
    // Indexers and collections
    [InlineData(
        "ship.Guns[1] = 12; ship.Mates[0] = 'Cy'; return ship.Guns[1], #ship.Guns, ship.Mates[0], #ship.Mates",
        "12 2 Cy 2"
    )]
    [InlineData("ship.Stores.tar = 1; return ship.Stores.tar, ship.Stores.Count", "1 2")]
    [InlineData("ship.Guns = { 1, 2, 3 }; ship.Stores = { salt = 8 }; return ship.Guns[2], ship.Stores.salt", "3 8")]
    [InlineData("local ids = CS.System.Collections.Generic.List_Int64(); ids:Add(1 << 60); return ids[0] >> 60", "1")]
    [InlineData("local s = ''; for i, v in pairs(ship.Mates) do s = s .. i .. v end return s", "0Ann1Bo")]
    [InlineData("for k, v in pairs(ship.Stores) do return k, v end", "rum 2")]
    // Operators
    [InlineData(
        "local v = Vector2(1, 2); return (v + v).Y, (v - v).X, (2 * v).Y, (v / 2).X, (-v).Y",
        "4.0 0.0 4.0 0.5 -2.0"
    )]
    [InlineData(
        "return Vector2(1, 2) == Vector2(1, 2), Vector2(1, 2) == Vector3(1, 2, 0), ship == Ship('Gull')",
        "true false false"
    )]
    [InlineData(
        "return Coins(1) < Coins(2), Coins(3) <= Coins(2), (Vector3.One * Coins(3)).Z, Harbour.Pay(8)",
        "true false 3.0 8"
    )]
    // Structs change in place, and are copied when they cross
    [InlineData("local p = ship.Position; p.X = 4; p:Raise(); return p.X, p.Y, ship.Position.X", "4.0 1.0 0.0")]
    [InlineData(
        "local c = Cargo('tea', 1); ship.Hold = c; ship.Tag = c; c.Weight = 2; return c.Weight, ship.Hold.Weight, ship.Tag.Weight",
        "2 1 1"
    )]
    // Extension members
    [InlineData("ship.Hands = 20; return ship.Crew, ship.Hands, Galleon():Renew(8):Describe()", "10 20 galleon")]
    [InlineData("return Vector3.Up.Y, Vector3(0, 0, 5).Normalized.Z, Vector3(1, 2, 3).XZ.Y", "1.0 1.0 3.0")]
    [InlineData(
        "return (Quaternion.Euler(0, 90, 0) * Vector3.Forward).X > 0.99, CS.Quorv.Platform.Color.Parse('#ff0000').R",
        "true 1.0"
    )]
    // Types that are not exported
    [InlineData(
        "local tides = Harbour.Tides(); tides:MoveNext(); return tides.Current, Harbour.Stranger().Barrels",
        "high 12"
    )]
    // One host object is one Lua value
    [InlineData(
        "ship.Tag = ship; return rawequal(ship.Tag, ship), ({ [ship] = 1 })[ship.Tag], ship:GetType() == Ship",
        "true 1 true"
    )]
    [InlineData(
        "local f, t = function() end, {}; ship.OnHit = f; ship.Tag = t; return ship.OnHit == f, ship.Tag == t",
        "true true"
    )]
    public void Scripts_use_every_kind_of_member(string chunk, string expected) => Assert.Equal(expected, Show(chunk));

    /// <summary>
    /// Band.Play answers with the signature that ran, so the row shows the choice itself. 1
    /// &lt;&lt; 40 does not fit an Int32 and goes to long, and a bare nil goes to string. A Galleon
    /// has an overload of its own when alone, but after a string it falls back to the Ship
    /// parameter. The notes rows show loose trailing numbers and a single table reaching the same
    /// overload: 0 + 1 + 2 + 3 gives 6 and 0 + 4 + 5 gives 9.
    /// </summary>
    [Theory]
    [InlineData("", "()")]
    [InlineData("1", "int")]
    [InlineData("1 << 40", "long")]
    [InlineData("1.0", "float")]
    [InlineData("false", "bool")]
    [InlineData("'1'", "string")]
    [InlineData("nil", "string")]
    [InlineData("ship", "Ship")]
    [InlineData("Galleon()", "Galleon")]
    [InlineData("print", "Action")]
    [InlineData("{}", "LuaTable")]
    [InlineData("Vector2()", "object")]
    [InlineData("'a', Vector2()", "string,Vector2")]
    [InlineData("'a', Vector3()", "string,Vector3")]
    [InlineData("'a', 2", "string,float")]
    [InlineData("'a', nil", "string,Ship")]
    [InlineData("'a', Galleon()", "string,Ship")]
    [InlineData("'a', 0, 1, 2, 3", "notes:6")]
    [InlineData("'a', 0, { 4, 5 }", "notes:9")]
    public void Overloads_are_chosen_by_argument_type(string arguments, string chosen) =>
        Assert.Equal(chosen, Show($"return Band.Play({arguments})"));

    /// <summary>
    /// Each message is a fragment looked for anywhere in the failure, so it may begin in the middle
    /// of a sentence. 1 &lt;&lt; 31 is 2147483648, one more than the largest Int32, and is refused
    /// instead of wrapping round. The misspelt names check that reading an unknown member raises an
    /// error, where a plain Lua table would quietly give nil.
    /// </summary>
    [Theory]
    [InlineData("ship:Sail('fast', 1)", "bad argument #1 'speed' to 'Ship.Sail' (expected number, got string)")]
    [InlineData("ship:Sail(1, 1.5)", "#2 'hours' to 'Ship.Sail' (expected Int32 integer, got number 1.5)")]
    [InlineData("ship:Sail(1)", "#2 'hours' to 'Ship.Sail' (expected Int32 integer, got no value)")]
    [InlineData("ship:Describe(1)", "bad arguments to 'Ship.Describe' (expected (), got (integer 1))")]
    [InlineData("ship.Sail(1, 2)", "bad object for 'Ship.Sail' (expected Ship, got integer 1; call methods with ':')")]
    [InlineData("ship.Describe(io.stdout)", "expected Ship, got userdata")]
    [InlineData("ship.Describe(nil)", "expected Ship, got nil")]
    [InlineData("Band.Play(1, 2)", "or (string, Vector3) or ")]
    [InlineData("ship.Crew = 1 << 31", "bad value for 'Ship.Crew' (expected Int32 integer, got integer 2147483648)")]
    [InlineData("ship.Position = Vector2()", "(expected Vector3, got Vector2)")]
    [InlineData("ship.Sails = 'Oars'", "(expected Rigging, got string)")]
    [InlineData("ship.Guns = { 1, 'two' }", "(expected list of Int32 integer, got table)")]
    [InlineData("ship.Guns = { bow = 1 }", "(expected list of Int32 integer, got table)")]
    [InlineData("ship.Name = 'x'", "Ship has no writable member 'Name'")]
    [InlineData("ship.Year = 1", "Ship has no writable member 'Year'")]
    [InlineData("Ship.MaxCrew = 1", "Ship has no writable static member 'MaxCrew'")]
    [InlineData("return ship.Crwe", "Ship has no readable member 'Crwe'")]
    [InlineData("return ship.Guns.Cuont", "has no readable member 'Cuont'")]
    [InlineData("return Helmsman().Steeer", "Helmsman has no readable member 'Steeer'")]
    [InlineData("return Helmsman()[1]", "Helmsman has no readable member [integer 1]")]
    [InlineData("Helmsman():Steer('x', 1)", "bad argument #1 'seconds' to 'Helmsman.Steer' (expected Int32 integer")]
    [InlineData("Helmsman().Steer = 1", "Helmsman has no writable member 'Steer'")]
    [InlineData("return ship.Mates[2]", "IndexOutOfRangeException")]
    [InlineData("Harbour()", "Harbour has no public constructor")]
    [InlineData("Harbour.NameOf()", "expected a class")]
    [InlineData("return CS.System.IO.File", "CS.System.IO is not exported")]
    [InlineData("return Harbour.Stranger().Secret", "no readable member 'Secret'")]
    [InlineData("return Harbour.Stranger():GetType().Assembly", "no readable member 'Assembly'")]
    [InlineData("getmetatable(ship).__gc(ship)", "attempt to call a nil value")]
    public void A_mistake_is_named_at_the_line_that_made_it(string chunk, string message)
    {
        var failure = Failure("\n" + chunk).Message;

        Assert.StartsWith("chunk:2: ", failure);
        Assert.Contains(message, failure);
    }

    /// <summary>
    /// Converting the argument has to fail before the host method starts, otherwise the event would
    /// be raised by a call that is reported as an error.
    /// </summary>
    [Fact]
    public void A_member_whose_argument_does_not_fit_is_not_run()
    {
        // The good call after the failed one proves that the handler is attached. A count of 1
        // therefore means that only the good call raised the event: 2 would mean the bad one ran
        // too, and 0 that nothing was listening.
        var shown = Show(
            """
            local heard = 0
            ship.Hailed:Add(function() heard = heard + 1 end)
            local ok, failure = pcall(ship.Hail, ship, {})
            ship:Hail("ahoy")
            return tostring(ok) .. " " .. heard .. " " .. failure:match("%(expected [^)]*%)")
            """
        );

        Assert.Equal("false 1 (expected string, got table)", shown);
    }

    [Fact]
    public void A_handler_hears_an_event_until_it_is_removed()
    {
        // listen and heard are globals because the next chunk needs them again: Remove has to be
        // given the same function that Add was given.
        Lua.Run(
            """
            heard = ""
            function listen(sender, words) heard = heard .. show(sender, words) .. ";" end
            ship.Hailed:Add(listen)
            Ship.Launched:Add(listen)
            """
        );
        // The handlers have to outlast a host collection and a tick between being added and being
        // called, since after this chunk no C# variable here refers to them.
        CollectHost();
        Lua.Tick();

        var heard = Show(
            """
            ship:Hail("ahoy")
            Ship.Launch()
            ship.Hailed:Remove(listen)
            Ship.Launched:Remove(listen)
            ship:Hail("unheard")
            Ship.Launch()
            return heard
            """
        );

        // Each event is heard once, from before its removal. The static event passes null for both
        // arguments, which the handler sees as nil, and the second Hail and Launch add nothing.
        Assert.Equal("Gull ahoy;nil nil;", heard);
    }

    /// <summary>
    /// Calls cross in both directions within one chunk: the host drives the Lua table, whose
    /// Current calls back into the host delegate twice.
    /// </summary>
    [Fact]
    public void A_host_callback_can_be_called_and_a_table_can_be_an_enumerator()
    {
        Lua.Global.Set("twice", (Func<int, int>)(n => n * 2));

        // The field at does not exist until Reset sets it to 0, so Drain has to call Reset first
        // or the addition in MoveNext would fail on nil. MoveNext then gives true for 1, 2 and 3
        // and false at 4, and Current doubles each, which makes 246. Current is a function here
        // although a host enumerator has it as a property.
        var shown = Show(
            """
            local counter = {
                Reset = function(self) self.at = 0 end,
                MoveNext = function(self) self.at = self.at + 1; return self.at <= 3 end,
                Current = function(self) return twice(self.at) end,
            }
            return Harbour.Drain(counter)
            """
        );

        Assert.Equal("246", shown);
    }

    [Fact]
    public void Scripts_work_with_platform_objects_and_can_tell_a_destroyed_one()
    {
        // Platform objects live in this host, which is disposed when the test leaves, even if an
        // assertion fails.
        using var host = new HeadlessHost();

        // The copy is made before the original is destroyed, so it has to survive on its own.
        // IsAlive is called on the destroyed buoy as a method, which shows that its Lua value can
        // still be used to ask, and on nil through the class, since nil has no methods.
        var shown = Show(
            """
            local Platform = CS.Quorv.Platform
            local buoy = Platform.GameObject("Buoy")
            buoy.Transform.Position = Vector3(1, 2, 3)
            local copy = Platform.GameObject.Instantiate(buoy)
            local placed = copy:GetComponents(Platform.Transform)[0].Position.Y
            Platform.GameObject.DestroyNow(buoy)
            return copy.Name, placed, copy:IsAlive(), buoy:IsAlive(), Platform.Liveness.IsAlive(nil)
            """
        );

        Assert.Equal("Buoy(Clone) 2.0 true false false", shown);
    }
}
