using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Zolbex.Desktop;

/// <summary>
/// Asks whether a window can be opened before the window library tries: where it cannot, the library
/// crashes the whole process inside its own code instead of failing, so the player would get a
/// segmentation fault where one line and exit code 1 are due.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>
    /// True when a window can be tried; otherwise <paramref name="why"/> says in one line what is missing.
    /// <paramref name="hold"/> keeps the probe's own connection to the X server until disposed, which the
    /// caller does once its window is up: an X server whose last client leaves resets itself, and the
    /// window library connecting during that reset would crash the process after all.
    /// </summary>
    public static bool CanOpenWindow(Func<string, string?> env, out string why, out IDisposable? hold)
    {
        why = "";
        hold = null;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = env("WAYLAND_DISPLAY");
            if (string.IsNullOrEmpty(wayland))
            {
                why = "no display found (DISPLAY and WAYLAND_DISPLAY are unset); start it from a desktop session or under xvfb-run";
                return false;
            }

            // The window library draws through X only, so a Wayland session serves it through XWayland,
            // which sets DISPLAY. Without it nothing can open, whether or not the compositor answers.
            why = WaylandCompositorAnswers(wayland, env("XDG_RUNTIME_DIR"), out var socket)
                ? $"this Wayland session offers no X display (DISPLAY is unset): the game's window needs XWayland"
                : $"cannot reach the Wayland compositor at '{socket}' and DISPLAY is unset; start it from a desktop session or under xvfb-run";
            return false;
        }

        // A DISPLAY that names no running server (a closed remote session, a stopped Xvfb) makes the
        // window library crash the whole process; ask the server ourselves first.
        why = $"cannot reach the display '{display}' (no X server answers there)";
        hold = X11.Connect();
        return hold != null;
    }

    /// <summary>Whether something listens on the compositor's socket: a relative name lives in the runtime folder.</summary>
    internal static bool WaylandCompositorAnswers(string name, string? runtimeDir, out string socket)
    {
        socket = Path.IsPathRooted(name) ? name : Path.Combine(runtimeDir ?? "", name);
        if (!Path.IsPathRooted(socket))
        {
            // without a runtime folder a relative name leads nowhere
            return false;
        }

        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(socket));
            return true;
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    /// <summary>The one question we ask the X server before the window library does, and the connection it leaves.</summary>
    private sealed partial class X11 : IDisposable
    {
        private IntPtr display;

        private X11(IntPtr display) => this.display = display;

        public static X11? Connect()
        {
            try
            {
                var d = XOpenDisplay(IntPtr.Zero);
                return d == IntPtr.Zero ? null : new X11(d);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // without the X client library the window library cannot use X either
                return null;
            }
        }

        public void Dispose()
        {
            if (display != IntPtr.Zero)
            {
                _ = XCloseDisplay(display);
                display = IntPtr.Zero;
            }
        }

        [LibraryImport("libX11.so.6")]
        private static partial IntPtr XOpenDisplay(IntPtr name);

        [LibraryImport("libX11.so.6")]
        private static partial int XCloseDisplay(IntPtr display);
    }
}
