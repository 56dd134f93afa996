/*
 * Guards naming and layout rules that the language does not enforce, through three independent
 * tests. The first works by reflection on the loaded assemblies and compares simple type names;
 * the other two read the source tree on disk, so the sources must be present when the tests run.
 * Each test gathers all its violations before asserting once, so a failure lists everything to
 * correct. The generated regexes at the end decide what counts as a namespace line, a partial
 * part, a type declaration and a valid folder name.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Game.Tests.Services;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Game.Tests;

/// <summary>
/// The game's code is laid out the way a reader looks for it: the shell's namespaces follow its
/// folders, the battle classes stay in the global namespace, folder names share one style, and
/// no battle class hides a type of another layer.
/// </summary>
public sealed partial class CodeLayoutTests
{
    /// <summary>
    /// Found relative to the assets folder: one level up, then src/Game.
    /// </summary>
    private static readonly string GameFolder = Path.GetFullPath(Path.Combine(RepoPaths.Assets, "..", "src", "Game"));

    /// <summary>The names a battle class must not take: the other layers' types, and the system's the code imports everywhere.</summary>
    private static readonly string[] OtherLayers = ["Gridbrawl.Platform", "Vessa", "Korvane"];

    /// <summary>
    /// Compared by exact name, unlike OtherLayers, whose sub-namespaces count too.
    /// </summary>
    private static readonly string[] ImportedSystemNamespaces =
        ["System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Numerics", "System.Threading", "System.Threading.Tasks"];

    [Fact]
    public void NoGlobalTypeTakesTheNameOfATypeInAnotherLayer()
    {
        var game = typeof(GameManager).Assembly;
        // Maps a simple name to the full name of its owner. TryAdd keeps the first owner, so a
        // name found in both a layer and the system is reported as the layer's.
        var others = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(VesEngine).Assembly, game })
        {
            foreach (var type in assembly.GetTypes())
            {
                // The added dot makes Vessa.Core match Vessa while a namespace such as Vessals
                // would not. Nested types are left out because code reaches them through their
                // outer type.
                if (type.Namespace != null && !type.IsNested && Array.Exists(OtherLayers, l => type.Namespace == l || type.Namespace.StartsWith(l + ".", StringComparison.Ordinal)))
                {
                    others.TryAdd(SimpleName(type), type.FullName!);
                }
            }
        }

        // If two of these types share an assembly, its types come round twice, which TryAdd makes
        // harmless.
        foreach (var type in typeof(object).Assembly.GetExportedTypes().Concat(typeof(Vector3).Assembly.GetExportedTypes()).Concat(typeof(Enumerable).Assembly.GetExportedTypes()))
        {
            if (Array.IndexOf(ImportedSystemNamespaces, type.Namespace) >= 0)
            {
                others.TryAdd(SimpleName(type), type.FullName!);
            }
        }

        // Names starting with '<' cannot be written in C# source, so they can hide nothing.
        var shadows = game.GetTypes()
            .Where(t => t.Namespace == null && !t.IsNested && !t.Name.StartsWith('<') && others.ContainsKey(SimpleName(t)))
            .Select(t => t.Name + " hides " + others[SimpleName(t)])
            .ToList();
        Assert.True(shadows.Count == 0, "A battle class in the global namespace hides another layer's type wherever that layer's namespace is imported:\n" + string.Join("\n", shadows));
    }

    [Fact]
    public void EachShellFileIsInTheNamespaceOfItsFolderAndBattleFilesInTheGlobalOne()
    {
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(GameFolder, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on every system, so the prefix tests and the split into folders work
            // alike.
            var relative = Path.GetRelativePath(GameFolder, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var text = File.ReadAllText(file);
            // Null means that no file-scoped namespace line was found, which stands for the global
            // namespace.
            var declared = NamespaceLine().Match(text) is { Success: true } m ? m.Groups[1].Value : null;
            var folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
            // For screens/main-menu/Title.cs the folder is screens/main-menu and the result
            // Korvane.Screens.MainMenu; a folder starting with battle expects null.
            var expected = folder.StartsWith("battle", StringComparison.Ordinal) ? null : "Korvane" + string.Concat(folder.Split('/').Select(s => "." + Pascal(s)));

            // A partial part kept beside the feature it serves (GameManager.Shell.cs among the
            // screens) shares the namespace of its type's main file; the assembly's attributes have none.
            var isPart = PartFileName().Match(Path.GetFileName(file)) is { Success: true } part && text.Contains("partial class " + part.Groups[1].Value, StringComparison.Ordinal);
            if (declared != expected && !isPart && !(declared == null && !TypeDeclaration().IsMatch(text)))
            {
                wrong.Add($"{relative}: {declared ?? "(global)"}, expected {expected ?? "(global)"}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void FolderNamesAreLowerCaseWordsJoinedByHyphens()
    {
        // Testing the last segment is enough, since the recursive listing returns each parent
        // folder as an entry of its own.
        var wrong = Directory.EnumerateDirectories(GameFolder, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(GameFolder, d).Replace('\\', '/'))
            .Where(d => !d.StartsWith("obj", StringComparison.Ordinal) && !d.StartsWith("bin", StringComparison.Ordinal))
            .Where(d => !FolderName().IsMatch(Path.GetFileName(d)))
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Drops the arity suffix, so List`1 becomes List and generic types clash by their written
    /// name.
    /// </summary>
    private static string SimpleName(Type aType) => aType.Name.Split('`')[0];

    /// <summary>
    /// Turns main-menu into MainMenu. Each word needs at least one character, as w[0] is read.
    /// </summary>
    private static string Pascal(string aFolder) => string.Concat(aFolder.Split('-').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// GameManager.Shell.cs gives GameManager; GameManager.cs has no middle part and does not
    /// match.
    /// </summary>
    [GeneratedRegex(@"^(\w+)\.\w+\.cs$")]
    private static partial Regex PartFileName();

    /// <summary>
    /// Anchored to the line start, so indented types do not count.
    /// </summary>
    [GeneratedRegex(@"^(public |internal )?(static |sealed |abstract |partial |readonly )*(class|struct|interface|enum|record|delegate) ", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();

    /// <summary>
    /// Accepts main-menu and level2; rejects Main, 2d and main--menu.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9]*(-[a-z0-9]+)*$")]
    private static partial Regex FolderName();
}
