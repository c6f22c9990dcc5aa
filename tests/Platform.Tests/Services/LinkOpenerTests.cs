/*
 * Checks which links the opener hands to the operating system and in what form, without starting a
 * real program. Make wires an opener for a chosen system to a recording launcher and an in-memory
 * log, and the tests then look at the launch request or at the log line. Accepted links return
 * true with one launch; refused links and failed launches return false and do not throw.
 */
using System.ComponentModel;
using System.Diagnostics;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Services;

public class LinkOpenerTests
{
    /// <summary>
    /// Stands in for the real process launcher. With Fails set it throws before recording, the same
    /// exception type that Process.Start raises when a program cannot be started.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = new();

        public bool Fails { get; init; }

        public void Launch(ProcessStartInfo startInfo)
        {
            if (Fails)
            {
                throw new Win32Exception(2, "No such file or directory");
            }

            Started.Add(startInfo);
        }
    }

    private static (LinkOpener Opener, RecordingLauncher Launcher, MemoryLogSink Log) Make(HostOs os, bool fails = false)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var launcher = new RecordingLauncher { Fails = fails };
        return (new LinkOpener(log, launcher, os), launcher, sink);
    }

    /// <summary>
    /// The second row mixes an upper-case scheme with characters that a shell would act on. It must
    /// still be accepted, because the link travels as an argument and not as part of a command
    /// line.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, "https://example.com/game?id=1&x=2", "xdg-open")]
    [InlineData(HostOs.Linux, "HTTP://Example.com/a;b|c$(d)", "xdg-open")]
    [InlineData(HostOs.MacOS, "https://example.com/p", "open")]
    public void AWebLinkGoesToTheSystemOpenerAsExactlyOneArgument(HostOs os, string url, string program)
    {
        var (opener, launcher, _) = Make(os);

        Assert.True(opener.Open(url));

        var started = Assert.Single(launcher.Started);
        Assert.Equal(program, started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal(new[] { new Uri(url).AbsoluteUri }, started.ArgumentList);
        Assert.Equal("", started.Arguments);
    }

    [Fact]
    public void OnWindowsTheShellOpensTheLinkItselfWithNoCommandInterpreter()
    {
        var (opener, launcher, _) = Make(HostOs.Windows);

        Assert.True(opener.Open("https://example.com/a&calc"));

        var started = Assert.Single(launcher.Started);
        // With UseShellExecute the address itself is the thing to open, so it goes in FileName.
        // The & would separate two commands in cmd.exe; here it must come through as plain text.
        Assert.Equal("https://example.com/a&calc", started.FileName);
        Assert.True(started.UseShellExecute);
        Assert.Empty(started.ArgumentList);
        Assert.Equal("", started.Arguments);
    }

    /// <summary>
    /// The rows cover other schemes, text without a scheme, blank or null input, and web addresses
    /// holding spaces, quotes, backslashes or control characters. U+202E reverses display order, so
    /// gpj.exe after it can be shown as exe.jpg.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("www.example.com")]
    [InlineData("../index.html")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\"; rm -rf ~")]
    [InlineData("https://example.com/'x'")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/\\..\\x")]
    [InlineData("https://example.com/\nforged line")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/\u202Egpj.exe")]
    [InlineData("https://")]
    [InlineData("-https://example.com")]
    public void AnythingButAPlainWebLinkIsRefusedWithALogLine(string? url)
    {
        var (opener, launcher, log) = Make(HostOs.Linux);

        Assert.False(opener.Open(url!));

        Assert.Empty(launcher.Started);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Refused to open the link", line.Message);
        // One row contains a line break followed by text. Were it logged as it stands, the rest of
        // the link would look like a separate log entry.
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void AnOverlongLinkIsRefused()
    {
        var (opener, launcher, _) = Make(HostOs.Linux);
        // The prefix is 20 characters long, so the whole link is MaxLength + 20. The other
        // characters are harmless, which leaves length as the reason for refusal.
        Assert.False(opener.Open("https://example.com/" + new string('a', LinkOpener.MaxLength)));
        Assert.Empty(launcher.Started);
    }

    [Fact]
    public void AnOpenerThatCannotStartIsReportedNotThrown()
    {
        var (opener, _, log) = Make(HostOs.Linux, fails: true);

        Assert.False(opener.Open("https://example.com/"));
        // The launch failure must leave a log line that names the link, since the caller learns no
        // more than false.
        Assert.Contains(log.Messages, m => m.StartsWith("Could not open the link https://example.com/", StringComparison.Ordinal));
    }
}
