/*
 * Sends one POST body per row to a fresh Translator and compares only the status of its answer, so
 * the translated text itself is not checked.
 */
using System.Collections.Generic;
using System.Net;
using System.Text;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class TranslatorTests
{
    /// <summary>
    /// An empty object, a JSON null and an empty body must each come back as BadRequest, not as an
    /// exception out of Answer.
    /// </summary>
    [Theory]
    [InlineData("""{ "content": "QWhveQ==", "language": "fr" }""", HttpStatusCode.OK)]
    [InlineData("""{ "content": "not base 64!" }""", HttpStatusCode.BadRequest)]
    [InlineData("{}", HttpStatusCode.BadRequest)]
    [InlineData("null", HttpStatusCode.BadRequest)]
    [InlineData("", HttpStatusCode.BadRequest)]
    public void A_request_without_a_text_is_the_callers_mistake(string body, HttpStatusCode status)
    {
        var call = new HttpCall(
            "POST",
            "/translate",
            "",
            new Dictionary<string, string>(),
            Encoding.UTF8.GetBytes(body)
        );
        Assert.Equal(status, new Translator().Answer(call).Status);
    }
}
