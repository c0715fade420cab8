using System.Reflection;
using System.Xml.Linq;

namespace FreeKick.Client.Tests;

/// <summary>
/// The layers point one way: the engine knows no project of ours, the client never reaches the window backend
/// (so it runs headless), content never reaches the backend or the sandbox, the platform layer (browser,
/// decoder, dialogs) is reached only by the desktop, and the automation (UI scripts, autoplay, headless matches)
/// sits on content and is reached only by the programs above it: desktop, tools, sandbox, bench and tests.
/// Checked on the project files (a reference nobody uses yet still counts) and on the built assemblies, each
/// followed through to the end.
/// </summary>
public class LayeringTests
{
    private const string Engine = "FreeKick.Engine";
    private const string Raylib = "FreeKick.Raylib";
    private const string Client = "FreeKick.Client";
    private const string Content = "FreeKick.Content";
    private const string Sandbox = "FreeKick.Sandbox";
    private const string Desktop = "FreeKick.Desktop";
    private const string Tools = "FreeKick.Tools";
    private const string Platform = "FreeKick.Platform";
    private const string Automation = "FreeKick.Automation";

    private static readonly (string Project, string[] Reaches, string[] Never)[] Layers =
    [
        // project, what it reaches (so the walk is known to work), what it must never reach
        (Engine, [], [Raylib, Client, Content, Automation, Sandbox, Desktop, Tools, Platform]),
        (Raylib, [Engine], [Client, Content, Automation, Sandbox, Desktop, Tools, Platform]),
        (Client, [Engine], [Raylib, Content, Automation, Sandbox, Desktop, Tools, Platform]),
        (Content, [Client, Engine], [Raylib, Automation, Sandbox, Desktop, Tools, Platform]),
        (Automation, [Content, Client, Engine], [Raylib, Sandbox, Desktop, Tools, Platform]),
        // The browser and the decoder behind the phone facilities reach the game only through the engine's interfaces.
        (Platform, [Engine], [Raylib, Client, Content, Automation, Sandbox, Desktop, Tools]),
        // The sandbox and the tools run without a window.
        (Sandbox, [Automation, Content, Client, Engine], [Raylib, Desktop, Tools, Platform]),
        (Tools, [Automation, Content, Client, Engine], [Raylib, Desktop, Platform]),
    ];

    private static readonly Dictionary<string, Func<string, IEnumerable<string>>> Sources = new()
    {
        // A reference nobody uses yet is only in the project file; the built assembly shows what the code uses.
        ["project file"] = ProjectReferences,
        ["built assembly"] = AssemblyReferences,
    };

    public static TheoryData<string, string, string[], string[]> Rules()
    {
        var rules = new TheoryData<string, string, string[], string[]>();
        foreach (var source in Sources.Keys)
        {
            foreach (var (project, reaches, never) in Layers)
            {
                rules.Add(source, project, reaches, never);
            }
        }

        return rules;
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_layer_reaches_only_the_layers_below_it(string source, string project, string[] reaches, string[] never)
    {
        var reached = Reach(project, Sources[source]);
        Assert.Superset(reaches.ToHashSet(), reached);
        Assert.Empty(reached.Intersect(never));
    }

    /// <summary>Every project of ours reachable from <paramref name="start"/> through <paramref name="references"/>.</summary>
    private static HashSet<string> Reach(string start, Func<string, IEnumerable<string>> references)
    {
        var reached = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>([start]);
        while (pending.Count > 0)
        {
            foreach (var name in references(pending.Pop()))
            {
                if (name.StartsWith("FreeKick.", StringComparison.Ordinal) && reached.Add(name))
                {
                    pending.Push(name);
                }
            }
        }

        return reached;
    }

    private static IEnumerable<string> ProjectReferences(string project)
    {
        var file = Path.Combine(RepositoryRoot(), "src", project, project + ".csproj");
        Assert.True(File.Exists(file), $"no project file {file}");
        return XDocument.Load(file).Descendants("ProjectReference")
            .Select(reference => Path.GetFileNameWithoutExtension(reference.Attribute("Include")!.Value.Replace('\\', '/')));
    }

    private static IEnumerable<string> AssemblyReferences(string assembly) =>
        Assembly.Load(assembly).GetReferencedAssemblies().Select(name => name.Name!);

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "FreeKick.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (FreeKick.sln) is not above " + AppContext.BaseDirectory);
    }
}
