using System;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quorv.Platform.Desktop;

/// <summary>The desktop's message boxes, file picker and browser.</summary>
internal sealed unsafe class SystemDialogs(DesktopWindow window) : IDialogs
{
    /// <summary>Frames stand still until the box is answered. Closing it without a button gives no answer.</summary>
    public void Show(Dialog dialog)
    {
        if (SystemBox.Show(dialog, window.Handle) is { } pressed and >= 0)
        {
            dialog.Answer?.Invoke(pressed);
        }
    }

    public void PickFile(FilePick pick)
    {
        // The picker reads the filter until it closes, long after this call.
        var open = new OpenPicker(pick, Host.Current);
        open.Filter[0].name = open.Texts.Add(pick.Kind);
        open.Filter[0].pattern = open.Texts.Add(pick.Extensions.Length > 0 ? string.Join(';', pick.Extensions) : "*");
        var filter = (SDL_DialogFileFilter*)Unsafe.AsPointer(ref open.Filter[0]);
        var handle = GCHandle.ToIntPtr(GCHandle.Alloc(open));
        SDL_ShowOpenFileDialog(&OnPicked, handle, window.Handle, filter, 1, (byte*)null, false);
    }

    public void OpenUrl(Uri address)
    {
        if (!SDL_OpenURL(address.AbsoluteUri))
        {
            var reason = SDL_GetError() ?? "";
            Log.Error($"Cannot open an address of {address.Host}: {reason}");
            Application.ShowMessage(Dialog.ForUnopenedPage(address));
        }
    }

    /// <summary>Called on any thread. No list means failure, and an empty one that the player cancelled.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnPicked(nint context, byte** files, int filter)
    {
        var handle = GCHandle.FromIntPtr(context);
        var open = (OpenPicker)handle.Target!;
        handle.Free();
        open.Texts.Dispose();
        if (files is null)
        {
            // The reason is this thread's, and has to be read before it is handed over.
            var reason = SDL_GetError() ?? "";
            Log.Error($"Cannot show the file picker: {reason}");
            open.Host.Post(open.Pick.Fail);
            return;
        }

        var path = Marshal.PtrToStringUTF8((nint)files[0]);
        open.Host.Post(() => open.Pick.Answer(path));
    }

    private sealed record OpenPicker(FilePick Pick, Host Host)
    {
        public NativeTexts Texts { get; } = new();

        public SDL_DialogFileFilter[] Filter { get; } = GC.AllocateArray<SDL_DialogFileFilter>(1, pinned: true);
    }
}
