/*
 * Prints a handful of size and coupling figures to the console, taking type, member and namespace
 * figures from a loaded assembly by reflection and hook counts from the source text by regular
 * expression. Main runs straight through: it resolves the paths, loads the assembly, reports on
 * its types, then scans the .cs files. Both inputs are read independently, so an assembly older
 * than the source gives figures from two different states.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text.RegularExpressions;
using IdleDuel.Tests.Core;

namespace IdleDuel.CodeFigures;

/// <summary>
/// Figures of the game's shape, without a compiler: the largest type, the controller's size, public
/// mutable fields and the namespaces (folders) that depend on each other both ways, read from a built
/// IdleDuel.Game.dll as DependencyTests reads it (the same TypeDependencies), and the partial-method
/// hooks left (read from the source).
/// Usage: dotnet run --project tools/CodeFigures -- [REPO [GAME_DLL]]
/// </summary>
public static class Program
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
        BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static int Main(string[] args)
    {
        string repo = Path.GetFullPath(args.Length > 0 ? args[0] : ".");
        string source = Path.Combine(repo, "src", "IdleDuel.Game");
        // A relative GAME_DLL is resolved against the current directory, not against REPO.
        string dll = args.Length > 1 ? args[1] : Path.Combine(source, "bin", "Release", "net10.0", "IdleDuel.Game.dll");
        if (!File.Exists(dll))
        {
            Console.Error.WriteLine($"no {dll}: build the game first (dotnet build -c Release src/IdleDuel.Game)");
            return 1;
        }
        // LoadFromAssemblyPath accepts only absolute paths, hence GetFullPath.
        var game = new AssemblyLoadContext("figures", isCollectible: true).LoadFromAssemblyPath(Path.GetFullPath(dll));
        var types = game.GetTypes().Where(t => !IsMadeByCompiler(t)).ToList();

        // GetTypes also returns nested types, so each competes here on its own members and adds
        // nothing to its outer type's count.
        var largest = types.Where(t => t.Name != "GameControl").OrderByDescending(t => Members(t).Count()).First();
        // Single throws unless exactly one type has this name, so renaming the controller means
        // changing both lookups.
        var control = types.Single(t => t.Name == "GameControl");
        var fields = control.GetFields(Declared).Where(f => !IsMadeByCompiler(f)).ToList();
        Console.WriteLine($"GameControl: {Members(control).Count()} members, {fields.Count} fields ({fields.Count(IsPublicMutable)} public and mutable), " +
            $"{control.GetMethods(Declared).Count(m => !m.IsSpecialName && !IsMadeByCompiler(m))} methods");
        Console.WriteLine($"largest other type: {largest.Name}, {Members(largest).Count()} members");
        Console.WriteLine($"public mutable fields in the game: {types.Sum(t => t.GetFields(Declared).Count(IsPublicMutable))}");

        // Testing the path relative to the source folder keeps a "bin" higher up in REPO from
        // excluding everything.
        var files = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(source, f).StartsWith("bin", StringComparison.Ordinal)
                && !Path.GetRelativePath(source, f).StartsWith("obj", StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllText);
        var pairs = TypeDependencies.Cycles(game);
        Console.WriteLine($"namespaces depending on each other both ways: {pairs.Count} pairs" + (pairs.Count > 0 ? ": " + string.Join(", ", pairs) : ""));
        // The closing semicolon limits this to declarations, while the next pattern takes bodies
        // too: "partial void OnHit(int d);" plus its implementation, also unmodified, gives 1 hook
        // and 2 bare parts.
        var hooks = files.Values.Sum(text => Regex.Count(text, @"^\s*(private |public )?partial void \w+\([^)]*\);", RegexOptions.Multiline));
        var bare = files.Values.Sum(text => Regex.Count(text, @"^\s*partial void ", RegexOptions.Multiline));
        Console.WriteLine($"partial-method hooks: {hooks} declared, {bare} of their parts without an access modifier");
        return 0;
    }

    /// <summary>
    /// C# identifiers cannot contain '&lt;', so that test catches names such as auto-property
    /// backing fields.
    /// </summary>
    private static bool IsMadeByCompiler(MemberInfo m) =>
        m.Name.Contains('<', StringComparison.Ordinal) || m.IsDefined(typeof(CompilerGeneratedAttribute), false);

    /// <summary>
    /// IsInitOnly rules out readonly fields and IsLiteral rules out constants.
    /// </summary>
    private static bool IsPublicMutable(FieldInfo f) => f.IsPublic && !f.IsInitOnly && !f.IsLiteral && !IsMadeByCompiler(f);

    /// <summary>Fields, properties, events, constructors and methods other than accessors.</summary>
    private static IEnumerable<MemberInfo> Members(Type t) => t.GetMembers(Declared)
        .Where(m => !IsMadeByCompiler(m) && m is not Type && !(m is MethodBase mb && mb.IsSpecialName && m is not ConstructorInfo));
}
