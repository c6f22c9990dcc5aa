using Sandkeep.Platform.Services;

namespace Sandkeep.Game;

/// <summary>Where the remote ad settings come from: the command line, else the stored setting, else nowhere.</summary>
public static class AdConfigAddress
{
    /// <summary>Store key of the address, for players and testers who want it without the command line.</summary>
    public const string SettingKey = "settings.adConfigUrl";

    /// <summary>The address to fetch, or null. A stored value that is not an absolute http(s) address is ignored and logged.</summary>
    public static string? Choose(string? commandLine, IKeyValueStore store, Log log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return commandLine;
        }

        var stored = store.GetString(SettingKey, string.Empty).Trim();
        if (stored.Length == 0)
        {
            return null;
        }

        if (IsWebAddress(stored))
        {
            return stored;
        }

        log.Warning($"Ignoring the stored ad settings address '{stored}': it is not an absolute http or https address");
        return null;
    }

    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
