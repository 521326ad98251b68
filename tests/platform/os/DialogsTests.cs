using System;
using System.Collections.Generic;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class DialogsTests : HostedTest
{
    private RecordedDialogs Dialogs => (RecordedDialogs)Host.Options.Dialogs;

    [Fact]
    public void A_picker_that_would_not_open_answers_none_and_tells_the_player_in_plain_words()
    {
        var answers = new List<string?>();

        // Failing must do two things: answer the callback once with null, so the caller is not
        // left waiting, and show one message.
        new FilePick("Pictures", ["png"], answers.Add).Fail();

        Assert.Equal([null], answers);
        var told = Assert.Single(Dialogs.Shown);
        Assert.Equal("The system's file picker could not be opened, so no file can be chosen.", told.Message);
    }

    [Fact]
    public void A_page_that_would_not_open_is_named_by_its_host_alone()
    {
        var told = Dialog.ForUnopenedPage(new Uri("https://help.example.com/ask?token=secret#chat"));

        Assert.Contains("help.example.com", told.Message);
        Assert.DoesNotContain("secret", told.Message);
        Assert.DoesNotContain("/ask", told.Message);
    }

    [Fact]
    public void Messages_go_to_the_game_once_it_shows_them_and_back_to_the_system_when_it_stops()
    {
        var inGame = new List<Dialog>();
        var first = new Dialog("Harbour", "The tide is out.", []);
        var second = new Dialog("Harbour", "The tide is in.", []);

        // The handler takes messages only while it is set; passing null sends the next one to the
        // system's dialogs again.
        Application.ShowMessagesWith(inGame.Add);
        Application.ShowMessage(first);
        Application.ShowMessagesWith(null);
        Application.ShowMessage(second);

        Assert.Equal([first], inGame);
        Assert.Equal([second], Dialogs.Shown);
    }
}
