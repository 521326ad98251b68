using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scripting.Tests;

/// <summary>
/// What a call between script and host costs: a member is interpreted until it has been called twice and is compiled,
/// and calls with numbers, vectors, short texts and enumerations' names allocate nothing.
/// </summary>
public sealed class BindingCostTests : ScriptTest
{
    [Theory]
    [InlineData("return dinghy:Row(1.5, 2), Slipway.TryLaunch(4, 1)", "3.0 true pier4 0", 2)]
    [InlineData(
        "return Slipway.Greet(), Slipway.Wave(nil, 'Hard', Oarlock(5, 0)), Slipway.Signal('a', 0, 1)",
        "all Easy 0 all Hard 5 flags:1",
        4
    )]
    [InlineData("local p = dinghy.Lock; p.X = 4; p:Raise(); return p.X, p.Y, dinghy:LockedAt()", "4.0 1.0 0.0", 6)]
    [InlineData("local c = Cox(); c:Steer(2, 1.5); return c:Heading(), Slipway.Mark.Reach", "3.0 3.0", 5)]
    [InlineData(
        "local ok, failure = pcall(dinghy.Hail, dinghy, {}); return ok, failure:match('%(expected [^)]*%)')",
        "false (expected string, got table)",
        1
    )]
    public void A_member_does_the_same_at_its_first_call_as_at_the_compiled_ones_after(
        string chunk,
        string expected,
        int members
    )
    {
        // Each case calls members of its own, once each, which no other call in the process reaches.
        Lua.Run(
            """
            local Fleet = CS.Quorv.Scripting.Tests
            Dinghy, Cox, Slipway, Oarlock = Fleet.Dinghy, Fleet.Cox, Fleet.Slipway, Fleet.Oarlock
            dinghy = Dinghy()
            """
        );
        var handedAside = new List<Action>();
        Lua.CompileAside = handedAside.Add;

        // The first call of each member is interpreted, and the second hands its compiling aside. A member that had
        // been called before would be handed aside at the first, or be compiled already and never be handed aside.
        var first = Show(chunk);
        Assert.Empty(handedAside);
        var second = Show(chunk);
        Assert.Equal(members, handedAside.Count);
        handedAside.ForEach(compile => compile());
        var compiled = Show(chunk);

        Assert.Equal(members, handedAside.Count);
        Assert.Equal([expected, expected, expected], [first, second, compiled]);
    }

    [Fact]
    public void Calls_with_numbers_and_vectors_allocate_nothing_in_either_direction()
    {
        var sail = Evaluate<Func<int, float, float>>(
            """
            function(hours, speed)
                ship.Position = ship.Position + Vector3(speed, 0, 0)
                ship.Sails = Rigging.Main
                return ship:Sail(speed, hours) + Ship.Wind * 0
            end
            """
        );
        // The first call interprets each member's code and the second compiles it.
        sail(1, 1f);
        sail(0, 1f);

        var runs = 0;
        Assert.Equal(
            0,
            SteadyAllocation.Of(() =>
            {
                runs++;
                for (var i = 0; i < 1000; i++)
                {
                    sail(i, 2f);
                }
            })
        );
        Assert.Equal(2 + 2000f * runs, Lua.Global.Get<Ship>("ship")!.Position.X);
    }

    [Theory]
    [InlineData(typeof(Buoy), true)]
    [InlineData(typeof(Beacon), false)]
    public void Code_compiled_aside_is_interpreted_until_it_is_done_or_compiled_at_once_when_nothing_is_aside(
        Type marker,
        bool doneAside
    )
    {
        var handedAside = new List<Action>();
        using var lua = new LuaEnvironment(new ScriptExports(marker)) { CompileAside = handedAside.Add };
        using var function = (LuaHandle)
            lua.Run(
                $"marker = CS.Quorv.Scripting.Tests.{marker.Name}()\n"
                    + "return function(x) marker:Bob(x); marker.Drift = marker.Drift + 0 end"
            )![0]!;
        var bob = function.To<Action<float>>();

        // The first call interprets each member's code, the second hands its compiling aside, the third interprets.
        bob(1f);
        bob(1f);
        var handed = handedAside.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        bob(1f);
        var interpreting = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(handed, handedAside.Count);

        if (doneAside)
            handedAside.ForEach(compile => compile());
        else
            lua.CompileAside = null;

        bob(1f);
        var runs = 0;
        var compiled = SteadyAllocation.Of(() =>
        {
            runs++;
            for (var i = 0; i < 100; i++)
            {
                bob(1f);
            }
        });
        // What was handed aside and is compiled already is not compiled again.
        var compiledAgain = SteadyAllocation.Of(() => handedAside.ForEach(compile => compile()));
        bob(1f);

        Assert.Equal(3, handed);
        Assert.Equal(0, compiledAgain);
        Assert.True(interpreting > 0, "the third call ran compiled code");
        Assert.Equal(0, compiled);
        Assert.Equal(5f + 100 * runs, (float)(double)lua.Run("return marker.Drift")![0]!);
    }

