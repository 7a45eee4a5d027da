/*
 * Guards the layering of the solution by reading project files, by asking the built assemblies
 * what they reference, and by searching source text for namespaces. RepositoryRoot finds the
 * sources from the folder the tests run in, so these tests need the whole checkout around them.
 * Offenders does the text search and AssertReferences the assembly check.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Ridgeback.Engine.Core;
using Ridgeback.Game;

namespace Ridgeback.Game.Tests.Layering;

/// <summary>
/// The one dependency rule: the engine references nothing of ours, the game only the engine, and only the
/// desktop program the native window library. The framework stand-ins never reach into the game's own folders.
/// </summary>
public class DependencyRuleTests
{
    /// <summary>
    /// Offenders raises the first letter of each to get a namespace, so ads is searched for as
    /// Ridgeback.Game.Ads. A folder not listed here is not looked for.
    /// </summary>
    private static readonly string[] GameFolders = ["state", "menus", "mission", "player", "armoury", "ads"];

    /// <summary>
    /// Allowed names must be given in ordinal order, because the references found are sorted that
    /// way and compared as a sequence.
    /// </summary>
    public static TheoryData<string, string[], bool> Projects => new()
    {
        { "Ridgeback.Engine", [], false },
        { "Ridgeback.Game", ["Ridgeback.Engine"], false },
        { "Ridgeback.Desktop", ["Ridgeback.Engine", "Ridgeback.Game"], true },
    };

    [Theory]
    [MemberData(nameof(Projects))]
    public void Each_project_references_only_what_the_rule_allows(string project, string[] allowed, bool mayUseRaylib)
    {
        var file = XDocument.Load(Path.Combine(RepositoryRoot(), "src", project, project + ".csproj"));
        // Backslashes become slashes first, since off Windows Path does not treat a backslash as a
        // separator and would return the folders along with the name.
        var references = file.Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value.Replace('\\', '/')))
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(allowed, references);

        var packages = file.Descendants("PackageReference").Select(r => r.Attribute("Include")!.Value).ToArray();
        // Equality works both ways: the desktop project must have the package and the others must
        // not.
        Assert.Equal(mayUseRaylib, packages.Contains("Raylib-cs"));
    }

    [Fact]
    public void The_built_engine_and_game_reference_no_other_project_and_no_native_window_library()
    {
        // The built assemblies are asked here, so a reference that came in other than by a
        // ProjectReference entry is seen too.
        AssertReferences(typeof(World).Assembly, []);
        AssertReferences(typeof(RidgebackGame).Assembly, ["Ridgeback.Engine"]);
    }

    [Fact]
    public void The_framework_stand_ins_never_name_the_games_own_namespaces()
    {
        // The check itself is proved on a folder made to break the rule, so it cannot pass by looking nowhere.
        var fixture = Directory.CreateTempSubdirectory("ridgeback-layering-");
        try
        {
            File.WriteAllText(Path.Combine(fixture.FullName, "Clean.cs"), "using Ridgeback.Engine.Core;\nnamespace Ridgeback.Game.Platform.Shooter;\n");
            File.WriteAllText(Path.Combine(fixture.FullName, "Leaky.cs"), "using Ridgeback.Game.Mission;\nnamespace Ridgeback.Game.Platform.Shooter;\n");
            // Clean.cs names Ridgeback.Game.Platform, which GameFolders does not cover, so the
            // other file alone may be reported.
            Assert.Equal(["Leaky.cs names Ridgeback.Game.Mission"], Offenders(fixture.FullName));
        }
        finally
        {
            fixture.Delete(recursive: true);
        }

        var platform = Path.Combine(RepositoryRoot(), "src", "Ridgeback.Game", "platform");
        Assert.Empty(Directory.Exists(platform) ? Offenders(platform) : []);
    }

    [Fact]
    public void The_scene_builders_hold_no_component_with_behaviour()
    {
        var scenes = Path.Combine(RepositoryRoot(), "src", "Ridgeback.Game", "scenes");
        // This check supports the next one: the type search goes by namespace, so a component in a
        // scenes file under another namespace would slip past it. The pattern wants a file-scoped
        // namespace line, ending in a semicolon.
        var strays = Directory.EnumerateFiles(scenes, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Regex.IsMatch(File.ReadAllText(f), @"^namespace Ridgeback\.Game\.Scenes(\.\w+)*;", RegexOptions.Multiline))
            .Select(f => Path.GetRelativePath(scenes, f))
            .ToArray();
        Assert.Empty(strays);

        var components = typeof(RidgebackGame).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith("Ridgeback.Game.Scenes", StringComparison.Ordinal) == true && t.IsSubclassOf(typeof(Component)))
            .Select(t => t.FullName)
            .ToArray();
        Assert.Empty(components);
    }

    private static List<string> Offenders(string platform)
    {
        var offenders = new List<string>();
        foreach (var source in Directory.EnumerateFiles(platform, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var text = File.ReadAllText(source);
            foreach (var folder in GameFolders)
            {
                var name = "Ridgeback.Game." + char.ToUpperInvariant(folder[0]) + folder[1..];
                // The word boundaries let Ridgeback.Game.Ads.Banner match but not
                // Ridgeback.Game.AdsPage, and a mention in a comment counts as well. A file is
                // listed once per namespace, however often it names it.
                if (Regex.IsMatch(text, @"\b" + Regex.Escape(name) + @"\b"))
                {
                    offenders.Add($"{Path.GetRelativePath(platform, source)} names {name}");
                }
            }
        }

        return offenders;
    }

    private static void AssertReferences(Assembly assembly, string[] ours)
    {
        var names = assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        Assert.Equal(ours, names.Where(n => n.StartsWith("Ridgeback", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray());
        Assert.DoesNotContain(names, n => n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the nearest one holding the solution
        // file. The topmost folder has a null Parent, which ends the loop and leads to the
        // exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Ridgeback.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("the tests do not run inside the repository");
    }
}
