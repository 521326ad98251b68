namespace Quorv.Tests;

/// <summary>Scripts that allocate in bursts, for the tests of when the scripts' collector runs.</summary>
public static class LuaBursts
{
    /// <summary>Some 4.5 MB of garbage in one call, under the heap's ceiling, answering whether the heap shrank at any point inside it.</summary>
    public const string ShrankWithin = """
        local last, shrank = collectgarbage("count"), false
        for i = 1, 30000 do
            local record = { i, tostring(i), {} }
            local now = collectgarbage("count")
            shrank = shrank or now < last
            last = now
        end
        return shrank
        """;
}
