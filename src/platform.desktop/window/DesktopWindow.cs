using System;
using System.Numerics;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Quorv.Platform.Desktop;

/// <summary>A resizable native window with an OpenGL 3.3 context, or the same with no display at all.</summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    private const string OffscreenDriver = "offscreen";

    // A start from a terminal with no desktop behind it, over a remote shell or in a container, has none.
    private const string NoDisplayAdvice =
        "The game needs a desktop: start it from a desktop session, or set DISPLAY (or WAYLAND_DISPLAY) to the display"
        + " to use.";
    private const int MinWidth = 640;
    private const int MinHeight = 360;
    private const int DepthBits = 24;
    private const int StencilBits = 8;

    /// <summary>The least that an offscreen surface grows to.</summary>
    private static readonly Vector2Int LargeSurface = new(1920, 1080);

    private readonly string _title;
    private readonly SDL_GLContextState* _context;

    /// <summary>
    /// Whether this window draws with no display, asked of the video system once as the window opens: asking names the
    /// driver in a new string each time, and the size is read every frame.
    /// </summary>
    private readonly bool _offscreen;

    /// <summary>On an X display, what tells that another program destroyed the window.</summary>
    private readonly X11WindowLoss? _loss;

    /// <summary>Offscreen, the size of the surface that is drawn into, and the part of it that the window is.</summary>
    private Vector2Int _surface,
        _shown;

    /// <param name="title">What the window is called.</param>
    /// <param name="size">On a display that is not scaled; a scaled one gets more pixels.</param>
    /// <param name="offscreen">Draws for real, but needs no display and shows nothing.</param>
    /// <exception cref="DesktopException">There is no display, or no OpenGL 3.3.</exception>
    public DesktopWindow(string title, Vector2Int size, bool offscreen = false)
    {
        _title = title;
        try
        {
            // The driver has read what it is told by the time that its context is made.
            using (SoftwareRasterizer.LeaveTheMainThreadACore())
            {
                StartVideo(offscreen);
                Handle = Create(FitToDisplay(size));
                _offscreen = IsOffscreen;
                if (_offscreen)
                {
                    _surface = _shown = SizeInPixels(Handle);
                }

                _loss = X11WindowLoss.Watch(Handle);
                _context = SDL_GL_CreateContext(Handle);
            }

            Device = _context is not null
                ? new GlDevice(GL.GetApi(name => SDL_GL_GetProcAddress(name)))
                : throw NoOpenGl();
        }
        catch (DesktopException)
        {
            Dispose();
            throw;
        }
    }

    public static bool IsOffscreen => SDL_GetCurrentVideoDriver() == OffscreenDriver;

    /// <summary>
    /// Whether another program has destroyed the window, which a player takes as its close. Until this is disposed of,
    /// what is asked of the window does nothing.
    /// </summary>
    public bool IsDestroyedElsewhere => _loss is { IsGone: true };

    public Vector2Int PixelSize => _offscreen ? _shown : SizeInPixels(Handle);

    public float Dpi => Screen.StandardDpi * SDL_GetWindowDisplayScale(Handle);

    /// <summary>The part clear of a notch or rounded corners, in pixels from the bottom left; none when unknown.</summary>
    public Rect? SafeArea
    {
        get
        {
            if (_offscreen)
                return new Rect(0, 0, _shown.X, _shown.Y);

            SDL_Rect area;
            if (!SDL_GetWindowSafeArea(Handle, &area) || area.w <= 0 || area.h <= 0)
                return null;

            var (width, height) = (area.w * Density, area.h * Density);
            return new Rect(area.x * Density, PixelSize.Y - area.y * Density - height, width, height);
        }
    }

    internal SDL_Window* Handle { get; private set; }

    internal GlDevice Device { get; }

    /// <summary>How many pixels one of the system's own units of position is.</summary>
    internal float Density => SDL_GetWindowPixelDensity(Handle);

    /// <summary>Asks for a size in pixels, which a window manager may refuse.</summary>
    public void Resize(Vector2Int size)
    {
        if (_offscreen)
        {
            // An offscreen surface keeps the size that it was made with, and the software driver keeps the buffers of
            // each surface that it drew into after the surface is gone. So a window no larger than its surface is the
            // surface's lower left part, which is where drawing goes and reading comes from at any size, and a larger
            // one makes a surface at least as large as a common desktop and as any size asked for yet: a day of
            // resizes makes one more, not one for each size that is larger than all before it.
            if (size.X > _surface.X || size.Y > _surface.Y)
            {
                var old = Handle;
                Handle = Create(
                    new Vector2Int(
                        Math.Max(Math.Max(size.X, _surface.X), LargeSurface.X),
                        Math.Max(Math.Max(size.Y, _surface.Y), LargeSurface.Y)
                    )
                );
                _surface = SizeInPixels(Handle);
                MakeCurrent();
                SDL_DestroyWindow(old);
            }

            _shown = size;
        }
        else
        {
            SDL_SetWindowSize(Handle, (int)(size.X / Density), (int)(size.Y / Density));
            SDL_SyncWindow(Handle);
        }
    }

    /// <summary>
    /// Shows what has been drawn, unless the window is known to be gone: the driver shows a frame by the size that it
    /// asks of the window, and a gone window's failed answer crashes it.
    /// </summary>
    public void Present()
    {
        if (!IsDestroyedElsewhere)
            SDL_GL_SwapWindow(Handle);
    }

    public void Dispose()
    {
        if (Handle is not null)
        {
            SDL_GL_DestroyContext(_context);
            SDL_DestroyWindow(Handle);
            Handle = null;
            _loss?.Settle();
        }

        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        _loss?.Dispose();
    }

    /// <summary>Directs OpenGL calls at this window. The newest window has them at first.</summary>
    internal void MakeCurrent() => SDL_GL_MakeCurrent(Handle, _context);

    /// <summary>From the system's units, counted from the top, to our pixels, counted from the bottom.</summary>
    internal Vector2 ToScreen(float x, float y) => new(x * Density, PixelSize.Y - y * Density);

    private static void StartVideo(bool offscreen)
    {
        NativeHeap.KeepBigBlocksApart();
        DisplayFaults.Watch();
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        if (offscreen)
        {
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, OffscreenDriver, SDL_HintPriority.SDL_HINT_OVERRIDE);
        }

        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            throw new DesktopException(
                $"There is no display to open a window on ({SDL_GetError()}). {NoDisplayAdvice}"
            );
        }

        // Without a display SDL falls back on drawing offscreen, and the game would run on unseen.
        if (IsOffscreen && SDL_GetHint(SDL_HINT_VIDEO_DRIVER) != OffscreenDriver)
        {
            throw new DesktopException($"There is no display to open a window on. {NoDisplayAdvice}");
        }
    }

    private static Vector2Int FitToDisplay(Vector2Int size)
    {
        const float LargestShare = 0.95f;
        var display = SDL_GetPrimaryDisplay();
        var scale = Math.Max(1, SDL_GetDisplayContentScale(display));
        SDL_Rect room;
        if (scale > 1 && SDL_GetDisplayUsableBounds(display, &room))
        {
            scale = Math.Min(scale, LargestShare * Math.Min((float)room.w / size.X, (float)room.h / size.Y));
        }

        return new Vector2Int((int)(size.X * scale), (int)(size.Y * scale));
    }

    private static Vector2Int SizeInPixels(SDL_Window* window)
    {
        int width,
            height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        return new Vector2Int(width, height);
    }

    private static DesktopException NoOpenGl() =>
        new($"The graphics driver does not offer OpenGL 3.3 ({SDL_GetError()}). {DisplayFaults.WhatToTry()}");

    private SDL_Window* Create(Vector2Int size)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(
            SDL_GLAttr.SDL_GL_CONTEXT_FLAGS,
            (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG
        );
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, DepthBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        const SDL_WindowFlags Flags =
            SDL_WindowFlags.SDL_WINDOW_OPENGL
            | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        var window = SDL_CreateWindow(_title, size.X, size.Y, Flags);
        if (window is null)
        {
            throw NoOpenGl();
        }

        SDL_SetWindowMinimumSize(window, Math.Min(size.X, MinWidth), Math.Min(size.Y, MinHeight));
        return window;
    }
}
