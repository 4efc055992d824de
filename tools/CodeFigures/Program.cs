using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text.RegularExpressions;

namespace IdleDuel.CodeFigures;

/// <summary>
/// Figures of the game's shape, without a compiler: the largest type, the controller's size, public
/// mutable fields (read from a built IdleDuel.Game.dll by reflection), the folders that depend on each
/// other both ways and the partial-method hooks left (read from the source).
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
        string dll = args.Length > 1 ? args[1] : Path.Combine(source, "bin", "Release", "net10.0", "IdleDuel.Game.dll");
        if (!File.Exists(dll))
        {
            Console.Error.WriteLine($"no {dll}: build the game first (dotnet build -c Release src/IdleDuel.Game)");
            return 1;
        }
        var game = new AssemblyLoadContext("figures", isCollectible: true).LoadFromAssemblyPath(Path.GetFullPath(dll));
        var types = game.GetTypes().Where(t => !IsMadeByCompiler(t)).ToList();

        var largest = types.Where(t => t.Name != "GameControl").OrderByDescending(t => Members(t).Count()).First();
        var control = types.Single(t => t.Name == "GameControl");
        var fields = control.GetFields(Declared).Where(f => !IsMadeByCompiler(f)).ToList();
        Console.WriteLine($"GameControl: {Members(control).Count()} members, {fields.Count} fields ({fields.Count(IsPublicMutable)} public and mutable), " +
            $"{control.GetMethods(Declared).Count(m => !m.IsSpecialName && !IsMadeByCompiler(m))} methods");
        Console.WriteLine($"largest other type: {largest.Name}, {Members(largest).Count()} members");
        Console.WriteLine($"public mutable fields in the game: {types.Sum(t => t.GetFields(Declared).Count(IsPublicMutable))}");

        var files = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(source, f).StartsWith("bin", StringComparison.Ordinal)
                && !Path.GetRelativePath(source, f).StartsWith("obj", StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllText);
        var pairs = FolderCycles(source, files, types);
        Console.WriteLine($"folders depending on each other both ways: {pairs.Count} pairs" + (pairs.Count > 0 ? ": " + string.Join(", ", pairs) : ""));
        var hooks = files.Values.Sum(text => Regex.Count(text, @"^\s*(private |public )?partial void \w+\([^)]*\);", RegexOptions.Multiline));
        var bare = files.Values.Sum(text => Regex.Count(text, @"^\s*partial void ", RegexOptions.Multiline));
        Console.WriteLine($"partial-method hooks: {hooks} declared, {bare} of their parts without an access modifier");
        return 0;
    }

    private static bool IsMadeByCompiler(MemberInfo m) =>
        m.Name.Contains('<', StringComparison.Ordinal) || m.IsDefined(typeof(CompilerGeneratedAttribute), false);

    private static bool IsPublicMutable(FieldInfo f) => f.IsPublic && !f.IsInitOnly && !f.IsLiteral && !IsMadeByCompiler(f);

    /// <summary>Fields, properties, events, constructors and methods other than accessors.</summary>
    private static IEnumerable<MemberInfo> Members(Type t) => t.GetMembers(Declared)
        .Where(m => !IsMadeByCompiler(m) && m is not Type && !(m is MethodBase mb && mb.IsSpecialName && m is not ConstructorInfo));

    /// <summary>
    /// Folder A depends on folder B when a file of A names a type declared in B, or a member whose name
    /// only one type declares and whose declaration stands in a file of B (GameControl's members are
    /// placed by the file of their partial class). Pairs that depend on each other both ways are listed.
    /// </summary>
    private static List<string> FolderCycles(string source, Dictionary<string, string> files, List<Type> types)
    {
        string Folder(string file) => Path.GetRelativePath(source, Path.GetDirectoryName(file)!).Split(Path.DirectorySeparatorChar)[0];
        var noComments = files.ToDictionary(kv => kv.Key, kv => Regex.Replace(kv.Value, @"//[^\n]*|""(\\.|[^""\\])*""", ""));

        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (file, text) in noComments)
        {
            foreach (Match m in Regex.Matches(text, @"\b(?:class|struct|enum|interface|record)\s+(\w+)"))
                owner[m.Groups[1].Value] = Folder(file);
        }
        foreach (var t in types.Where(t => t.DeclaringType == null))
        {
            foreach (var name in Members(t).Select(m => m.Name).Where(n => n != ".ctor" && n != ".cctor").Distinct())
            {
                seen[name] = seen.GetValueOrDefault(name) + 1;
                string? folder = null;
                if (t.Name == "GameControl")
                {
                    var declaring = Regex.Escape(name);
                    folder = noComments.Where(kv => kv.Value.Contains("partial class GameControl", StringComparison.Ordinal)
                            && Regex.IsMatch(kv.Value, @"^    (public|private|internal|protected)[^\n;{]*?\b" + declaring + @"\s*(=|;|,|\(|=>|\{|$)", RegexOptions.Multiline))
                        .Select(kv => Folder(kv.Key)).FirstOrDefault();
                }
                else if (owner.TryGetValue(t.Name, out var f)) folder = f;
                if (folder != null && !owner.ContainsKey(name)) owner["." + name] = folder;
            }
        }

        var uses = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (file, text) in noComments)
        {
            var from = Folder(file);
            if (!uses.TryGetValue(from, out var set)) uses[from] = set = new HashSet<string>(StringComparer.Ordinal);
            // Members count where they are reached through an object, or bare inside GameControl itself.
            bool isControl = text.Contains("partial class GameControl", StringComparison.Ordinal);
            foreach (Match m in Regex.Matches(text, @"(\.?)\b([A-Za-z_]\w*)\b"))
            {
                var id = m.Groups[2].Value;
                if (owner.TryGetValue(id, out var typeFolder)) set.Add(typeFolder);
                else if ((isControl || m.Groups[1].Length > 0) && seen.GetValueOrDefault(id) == 1
                    && owner.TryGetValue("." + id, out var memberFolder)) set.Add(memberFolder);
            }
            set.Remove(from);
        }
        return uses.Keys.Order(StringComparer.Ordinal)
            .SelectMany(a => uses[a].Where(b => string.CompareOrdinal(a, b) < 0 && uses.TryGetValue(b, out var back) && back.Contains(a)).Select(b => $"{a}-{b}"))
            .ToList();
    }
}
