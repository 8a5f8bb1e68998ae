/*
 * Lets a test close the game's window through Xlib, without a window manager. Press opens its own
 * display connection, has Find search the window tree from the root, and sends the close message
 * to the window found. Find asks WindowPid for the process id stored on a window and goes down
 * into the children until one matches. Memory handed out by Xlib is released with XFree, and the
 * connection is closed on every path once it is open.
 */
using System.Runtime.InteropServices;

namespace Stackspin.Desktop.Tests.CommandLine;

/// <summary>
/// Presses a window's close button as a window manager does: finds the top-level X window of a
/// process (by its _NET_WM_PID) and sends it the WM_DELETE_WINDOW message.
/// </summary>
internal static class X11CloseButton
{
    private const string X11 = "libX11.so.6";

    /// <summary>Whether the message was sent: false when the process has no window (yet) or there is no X display.</summary>
    public static bool Press(int pid)
    {
        if (!OperatingSystem.IsLinux()) return false;
        // Null means the display named by the DISPLAY variable; a zero result means that no
        // connection could be made.
        IntPtr display = XOpenDisplay(null);
        if (display == IntPtr.Zero) return false;
        try
        {
            ulong pidAtom = XInternAtom(display, "_NET_WM_PID", false);
            ulong window = Find(display, XDefaultRootWindow(display), pidAtom, pid);
            if (window == 0) return false;
            // Close requests travel as a WM_PROTOCOLS message whose first data item is the
            // WM_DELETE_WINDOW atom. The program may then shut down in order, whereas destroying
            // the window would not give it that choice. Fields not set here stay 0.
            var message = new ClientMessage
            {
                Type = 33, // ClientMessage
                Send_event = 1,
                Display = display,
                Window = window,
                Message_type = XInternAtom(display, "WM_PROTOCOLS", false),
                Format = 32,
                L0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            // With an event mask of 0 and no propagation, the event goes to the client that
            // created the window. XSendEvent returns 0 on failure.
            bool sent = XSendEvent(display, window, false, 0, ref message) != 0;
            XFlush(display);
            return sent;
        }
        finally { XCloseDisplay(display); }
    }

    /// <summary>
    /// Searches depth first and returns the first window with the process id, or 0 if there is
    /// none. Looking only at the root's children would not do: a window manager may wrap a
    /// program's window in a frame of its own.
    /// </summary>
    private static ulong Find(IntPtr display, ulong window, ulong pidAtom, int pid)
    {
        if (WindowPid(display, window, pidAtom) == pid) return window;
        if (XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // The children arrive as an array of C unsigned longs, 8 bytes each on 64-bit
                // Linux, so child i is at i * 8.
                ulong found = Find(display, (ulong)Marshal.ReadInt64(children, i * 8), pidAtom, pid);
                if (found != 0) return found;
            }
            return 0;
        }
        finally { if (children != IntPtr.Zero) XFree(children); }
    }

    /// <summary>
    /// Returns -1 if the property is missing, of another type or unreadable. No process has that
    /// id, so such a window never matches.
    /// </summary>
    private static long WindowPid(IntPtr display, ulong window, ulong pidAtom)
    {
        const ulong Cardinal = 6; // XA_CARDINAL
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal, out _, out int format, out ulong items, out _, out IntPtr data) != 0)
            return -1;
        // Xlib returns 32-bit items as C longs, 8 bytes each here, so the value is read as 64 bits
        // although the property holds 32.
        try { return format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1; }
        finally { if (data != IntPtr.Zero) XFree(data); }
    }

    /// <summary>XClientMessageEvent in the 192 bytes of an XEvent (64-bit layout).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        /// <summary>
        /// The offsets follow C alignment: the int at 0 is padded to 8 so that the next 8-byte
        /// field is aligned, and likewise after Send_event and Format. The full size of 192 matters
        /// because Xlib is handed this as an XEvent, which is larger than the fields used.
        /// </summary>
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public ulong Serial;
        [FieldOffset(16)] public int Send_event;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong Message_type;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long L0;
    }

    /// <summary>
    /// Window ids and atoms are C unsigned longs, declared as ulong. That matches 64-bit Linux
    /// only, as do the offsets above.
    /// </summary>
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, bool delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, ref ClientMessage message);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
}
