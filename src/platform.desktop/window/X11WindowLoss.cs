using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using SDL;
using static SDL.SDL3;

namespace Quorv.Platform.Desktop;

/// <summary>
/// Notices that another program has destroyed the window on an X display, as a tester's tool or a failing window manager
/// may. The display then answers each request about the window with an error, and Xlib's own handler of errors prints
/// the first one and ends the process there, before the game has saved what it keeps as it quits. So errors about a
/// window that is gone are taken as its close. A window manager's frame round the window goes when the manager lets go
/// of it, as it does at every close, and a question about where the frame stands fails once it is gone: that error is
/// passed over too. Every other error goes on to the handler that was there before. The display also tells of the
/// destruction by an event, which is looked for, and left in place, before a frame is shown.
/// </summary>
internal sealed unsafe class X11WindowLoss : IDisposable
{
    private const string Driver = "x11";
    private const string Library = "libX11.so.6";
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    /// <summary>Among the errors of the extension that draws with OpenGL, the one of a drawable that does not exist.</summary>
    private const byte GlxBadDrawable = 2;

    /// <summary>The type of the event that tells a client that a window it watches has been destroyed.</summary>
    private const int DestroyNotify = 17;

    /// <summary>What Xlib needs room for to hand back any one event.</summary>
    private const int EventSize = 192;

    /// <summary>The request that asks where a point of one window lies in another.</summary>
    private const byte TranslateCoordinates = 40;

    private static readonly Lock Gate = new();
    private static readonly List<X11WindowLoss> Watched = [];
    private static delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> _previous;
    private static bool _handles;

    private readonly nint _display;
    private readonly nuint _window;

    /// <summary>Where the requests and errors of the OpenGL extension are numbered from on this display; 0 if none.</summary>
    private readonly byte _glxRequest,
        _glxErrors;

    private volatile bool _isGone;

    private X11WindowLoss(nint display, nuint window)
    {
        _display = display;
        _window = window;
        if (Xlib.TryFindExtension(display, "GLX", out var request, out var errors))
            (_glxRequest, _glxErrors) = (request, errors);
    }

    /// <summary>
    /// Whether the display has said that the window no longer exists: by an error about it, or by the notice of its
    /// destruction, looked for among what the connection has received already, without a question to the display. So
    /// asked just before a frame is shown, it leaves only a window destroyed in the moment between to the driver, which
    /// sizes the frame by what it asks of the window, takes a gone window's failed answer for a size, and crashes.
    /// </summary>
    public bool IsGone => _isGone || (_isGone = HasNoticeOfDestruction());

    /// <summary>Watches the window if it is on an X display, from now until this is disposed of.</summary>
    public static X11WindowLoss? Watch(SDL_Window* window)
    {
        if (!OperatingSystem.IsLinux() || SDL_GetCurrentVideoDriver() != Driver)
            return null;

        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var id = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display == 0 || id == 0)
            return null;

        // Windows open and close on the main thread alone; the lock is for the handler, which Xlib may call on any.
        var loss = new X11WindowLoss(display, id);
        lock (Gate)
            Watched.Add(loss);

        if (!_handles)
            _handles = Xlib.TryHandleErrors(&OnError, out _previous);

