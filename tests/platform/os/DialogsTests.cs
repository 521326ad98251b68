using System;
using System.Collections.Generic;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class DialogsTests
{
    [Fact]
    public void A_picker_that_would_not_open_answers_none_and_tells_the_player_why()
    {
        var dialogs = new RecordedDialogs();
        var answers = new List<string?>();
        var pick = new FilePick("Pictures", ["png"], answers.Add);

        pick.Fail(dialogs, "File dialog driver unsupported");

        Assert.Equal([null], answers);
        var told = Assert.Single(dialogs.Shown);
        Assert.Contains("could not be opened", told.Message);
        Assert.Contains("File dialog driver unsupported", told.Message);
    }

    [Fact]
    public void A_page_that_would_not_open_is_named_by_its_host_alone()
    {
        var told = Dialog.ForUnopenedPage(
            new Uri("https://help.example.com/ask?token=secret#chat"),
            "posix_spawn() failed"
        );

        Assert.Contains("help.example.com", told.Message);
        Assert.Contains("posix_spawn() failed", told.Message);
        Assert.DoesNotContain("secret", told.Message);
        Assert.DoesNotContain("/ask", told.Message);
    }
}
