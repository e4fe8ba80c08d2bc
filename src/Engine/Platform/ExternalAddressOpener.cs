using SparkleSalon.Engine.Diagnostics;

namespace SparkleSalon.Engine.Platform;

/// <summary>Opens web and mail addresses in the user's own programs. Only absolute http, https and mailto
/// addresses are passed on: anything else (a file path, a script URI, an option-like string) is refused,
/// because the address comes from content and must never make the opener run something. An address is also
/// shown to a grown-up, who should see what is opened: one too long to read, one with invisible formatting
/// (bidirectional overrides, zero-width spaces) and a mail address that attaches a file are refused too.</summary>
public sealed class ExternalAddressOpener
{
    /// <summary>Longer than any address a person reads before opening it (browsers take about this much everywhere).</summary>
    public const int MaxLength = 2048;

    /// <summary>How much of an address a message shows.</summary>
    public const int ShownLength = 200;

    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    /// <summary>The usual openers of Linux and BSD desktops, tried in turn: a system without xdg-open
    /// (a minimal install, a kiosk) often has one of the others.</summary>
    private static readonly (string Program, string[] Before)[] UnixOpeners =
    {
        ("xdg-open", Array.Empty<string>()),
        ("gio", new[] { "open" }),
        ("sensible-browser", Array.Empty<string>()),
        ("x-www-browser", Array.Empty<string>()),
    };
    private readonly IProcessLauncher launcher;
    private readonly Log log;

    public ExternalAddressOpener(IProcessLauncher launcher, Log log)
    {
        this.launcher = launcher;
        this.log = log;
    }

    public static bool IsAllowed(string? address)
    {
        // Whitespace is refused anywhere, not only at the ends: Uri would quietly escape "a b" into a working
        // address, and a content typo should fail loudly rather than open something unexpected.
        if (string.IsNullOrWhiteSpace(address) || address.Length > MaxLength || address.Any(c => OneLine.Hides(c) || char.IsWhiteSpace(c)))
        {
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme))
        {
            return false;
        }

        return uri.Scheme == "mailto" ? !AttachesAFile(uri) : !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>Mail programs (Thunderbird, Evolution) attach the local file that <c>attach=</c> or <c>attachment=</c>
    /// names, whatever its percent-encoding, without the sender looking.</summary>
    private static bool AttachesAFile(Uri mail)
    {
        foreach (var field in Uri.UnescapeDataString(mail.Query.TrimStart('?')).Split('&'))
        {
            var name = field.Split('=', 2)[0].Trim();
            if (name.Equals("attach", StringComparison.OrdinalIgnoreCase) || name.Equals("attachment", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Returns true when the address was handed to the platform.</summary>
    public bool Open(string? address)
    {
        if (!IsAllowed(address))
        {
            log.Error($"Refused to open \"{OneLine.Of(address, ShownLength)}\": only absolute http, https and mailto addresses are opened, of up to {MaxLength} visible characters and without a file to attach.");
            return false;
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            try
            {
                if (OperatingSystem.IsWindows())
                {
                    launcher.OpenWithShellAssociation(address!);
                }
                else
                {
                    launcher.Launch("open", new[] { address! });
                }

                return true;
            }
            catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                log.Error($"Could not open \"{OneLine.Of(address, ShownLength)}\": {OneLine.Of(exception.Message)}");
                return false;
            }
        }

        foreach (var (program, before) in UnixOpeners)
        {
            try
            {
                launcher.Launch(program, [.. before, address!]);
                return true;
            }
            catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                // Not installed or not startable: the next one may be.
            }
        }

        log.Error($"Could not open \"{OneLine.Of(address, ShownLength)}\": none of {string.Join(", ", UnixOpeners.Select(o => o.Program))} could be started or open it.");
        return false;
    }
}
