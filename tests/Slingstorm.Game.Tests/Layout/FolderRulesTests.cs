using System.Text.RegularExpressions;

namespace Slingstorm.Game.Tests.Layout;

/// <summary>
/// The game project's folders keep the design's direction: rule folders never use a type of the
/// builders (scene/), and ids/, the contract of builders and painters, uses data/ only. The
/// whole project is one namespace, so this reads the sources: a type is used by a folder when a
/// file there names it outside comments and texts.
/// </summary>
public sealed partial class FolderRulesTests
{
    private const string Builders = "scene";
    /// <summary>Besides the builders: data files, build output, and the editor, which edits layouts through the scene's readers and checks.</summary>
    private static readonly string[] NotRules = [Builders, "editor", "content", "bin", "obj"];

    [Fact]
    public void NoRuleFolderUsesABuilderType()
    {
        var sources = GameSources();
        var builderTypes = DeclaredTypes(sources.Where(s => s.Folder == Builders));
        var uses = sources.Where(s => !NotRules.Contains(s.Folder)).SelectMany(s => Uses(s, builderTypes)).ToList();
        Assert.True(uses.Count == 0, "Rule folders use builder types: " + string.Join("; ", uses));
    }

    [Fact]
    public void IdsUseDataOnly()
    {
        var sources = GameSources();
        var otherTypes = DeclaredTypes(sources.Where(s => s.Folder is not ("ids" or "data")));
        var uses = sources.Where(s => s.Folder == "ids").SelectMany(s => Uses(s, otherTypes)).ToList();
        Assert.True(uses.Count == 0, "ids/ uses types beyond data/: " + string.Join("; ", uses));
    }

    [Fact]
    public void TheScanSeesAUseOfABuilderType()
    {
        var builder = new Source("scene", "scene/LevelTemplateSet.cs", Code("public sealed class LevelTemplateSet : ILevelTemplates { }"));
        var rule = new Source("level", "level/Loader.cs", Code("""
            // A LevelTemplateSet named in a comment is no use, nor is "LevelTemplateSet" in a text.
            public sealed class Loader { public LevelTemplateSet? set_; public const string Name = "LevelTemplateSet"; public int Count() => 0; }
            """));
        Assert.Equal(["level/Loader.cs uses LevelTemplateSet"], Uses(rule, DeclaredTypes([builder])));
    }

    private sealed record Source(string Folder, string Path, string Code);

    private static List<Source> GameSources()
    {
        var root = Path.Combine(RepoRoot(), "src", "Slingstorm.Game");
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(root, path).Replace('\\', '/'))
            .Where(relative => relative.Contains('/'))
            .Select(relative => new Source(relative[..relative.IndexOf('/')], relative, Code(File.ReadAllText(Path.Combine(root, relative)))))
            .ToList();
    }

    private static HashSet<string> DeclaredTypes(IEnumerable<Source> sources) =>
        sources.SelectMany(s => TypeDeclaration().Matches(s.Code).Select(m => m.Groups[1].Value)).ToHashSet();

    /// <summary>The types of <paramref name="types"/> a file names, leaving out member access (X.Name) and the file's own declarations of types and members.</summary>
    private static IEnumerable<string> Uses(Source source, HashSet<string> types)
    {
        var own = DeclaredTypes([source]);
        own.UnionWith(MemberDeclaration().Matches(source.Code).Select(m => m.Groups[1].Value));
        return Identifier().Matches(source.Code)
            .Where(m => m.Index == 0 || source.Code[m.Index - 1] != '.')
            .Select(m => m.Value)
            .Where(name => types.Contains(name) && !own.Contains(name))
            .Distinct()
            .Select(name => $"{source.Path} uses {name}");
    }

    /// <summary>The code without comments, texts and characters, so only real names remain.</summary>
    private static string Code(string text) => CommentsAndTexts().Replace(text, m => m.Value.StartsWith("//", StringComparison.Ordinal) ? "" : "\"\"");

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Slingstorm.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Slingstorm.slnx) is not above the test's folder.");
    }

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+([A-Za-z_]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\b(?:public|private|internal|protected|const|static|readonly)\s+[\w<>\[\],?. ]+?\s+([A-Za-z_]\w*)\s*(?:=|;|\{|\()")]
    private static partial Regex MemberDeclaration();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\])'", RegexOptions.Singleline)]
    private static partial Regex CommentsAndTexts();
}