    [Fact]
    public void Short_texts_handed_over_again_allocate_nothing_and_each_arrives_as_itself()
    {
        var ship = Lua.Global.Get<Ship>("ship")!;
        var heard = new List<string>();
        ship.Hailed += (_, words) => heard.Add(words);

        // More texts than the host keeps copies of, some of the same length, a long one and one that is not ASCII.
        Lua.Run(
            "for i = 1, 600 do ship:Hail('ahoy' .. i) end ship:Hail(('x'):rep(41)) ship:Hail('海鸥') ship:Hail('')"
        );
        Assert.Equal([.. Enumerable.Range(1, 600).Select(i => $"ahoy{i}"), new string('x', 41), "海鸥", ""], heard);

        heard.Clear();
        heard.Capacity = 10_000; // the measure may run it up to eight times
        var hail = Evaluate<Action>("function() for i = 1, 1000 do ship:Hail('Tern') end end");
        hail();
        Assert.Equal(0, SteadyAllocation.Of(hail));
        Assert.All(heard, words => Assert.Equal("Tern", words));
    }

    [Fact]
    public void Texts_whose_hashes_clash_handed_over_by_turns_allocate_nothing_while_a_set_keeps_them_all()
    {
        var ship = Lua.Global.Get<Ship>("ship")!;
        var heard = new List<string>(10_000);
        ship.Hailed += (_, words) => heard.Add(words);
        // One more than a set keeps, each handed over once: the first is then the one seen longest ago, and gives way.
        var clashing = Clashing(ShortTexts.Ways + 1);
        var kept = clashing[1..];
        Evaluate<Action>($"function() for _, words in ipairs({Table(clashing)}) do ship:Hail(words) end end")();
        var hail = Evaluate<Action>(
            $"(function(all) return function() for i = 1, 100 do for _, words in ipairs(all) do ship:Hail(words) end "
                + $"end end end)({Table(kept)})"
        );
        heard.Clear();

        Assert.Equal(0, SteadyAllocation.Of(hail));
        Assert.All(heard.Chunk(kept.Length), turn => Assert.Equal(kept, turn));
    }

    [Fact]
    public void An_enumeration_named_by_text_allocates_nothing()
    {
        var ship = Lua.Global.Get<Ship>("ship")!;
        var sail = Evaluate<Func<bool>>(
            "function() local all = true for i = 1, 500 do ship.Sails = 'Main' all = all and ship:Carries('Main') "
                + "and not ship:Carries('Top') and ship:Carries(1) end return all end"
        );
        Assert.True(sail());

        Assert.Equal(0, SteadyAllocation.Of(() => sail()));
        Assert.Equal(Rigging.Main, ship.Sails);
    }

    // The hash is seeded anew in each process, so the texts are found each time.
    private static string[] Clashing(int count)
    {
        var sets = new Dictionary<int, List<string>>();
        for (var i = 0; ; i++)
        {
            var text = $"tern{i}";
            var set = ShortTexts.SetOf(Encoding.UTF8.GetBytes(text));
            if (!sets.TryGetValue(set, out var texts))
                sets[set] = texts = [];
            texts.Add(text);
            if (texts.Count == count)
                return [.. texts];
        }
    }

    private static string Table(IEnumerable<string> texts) => $"{{ '{string.Join("', '", texts)}' }}";
}
