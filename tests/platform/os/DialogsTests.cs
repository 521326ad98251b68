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
}
