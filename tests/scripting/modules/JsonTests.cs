/*
 * Checks the scripts' json module from inside Lua: what it decodes and encodes unchanged, how
 * tables map to arrays or objects, and which input raises an error.
 */
using Xunit;

namespace Quorv.Scripting.Tests;

public sealed class JsonTests : ScriptTest
{
    /// <summary>
    /// The text stands in a Lua long bracket, so its backslashes reach the decoder untouched.
    /// 9007199254740993 is 2^53 + 1, which no double holds, so it survives only as an integer.
    /// </summary>
    [Theory]
    [InlineData("""{"a":[1,null,2.5,true],"b":{},"c":[],"d":"海\n\"","e\t":9007199254740993}""")]
    [InlineData("-9223372036854775808")]
    [InlineData("null")]
    public void Text_survives_decoding_and_encoding(string text) =>
        Assert.Equal(text, Show($"return json.encode(json.decode([==[{text}]==]))"));

    /// <summary>
    /// Keys 1 and 3 leave a gap at 2, so that table becomes an object with text keys.
    /// </summary>
    [Theory]
    [InlineData("{ z = 1, a = json.array(), m = json.null }", """{"a":[],"m":null,"z":1}""")]
    [InlineData("{ [1] = 'a', [3] = 'c' }", """{"1":"a","3":"c"}""")]
    public void Tables_become_arrays_or_sorted_objects(string table, string text) =>
        Assert.Equal(text, Show($"return json.encode({table})"));

    [Theory]
    [InlineData("json.decode('{\"a\":')", "rapidjson.decode")]
    [InlineData("json.decode('')", "rapidjson.decode")]
    [InlineData("json.decode('1 2')", "rapidjson.decode")]
    [InlineData("json.decode(('['):rep(100000))", "depth")]
    [InlineData("json.encode({ 0 / 0 })", "cannot encode number NaN")]
    [InlineData("json.encode({ f = print })", "cannot encode function")]
    [InlineData("json.encode({ [true] = 1 })", "a key that is boolean")]
    [InlineData("json.encode('\\255')", "not UTF-8")]
    [InlineData("local t = {}; t.t = t; json.encode(t)", "holds itself")]
    public void What_is_not_json_is_an_error(string chunk, string message) =>
        Assert.Contains(message, Failure(chunk).Message);
}
