/*
 * Checks which folder is chosen for the user's data on each system and that it exists afterwards.
 * Env fakes the system, its variables and its special folders, so every system's rule can be
 * tested on any machine, inside a temporary folder. An explicit folder takes precedence over the
 * system's own, and a choice that cannot be used ends in a DataFolderException.
 */
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Services;

public class DataFolderTests
{
    /// <summary>
    /// A variable that is not listed reads as null and an unlisted special folder as an empty
    /// string, so a test spells out only what its case relies on.
    /// </summary>
    private static DataFolderEnvironment Env(HostOs os, Dictionary<string, string> variables, string localAppData = "", string profile = "") =>
        new(
            os,
            name => variables.TryGetValue(name, out var v) ? v : null,
            folder => folder switch
            {
                Environment.SpecialFolder.LocalApplicationData => localAppData,
                Environment.SpecialFolder.UserProfile => profile,
                _ => "",
            });

    [Theory]
    [InlineData(HostOs.Linux, "xdg", "xdg/Sandkeep")]
    [InlineData(HostOs.Linux, "relative-xdg", "home/.local/share/Sandkeep")]
    [InlineData(HostOs.Linux, null, "home/.local/share/Sandkeep")]
    [InlineData(HostOs.MacOS, "xdg", "home/Library/Application Support/Sandkeep")]
    [InlineData(HostOs.Windows, "xdg", "lad/Sandkeep")]
    public void EachSystemUsesItsUserDataFolderAndCreatesIt(HostOs os, string? xdg, string expected)
    {
        using var root = new TempFolder();
        var variables = new Dictionary<string, string> { ["HOME"] = root.File("home") };
        if (xdg is not null)
        {
            // Any value but "xdg" sets a relative path, which must be passed over in favour of the
            // home folder; null leaves the variable unset.
            variables["XDG_DATA_HOME"] = xdg == "xdg" ? root.File("xdg") : "xdg";
        }

        var folder = DataFolder.Resolve(null, Env(os, variables, localAppData: root.File("lad")));

        Assert.Equal(Path.Combine(root.Path, expected), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void HomeFallsBackToTheProfileFolder()
    {
        using var root = new TempFolder();
        // HOME is not set here, so only the profile folder can supply the path.
        var folder = DataFolder.Resolve(null, Env(HostOs.Linux, new(), profile: root.Path));
        Assert.Equal(Path.Combine(root.Path, ".local", "share", "Sandkeep"), folder);
    }

    [Theory]
    [InlineData(HostOs.Windows, "")]
    [InlineData(HostOs.Windows, "relative")]
    [InlineData(HostOs.Linux, "")]
    [InlineData(HostOs.MacOS, "relative")]
    public void WithoutARootedUserFolderItFailsInsteadOfUsingTheWorkingFolder(HostOs os, string systemAnswer)
    {
        // Every source gives the same unusable answer, so no fallback can rescue the call.
        var env = Env(os, new() { ["HOME"] = systemAnswer, ["LOCALAPPDATA"] = systemAnswer }, localAppData: systemAnswer, profile: systemAnswer);

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, env));
        Assert.Contains("--data-dir", error.Message);
        // Joining an empty or relative base with the name would have made a folder under the
        // working directory.
        Assert.False(Directory.Exists(Path.Combine(Directory.GetCurrentDirectory(), "Sandkeep")));
    }

    [Fact]
    public void TheCommandLineFolderIsUsedAsGivenAndCreated()
    {
        using var root = new TempFolder();
        var env = Env(HostOs.Linux, new() { ["XDG_DATA_HOME"] = root.File("xdg") });

        var folder = DataFolder.Resolve(root.File("mine/data"), env);

        Assert.Equal(root.File("mine/data"), folder);
        Assert.True(Directory.Exists(folder));
        Assert.False(Directory.Exists(root.File("xdg")));
        // A blank folder on the command line is an error and does not fall back to the usable XDG
        // folder.
        Assert.Throws<DataFolderException>(() => DataFolder.Resolve("  ", env));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedFailsClearly()
    {
        using var root = new TempFolder();
        // A plain file sits where the parent folder would have to be, so creating the folder
        // fails.
        File.WriteAllText(root.File("file"), "");

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(root.File("file/data"), null));
        Assert.Contains(root.File("file/data"), error.Message);
    }
}
