using System.Diagnostics;
using Raylib_cs;
using Zolbex.Engine;

namespace Zolbex.Desktop;

/// <summary>Opens web addresses with the platform's own opener, the address passed as one argument (never a shell line).</summary>
public sealed class SystemUrlOpener(Action<string> log) : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log($"zolbex: not opening '{url}': only web addresses are opened");
            return;
        }

        try
        {
            using var p = Process.Start(StartInfo(url));
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"zolbex: could not open {url}: {ex.Message}");
        }
    }

    public static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            // the shell's own association (ShellExecute): no command interpreter sees the address
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        psi.ArgumentList.Add(url);
        return psi;
    }
}

/// <summary>Keeps a capture request until the next frame is presented; the window then writes the PNG.</summary>
public sealed class ScreenCapture(string dataFolder, Action<string> log) : IScreenCapture
{
    /// <summary>Full path of the PNG to write after the next present, if any.</summary>
    public string? Pending { get; private set; }

    public void Capture(string fileName)
    {
        // only a file name: a capture never lands outside the data folder
        var name = Path.GetFileName(fileName);
        if (string.IsNullOrEmpty(name))
        {
            log($"zolbex: no file name in capture request '{fileName}'");
            return;
        }

        Pending = Path.Combine(dataFolder, name);
    }

    /// <summary>A capture to any path (the --screenshot flag).</summary>
    public void CaptureTo(string path) => Pending = Path.GetFullPath(path);

    public string? Take()
    {
        var p = Pending;
        Pending = null;
        return p;
    }
}

public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text)
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.SetClipboardText(text);
        }
    }
}

/// <summary>The raylib window: fullscreen as a borderless window (smoother on Linux than a mode change), and the quit.</summary>
public sealed class RaylibWindow : IWindow
{
    /// <summary>The player quit: the loop ends after this frame and the store is flushed on the way out.</summary>
    public bool CloseRequested { get; private set; }

    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
    }

    public void Close() => CloseRequested = true;
}
