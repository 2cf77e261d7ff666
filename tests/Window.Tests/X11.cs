using System.Runtime.InteropServices;

namespace Strata.Window.Tests;

/// <summary>Just enough of X11 to find a top-level window by title and ask it to close, as a window manager does.</summary>
internal static unsafe partial class X11
{
    private const int ClientMessage = 33;

    /// <summary>Sends WM_DELETE_WINDOW to the window with a title; false when there is no such window.</summary>
    public static bool RequestClose(string title)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            var window = FindWindow(display, XDefaultRootWindow(display), title);
            if (window == 0)
            {
                return false;
            }

            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);

            // XClientMessageEvent inside the 192-byte XEvent union, 64-bit layout.
            var ev = stackalloc byte[192];
            new Span<byte>(ev, 192).Clear();
            *(int*)ev = ClientMessage;
            *(nuint*)(ev + 32) = window;
            *(nuint*)(ev + 40) = protocols;
            *(int*)(ev + 48) = 32;
            *(nint*)(ev + 56) = (nint)delete;
            _ = XSendEvent(display, window, 0, 0, ev);
            _ = XFlush(display);
            return true;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    private static nuint FindWindow(IntPtr display, nuint parent, string title)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                if (XFetchName(display, child, out var name) != 0 && name != IntPtr.Zero)
                {
                    var text = Marshal.PtrToStringUTF8(name);
                    _ = XFree(name);
                    if (text == title)
                    {
                        return child;
                    }
                }

                var below = FindWindow(display, child, title);
                if (below != 0)
                {
                    return below;
                }
            }

            return 0;
        }
        finally
        {
            if (children != null)
            {
                _ = XFree((IntPtr)children);
            }
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
}
