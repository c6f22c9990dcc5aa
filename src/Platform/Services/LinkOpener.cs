using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sandkeep.Platform.Services;

/// <summary>
/// Opens absolute http and https links in the user's browser: xdg-open on Linux, open on macOS, the
/// shell's handler for the link on Windows. The link is handed over as one argument, never inside
/// a command line, so nothing in it is ever read by a shell. Anything else is refused with a log line.
/// </summary>
public sealed class LinkOpener : ILinkOpener
{
    /// <summary>Longer links are refused; no real link to a page comes near it.</summary>
    public const int MaxLength = 2048;

    private readonly Log _log;
    private readonly IProcessLauncher _launcher;
    private readonly HostOs _os;

    /// <param name="log">Where refusals and failures are reported.</param>
    /// <param name="launcher">Starts the opener; <see cref="SystemProcessLauncher"/> by default.</param>
    /// <param name="os">Whose opener to use; the running system's by default.</param>
    public LinkOpener(Log log, IProcessLauncher? launcher = null, HostOs? os = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _launcher = launcher ?? new SystemProcessLauncher();
        _os = os ?? HostOsDetection.Current;
    }

    /// <summary>
    /// Checks that <paramref name="url"/> is a plain absolute http or https link: no white space,
    /// quotes, backslashes, control or invisible formatting characters, and a host.
    /// </summary>
    /// <param name="url">The link as given.</param>
    /// <param name="normalized">The link in its canonical, escaped form, which is what gets opened.</param>
    /// <param name="reason">Why it was refused.</param>
    public static bool TryValidate(string? url, out string normalized, out string reason)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the link is empty";
            return false;
        }

        if (url.Length > MaxLength)
        {
            reason = $"the link is longer than {MaxLength} characters";
            return false;
        }

        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)
                || char.GetUnicodeCategory(c) == UnicodeCategory.Format
                || c is '"' or '\'' or '`' or '\\' or '<' or '>')
            {
                reason = "the link contains white space, quotes, backslashes or control characters";
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "the link is not an absolute address";
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https links are opened, not {uri.Scheme}:";
            return false;
        }

        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "the link has no host";
            return false;
        }

        normalized = uri.AbsoluteUri;
        reason = "";
        return true;
    }

    /// <summary>Opens the link; false, with a log line, when it is refused or the opener cannot start.</summary>
    public bool Open(string url)
    {
        if (!TryValidate(url, out var link, out var reason))
        {
            _log.Warning($"Refused to open the link {Printable(url)}: {reason}");
            return false;
        }

        try
        {
            _launcher.Launch(StartInfoFor(link));
            _log.Info($"Opened the link {link}");
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warning($"Could not open the link {link}: {ex.Message}");
            return false;
        }
    }

    private ProcessStartInfo StartInfoFor(string link)
    {
        if (_os == HostOs.Windows)
        {
            // ShellExecute on the link itself hands it to the registered browser; no cmd involved.
            return new ProcessStartInfo { FileName = link, UseShellExecute = true };
        }

        var info = new ProcessStartInfo
        {
            FileName = _os == HostOs.MacOS ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        info.ArgumentList.Add(link);
        return info;
    }

    // A refused link may carry line breaks or escapes meant to forge log lines.
    private static string Printable(string? url)
    {
        if (url is null)
        {
            return "(none)";
        }

        var text = new StringBuilder("'");
        foreach (var c in url.Length > 200 ? url[..200] : url)
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                text.Append(c);
            }
        }

        return text.Append(url.Length > 200 ? "'..." : "'").ToString();
    }
}