        return loss;
    }

    /// <summary>
    /// Waits until the display has answered every request sent so far, so that the errors of a window destroyed
    /// elsewhere reach this watch, and not the handler that SDL puts back as it closes the display.
    /// </summary>
    public void Settle() => Xlib.Sync(_display);

    public void Dispose()
    {
        lock (Gate)
        {
            if (!Watched.Remove(this) || Watched.Count > 0)
                return;
        }

        if (_handles)
        {
            Xlib.HandOverErrors(&OnError, _previous);
            _handles = false;
        }
    }

    /// <summary>Looks through the events that have come in, and takes none of them away from the video system.</summary>
    private bool HasNoticeOfDestruction()
    {
        var look = new Look { Window = _window };
        Xlib.LookThroughEvents(_display, &Spot, &look);
        return look.Found;
    }

    /// <summary>Called by Xlib for each event that has come in, while it holds its lock on the display.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Spot(nint display, DestroyEvent* next, Look* look)
    {
        if (next->Type == DestroyNotify && next->Window == look->Window)
            look->Found = true;

        // Nothing is taken: each event stays where the video system will find it.
        return 0;
    }

    /// <summary>
    /// Called by Xlib, on whichever thread read the error, while it holds its lock on the display: nothing here may ask
    /// anything of Xlib.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, ErrorEvent* error)
    {
        lock (Gate)
        {
            foreach (var loss in Watched)
            {
                if (loss.Explains(display, *error))
                    return 0;
            }
        }

        // Set as ours went in: an error read on another thread in between has no handler before ours to go to.
        var previous = _previous;
        return previous is null ? 0 : previous(display, error);
    }

    /// <summary>
    /// A window that is gone makes a bad window or drawable of each request about it; once it is known to be gone, any
    /// error that names it is one more of those. SDL learns where a move left the window by translating from the parent
    /// that it has just found above it, which under a window manager is the frame; a manager that lets go of the window
    /// in between destroys the frame, and the translation fails with a bad window. That move is then reported where the
    /// event put the window within the frame, and the next one mends it.
    /// </summary>
    private bool Explains(nint display, in ErrorEvent error)
    {
        if (display != _display)
            return false;

        if (error.ResourceId != _window)
            return error is { Code: BadWindow, Request: TranslateCoordinates };

        if (error.Code is BadWindow or BadDrawable || IsGlxBadDrawable(error))
            _isGone = true;

        return _isGone;
    }

    /// <summary>The OpenGL extension's own error for a window that is gone, which it gives as it shows a frame.</summary>
    private bool IsGlxBadDrawable(in ErrorEvent error) =>
        _glxRequest != 0 && error.Request == _glxRequest && error.Code == _glxErrors + GlxBadDrawable;

    /// <summary>Xlib's report of an error, as its header lays it out.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal readonly struct ErrorEvent
    {
        public readonly int Type;
        public readonly nint Display;
        public readonly nuint ResourceId;
        public readonly nuint Serial;
        public readonly byte Code;
        public readonly byte Request;
        public readonly byte MinorRequest;
    }

    /// <summary>The start of every event, and the whole of the one that tells of a destroyed window.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct DestroyEvent
    {
        public readonly int Type;
        public readonly nuint Serial;
        public readonly int SendEvent;
        public readonly nint Display;
        public readonly nuint Event;
        public readonly nuint Window;
    }

    private struct Look
    {
        public nuint Window;
        public bool Found;
    }

    /// <summary>The calls of Xlib that this needs, from the library that SDL has loaded already.</summary>
    private static class Xlib
    {
        private static readonly nint Loaded = NativeLibrary.TryLoad(Library, out var library) ? library : 0;

        /// <summary>Found once: the look runs before every frame is shown.</summary>
        private static readonly nint? CheckIfEvent = Find("XCheckIfEvent");

        public static bool TryHandleErrors(
            delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> handler,
            out delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> previous
        )
        {
            previous = null;
            if (Find("XSetErrorHandler") is not { } set)
                return false;

            // SDL has a handler of its own in place, which ends in Xlib's. Were there none, Xlib's could not be called
            // from ours, and is left in place.
            previous = SetHandler(set, handler);
            if (previous is not null)
                return true;

            SetHandler(set, null);
            return false;
        }

        /// <summary>Puts the handler before back, unless someone has put another in place of ours meanwhile.</summary>
        public static void HandOverErrors(
            delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> ours,
            delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> previous
        )
        {
            if (Find("XSetErrorHandler") is not { } set)
                return;

            var current = SetHandler(set, previous);
            if ((nint)current != (nint)ours)
                SetHandler(set, current);
        }

        /// <summary>
        /// Offers the predicate every event that is queued, and then every one that the connection has received, which
        /// is read without waiting for more. A predicate that takes none leaves the queue as it was.
        /// </summary>
        public static void LookThroughEvents(
            nint display,
            delegate* unmanaged[Cdecl]<nint, DestroyEvent*, Look*, int> predicate,
            Look* look
        )
        {
            if (CheckIfEvent is not { } check)
                return;

            var taken = stackalloc byte[EventSize];
            (
                (delegate* unmanaged[Cdecl]<
                    nint,
                    byte*,
                    delegate* unmanaged[Cdecl]<nint, DestroyEvent*, Look*, int>,
                    Look*,
                    int>)check
            )(display, taken, predicate, look);
        }

        /// <summary>Asks the display for an extension's numbers, once, as the window opens.</summary>
        public static bool TryFindExtension(nint display, string name, out byte request, out byte errors)
        {
            (request, errors) = (0, 0);
            if (Find("XQueryExtension") is not { } query)
                return false;

            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            int opcode,
                firstEvent,
                firstError;
            fixed (byte* text = bytes)
            {
                if (
                    ((delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)query)(
                        display,
                        text,
                        &opcode,
                        &firstEvent,
                        &firstError
                    ) == 0
                )
                    return false;
            }

            (request, errors) = ((byte)opcode, (byte)firstError);
            return true;
        }

        public static void Sync(nint display)
        {
            if (Find("XSync") is { } sync)
                ((delegate* unmanaged[Cdecl]<nint, int, int>)sync)(display, 0);
        }

        private static delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> SetHandler(
            nint set,
            delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> handler
        ) =>
            (
                (delegate* unmanaged[Cdecl]<
                    delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int>,
                    delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int>>)set
            )(handler);

        private static nint? Find(string name) =>
            Loaded != 0 && NativeLibrary.TryGetExport(Loaded, name, out var export) ? export : null;
    }
}
