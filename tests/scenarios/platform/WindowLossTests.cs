using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using SDL;
using Xunit;
using static SDL.SDL3;
using ErrorEvent = Quorv.Platform.Desktop.X11WindowLoss.ErrorEvent;

namespace Quorv.Scenarios;

/// <summary>
/// A real window on an X display of the test's own, and a second client of that display that does to it what a window
/// manager or a tester's tool does: frames it, lets go of it and destroys the frame, or destroys the window itself. Xlib's
/// own handler of errors prints the first one and ends the process; here a stand-in for it takes what reaches it, so a
/// test sees what would have ended the game.
/// </summary>
[Collection(InProcessWindows.Name)]
public sealed unsafe partial class WindowLossTests
{
    private const string Library = "libX11.so.6";

    private const byte MapWindow = 8;
    private const byte BadWindow = 3;
    private const short PollIn = 1;

    private static readonly List<(byte Code, byte Request, nuint Resource)> Reached = [];

    /// <summary>
    /// Each time the window is moved, SDL asks where it now is by translating from the parent that it finds above it:
    /// with a window manager, the frame. A window manager destroys the frame as it lets go of the window, which
    /// it does as the window closes, and a frame found just before that is gone by the time it is asked about. Such a
    /// question failed once in seven closes of a long play, and ended the game there.
    /// </summary>
    [Fact]
    public void A_question_about_a_frame_that_the_window_manager_has_just_destroyed_neither_ends_nor_closes_the_game()
    {
        using var display = new OwnDisplay();
        using var standIn = new StandIn();
        using (var window = display.Open())
        {
            var (game, ours) = XlibOf(window);
            var manager = XOpenDisplay(display.Name);
            var root = XDefaultRootWindow(manager);
            var frame = XCreateSimpleWindow(manager, root, 0, 0, 700, 420, 0, 0, 0);
            XReparentWindow(manager, ours, frame, 8, 24);
            XSync(manager, 0);

            // What the game asks, having found the frame above its window, of a frame that the manager then destroys.
            XReparentWindow(manager, ours, root, 8, 24);
            XDestroyWindow(manager, frame);
            XCloseDisplay(manager);
            int x,
                y;
            nuint child;
            Assert.Equal(0, XTranslateCoordinates(game, frame, root, 0, 0, &x, &y, &child));

            Assert.Empty(Reached);
            Assert.False(window.IsDestroyedElsewhere, "The window is still there, and the game plays on.");
            window.Present();
            XSync(game, 0);
        }

        Assert.Empty(Reached);
    }

    /// <summary>
    /// The same through SDL's own questions, as it happens: a manager frames the window, moves it and lets go of it,
    /// again and again, while the game takes in its events. Before, about one round in 250 ended the game.
    /// </summary>
    [Fact]
    public void A_window_manager_that_frames_the_window_and_lets_go_of_it_all_the_while_neither_ends_nor_closes_the_game()
    {
        const int Rounds = 1000;
        using var display = new OwnDisplay();
        using var standIn = new StandIn();
        using (var window = display.Open())
        {
            var (_, ours) = XlibOf(window);
            var manager = new Thread(() => FrameAndLetGo(display.Name, ours, Rounds));
            manager.Start();
            while (manager.IsAlive && !window.IsDestroyedElsewhere)
            {
                SDL_Event next;
                while (SDL_PollEvent(&next)) { }
            }

            manager.Join();
            Assert.False(window.IsDestroyedElsewhere, "The window is still there, and the game plays on.");
        }

        Assert.Empty(Reached);
    }

    /// <summary>What another program's destroying of the window leaves: the close, and no error that ends the game.</summary>
    [Fact]
    public void A_window_that_another_program_destroys_is_taken_as_closed_and_closes_with_no_error()
    {
        using var display = new OwnDisplay();
        using var standIn = new StandIn();
        using (var window = display.Open())
        {
            var (game, ours) = XlibOf(window);
            var other = XOpenDisplay(display.Name);
            XDestroyWindow(other, ours);
            XCloseDisplay(other);

            int x,
                y;
            nuint child;
            Assert.Equal(0, XTranslateCoordinates(game, ours, XDefaultRootWindow(game), 0, 0, &x, &y, &child));
            Assert.True(window.IsDestroyedElsewhere);
            window.Present();
        }

        Assert.Empty(Reached);
    }

    /// <summary>
    /// Another program destroys the window while the game draws a frame, after it took in its events: the notice of the
    /// destruction has reached the game's connection, and no question about the window has failed yet. The driver shows
    /// the frame by the size that it asks of the window, and took the failed answer for one, and crashed. Whether the
    /// video system has taken the notice in already or not, the frame is not shown, and not one request goes to the
    /// display for it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_destroyed_just_before_a_frame_is_shown_is_not_shown_to(bool eventsTakenIn)
    {
        using var display = new OwnDisplay();
        using var standIn = new StandIn();
        using (var window = display.Open())
        {
            var (game, ours) = XlibOf(window);
            window.Present();
            XSync(game, 0);
            Assert.False(window.IsDestroyedElsewhere, "The window is still there.");

            var other = XOpenDisplay(display.Name);
            XDestroyWindow(other, ours);
            XSync(other, 0);
            XCloseDisplay(other);
            var ready = new PollRequest { Descriptor = XConnectionNumber(game), Events = PollIn };
            Assert.Equal(1, Poll(&ready, 1, 5000));
            if (eventsTakenIn)
            {
                SDL_Event next;
                while (SDL_PollEvent(&next)) { }
            }

            var before = XNextRequest(game);
            window.Present();
            Assert.True(XNextRequest(game) == before, "The frame was shown in a window that is gone.");
            Assert.True(window.IsDestroyedElsewhere);
        }

        Assert.Empty(Reached);
    }

