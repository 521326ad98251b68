namespace Quorv.Tests;

/// <summary>Scripts that allocate in bursts, for the tests of when the scripts' collector runs.</summary>
public static class LuaBursts
{
    /// <summary>Some 15 MB of garbage in one call, answering whether the heap shrank at any point inside it.</summary>
    public const string ShrankWithin = """
        local last, shrank = collectgarbage("count"), false
        for i = 1, 100000 do
            local record = { i, tostring(i), {} }
            local now = collectgarbage("count")
            shrank = shrank or now < last
            last = now
        end
        return shrank
        """;
}
