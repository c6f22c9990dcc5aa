using System.Reflection;
using System.Text.RegularExpressions;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Tests;

/// <summary>
/// The engine knows no character, item or place of the game: the game fills the open types. A small list of the
/// game's nouns must not appear in any name of the engine's assembly nor anywhere in its source.
/// </summary>
public sealed partial class PlatformKnowsNoGameTests
{
    private static readonly HashSet<string> GameNouns = new(StringComparer.OrdinalIgnoreCase)
    {
        "hero", "heroes", "princess", "queen", "sultan", "guard", "guards", "apple", "apples", "herb", "herbs",
        "sword", "swords", "dagger", "spear", "decoy", "palace",
    };

    [Fact]
    public void NoTypeOrMemberOfTheEngineNamesAGameNoun()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new List<string>();
        foreach (var type in typeof(GameObject).Assembly.GetTypes())
        {
            // Compiler-made names (closures, state machines) repeat names checked elsewhere.
            if (type.Name.Contains('<'))
            {
                continue;
            }

            found.AddRange(NounsIn(type.Name).Select(n => $"{type.FullName}: {n}"));
            foreach (var member in type.GetMembers(all).Where(m => !m.Name.Contains('<')))
            {
                found.AddRange(NounsIn(member.Name).Select(n => $"{type.FullName}.{member.Name}: {n}"));
            }
        }

        Assert.Empty(found);
    }

    [Fact]
    public void NoSourceFileOfTheEngineMentionsAGameNoun()
    {
        var folder = Path.Combine(RepositoryRoot(), "src", "Platform");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                found.AddRange(NounsIn(lines[i]).Select(n => $"{Path.GetRelativePath(folder, file)}:{i + 1}: {n}"));
            }
        }

        Assert.Empty(found);
    }

    [Theory]
    [InlineData("HeldItem.Apple", "Apple")]
    [InlineData("GuardClips", "Guard")]
    [InlineData("the hero's head", "hero")]
    [InlineData("_swordHolder", "sword")]
    [InlineData("it guarded the safeguards", "")]
    [InlineData("Heroic Queenly", "")]
    public void TheCheckSplitsIdentifiersIntoWords(string text, string expected) =>
        Assert.Equal(expected, string.Join(",", NounsIn(text)));

    private static IEnumerable<string> NounsIn(string text) =>
        Words().Matches(text).Select(m => m.Value).Where(GameNouns.Contains);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandkeep.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (Sandkeep.slnx) is not above " + AppContext.BaseDirectory);
    }

    // Words of prose and of identifiers in any casing: "GuardClips" gives "Guard" and "Clips".
    [GeneratedRegex("[A-Z]?[a-z]+|[A-Z]+(?![a-z])")]
    private static partial Regex Words();
}