    /// <summary>An error about some other window, which no one destroyed under the game, goes on as before.</summary>
    [Fact]
    public void An_error_that_no_lost_window_explains_still_reaches_the_handler_before()
    {
        const nuint NoSuchWindow = 0x1fffff;
        using var display = new OwnDisplay();
        using var standIn = new StandIn();
        using var window = display.Open();
        var (game, _) = XlibOf(window);

        XMapWindow(game, NoSuchWindow);
        XSync(game, 0);

        Assert.Equal((BadWindow, MapWindow, NoSuchWindow), Assert.Single(Reached));
        Assert.False(window.IsDestroyedElsewhere);
    }

    /// <summary>What a window manager does as it takes a window and as it lets go of it, from a client of its own.</summary>
    private static void FrameAndLetGo(string display, nuint window, int rounds)
    {
        var manager = XOpenDisplay(display);
        var root = XDefaultRootWindow(manager);
        var pause = new Random(1);
        for (var round = 0; round < rounds; round++)
        {
            var frame = XCreateSimpleWindow(manager, root, 0, 0, 700, 420, 0, 0, 0);
            XMapWindow(manager, frame);
            XReparentWindow(manager, window, frame, 8, 24);
            XSync(manager, 0);
            XMoveWindow(manager, window, 8 + round % 3, 24);
            XFlush(manager);
            for (var spin = pause.Next(200_000); spin > 0; spin--)
                Thread.SpinWait(1);

            XReparentWindow(manager, window, root, 8, 24);
            XDestroyWindow(manager, frame);
            XSync(manager, 0);
        }

        XCloseDisplay(manager);
    }

    private static (nint Display, nuint Window) XlibOf(DesktopWindow window)
    {
        var properties = SDL_GetWindowProperties(window.Handle);
        return (
            SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0),
            (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0)
        );
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Take(nint display, ErrorEvent* error)
    {
        lock (Reached)
            Reached.Add((error->Code, error->Request, error->ResourceId));
        return 0;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    private static partial nuint XCreateSimpleWindow(
        nint display,
        nuint parent,
        int x,
        int y,
        uint width,
        uint height,
        uint borderWidth,
        nuint border,
        nuint background
    );

    [LibraryImport(Library)]
    private static partial int XReparentWindow(nint display, nuint window, nuint parent, int x, int y);

    [LibraryImport(Library)]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(Library)]
    private static partial int XMapWindow(nint display, nuint window);

    [LibraryImport(Library)]
    private static partial int XMoveWindow(nint display, nuint window, int x, int y);

    [LibraryImport(Library)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(Library)]
    private static partial int XFlush(nint display);

    [LibraryImport(Library)]
    private static partial int XTranslateCoordinates(
        nint display,
        nuint source,
        nuint destination,
        int x,
        int y,
        int* destinationX,
        int* destinationY,
        nuint* child
    );

    [LibraryImport(Library)]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport(Library)]
    private static partial nuint XNextRequest(nint display);

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(PollRequest* requests, nuint count, int timeout);

    [LibraryImport(Library)]
    private static partial delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> XSetErrorHandler(
        delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> handler
    );

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnvironment(string name);

    /// <summary>What poll waits for on one descriptor.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PollRequest
    {
        public int Descriptor;
        public short Events;
        public short Returned;
    }

    /// <summary>
    /// Stands in for Xlib's own handler of errors, which prints and ends the process: in place before the window
    /// opens, it is what the video system and the window's watch hand errors on to.
    /// </summary>
    private sealed class StandIn : IDisposable
    {
        private readonly delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> _before;

        public StandIn()
        {
            Reached.Clear();
            _before = XSetErrorHandler(&Take);
        }

        public void Dispose() => XSetErrorHandler(_before);
    }

    /// <summary>An X server of the test's own, which the video system opens its windows on until this is disposed of.</summary>
    private sealed class OwnDisplay : IDisposable
    {
        private readonly XServer _server = new();
        private readonly string? _displayBefore;

        public OwnDisplay()
        {
            // The video system's libraries read the process's own environment, which the runtime's copy does not change.
            var before = GetEnvironment("DISPLAY");
            _displayBefore = before == 0 ? null : Marshal.PtrToStringUTF8(before);
            SetEnvironment("DISPLAY", Name, 1);
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "x11", SDL_HintPriority.SDL_HINT_OVERRIDE);
        }

        public string Name => _server.Name;

        public DesktopWindow Open() => new("Quorv", new Vector2Int(640, 360));

        public void Dispose()
        {
            SDL_ResetHint(SDL_HINT_VIDEO_DRIVER);
            if (_displayBefore is null)
                UnsetEnvironment("DISPLAY");
            else
                SetEnvironment("DISPLAY", _displayBefore, 1);

            _server.Dispose();
        }
    }
}
