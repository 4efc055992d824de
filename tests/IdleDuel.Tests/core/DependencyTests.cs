using System.Reflection;
using System.Text.RegularExpressions;

namespace IdleDuel.Tests.Core;

/// <summary>
/// Who may depend on whom, read from the built assemblies: the scene and platform layers stand
/// alone, the game knows nothing of the desktop host, and no two subsystems lean on each other.
/// </summary>
public class DependencyTests
{
    private static readonly Assembly Game = typeof(GameControl).Assembly;
    private static readonly Assembly Host = typeof(IdleDuel.Desktop.Program).Assembly;

    /// <summary>
    /// Pairs of namespaces allowed to depend on each other both ways: none since every subsystem owns
    /// its state. A new pair fails, and so does a pair listed here that no longer exists.
    /// </summary>
    private static readonly string[] KnownCycles = [];

    [Theory]
    [InlineData("IdleDuel.Scene")]
    [InlineData("IdleDuel.Platform")]
    public void Engine_layers_depend_on_nothing_of_the_game(string layer)
    {
        var offending = TypeDependencies.Of(Game)
            .Where(kv => kv.Key.Namespace == layer || kv.Key.Namespace!.StartsWith(layer + ".", StringComparison.Ordinal))
            .SelectMany(kv => kv.Value
                .Where(u => u.Assembly == Game && u.Namespace != layer && !u.Namespace!.StartsWith(layer + ".", StringComparison.Ordinal))
                .Select(u => $"{kv.Key.Name} -> {u.FullName}"))
            .ToList();
        Assert.True(offending.Count == 0, string.Join("\n", offending));
    }

    [Theory]
    [InlineData("src/IdleDuel.Game", "IdleDuel")]
    [InlineData("src/IdleDuel.Desktop", "IdleDuel.Desktop")]
    [InlineData("tests/IdleDuel.Tests", "IdleDuel.Tests")]
    [InlineData("bench/IdleDuel.Bench", "IdleDuel.Bench")]
    public void Namespaces_follow_folders(string project, string rootNamespace)
    {
        // The game's core/ is the root namespace.
        var root = Path.Combine(RepoRoot.Path, project);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var folders = Path.GetRelativePath(root, Path.GetDirectoryName(file)!).Split(Path.DirectorySeparatorChar);
            if (folders[0] is "bin" or "obj") continue;
            var text = File.ReadAllText(file);
            var expected = folders[0] == "." || (rootNamespace == "IdleDuel" && folders[0] == "core")
                ? rootNamespace
                : rootNamespace + "." + string.Join(".", folders.Select(f => f == "ui" ? "UI" : char.ToUpperInvariant(f[0]) + f[1..]));
            if (!text.Contains($"namespace {expected};", StringComparison.Ordinal))
                wrong.Add($"{Path.GetRelativePath(root, file)}: namespace {expected};");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Game_knows_nothing_of_the_desktop_host()
    {
        var references = Game.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.DoesNotContain(Host.GetName().Name!, references);
        Assert.DoesNotContain(references, r => r.StartsWith("Raylib", StringComparison.Ordinal)
            || r.StartsWith("Microsoft.Data.Sqlite", StringComparison.Ordinal) || r == "System.Net.Http");
    }

    [Fact]
    public void No_two_namespaces_depend_on_each_other_both_ways()
    {
        var cycles = TypeDependencies.Cycles(Game).Concat(TypeDependencies.Cycles(Host)).ToList();
        var added = cycles.Except(KnownCycles).Order().ToList();
        var gone = KnownCycles.Except(cycles).ToList();
        Assert.True(added.Count == 0, "new cycles:\n" + string.Join("\n", added));
        Assert.True(gone.Count == 0, "cycles gone, take them off KnownCycles:\n" + string.Join("\n", gone));
    }
}
