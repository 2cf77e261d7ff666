/*
 * Drives another process's window through raw Xlib calls, so that a test can act on it from
 * outside. Each public method hands a lambda to WithWindow, which opens its own display
 * connection, looks the window up by process id with FindWindow and ProcessOf, runs the lambda and
 * closes the connection again. Only the process-wide error handler outlives a call. True means
 * that a window was found and the request sent, not that it took effect, so a test has to wait for
 * the program's own reaction.
 */
using System.Runtime.InteropServices;

namespace Strata.Window.Tests;

/// <summary>Just enough of X11 to find a process's window, move the focus, resize it and ask it to close, as a window manager does.</summary>
internal static unsafe partial class X11
{
    /// <summary>
    /// Copied by value from X's C headers, since macros cannot be imported from the library.
    /// </summary>
    private const int ClientMessage = 33;
    private const int RevertToNone = 0;
    private const nuint XaCardinal = 6;

    /// <summary>Gives the keyboard focus to a process's window, or takes it away to no window at all.</summary>
    public static bool SetFocus(int processId, bool focused) => WithWindow(processId, (display, window) =>
    {
        // Window 0 is X's None, which leaves keystrokes without a receiver; the final 0 is
        // CurrentTime.
        _ = XSetInputFocus(display, focused ? window : 0, RevertToNone, 0);
        _ = XFlush(display);
    });

    /// <summary>Resizes a process's window, as a player dragging its border would.</summary>
    public static bool Resize(int processId, int width, int height) => WithWindow(processId, (display, window) =>
    {
        // Both sizes must be above zero: the server refuses a zero, IgnoreError swallows that, and
        // the caller still gets true.
        _ = XResizeWindow(display, window, (uint)width, (uint)height);
        _ = XFlush(display);
    });

    /// <summary>Sends WM_DELETE_WINDOW to a process's window; false when it has none.</summary>
    public static bool RequestClose(int processId) => WithWindow(processId, (display, window) =>
    {
        var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
        var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);

        // XClientMessageEvent inside the 192-byte XEvent union, 64-bit layout.
        var ev = stackalloc byte[192];
        // Stack memory may hold leftovers, and the fields not set below, such as the timestamp
        // after the atom, must read as zero.
        new Span<byte>(ev, 192).Clear();
        *(int*)ev = ClientMessage;
        *(nuint*)(ev + 32) = window;
        *(nuint*)(ev + 40) = protocols;
        *(int*)(ev + 48) = 32;
        *(nint*)(ev + 56) = (nint)delete;
        // With an empty event mask the server delivers the event to the client that created the
        // window.
        _ = XSendEvent(display, window, 0, 0, ev);
        _ = XFlush(display);
    });

    /// <summary>
    /// False covers both a display that cannot be opened and a process without a window; in either
    /// case act is not run.
    /// </summary>
    private static bool WithWindow(int processId, Action<IntPtr, nuint> act)
    {
        // Other tests' windows come and go while the tree is walked; Xlib's default answer to a window that vanished
        // is to end the whole process.
        _ = XSetErrorHandler(&IgnoreError);
        // A null name makes Xlib take the display from the DISPLAY variable.
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            var window = FindWindow(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", 0), processId);
            if (window == 0)
            {
                return false;
            }

            act(display, window);
            return true;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    /// <summary>
    /// Searches depth first below parent, testing a child before its descendants. A frame without
    /// the property yields -1, so the search goes on inside it and finds the program's window
    /// there. Zero, which is no window's id, means not found.
    /// </summary>
    private static nuint FindWindow(IntPtr display, nuint parent, nuint pidAtom, int processId)
    {
        // A window that vanished fails here and counts as empty, so the caller moves on to its
        // next sibling.
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                if (ProcessOf(display, child, pidAtom) == processId)
                {
                    return child;
                }

                var below = FindWindow(display, child, pidAtom, processId);
                if (below != 0)
                {
                    return below;
                }
            }

            return 0;
        }
        finally
        {
            // Xlib allocates the list, and leaves it null for a window without children.
            if (children != null)
            {
                _ = XFree((IntPtr)children);
            }
        }
    }

    /// <summary>
    /// Returns -1, which matches no real process id, when the property is missing or has another
    /// shape.
    /// </summary>
    private static long ProcessOf(IntPtr display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, out var data) != 0 || data == IntPtr.Zero)
        {
            return -1;
        }

        try
        {
            // Format-32 properties come back as C longs.
            return format == 32 && items == 1 ? *(long*)data : -1;
        }
        finally
        {
            _ = XFree(data);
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

    /// <summary>
    /// C's long and unsigned long are pointer-sized on 64-bit Linux, hence nint and nuint here.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    /// <summary>
    /// Returns the handler it replaces, which WithWindow drops, so the replacement stays for the
    /// rest of the process.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XResizeWindow(IntPtr display, nuint window, uint width, uint height);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, nuint focus, int revertTo, nuint time);
}
