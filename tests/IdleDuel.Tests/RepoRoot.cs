/*
 * Walks up from the test binaries' folder to the nearest one holding IdleDuel.slnx, once, when the
 * type is initialised, and throws if no parent has it.
 */
namespace IdleDuel.Tests;

/// <summary>The repository's top folder, found above the test binaries.</summary>
internal static class RepoRoot
{
    public static readonly string Path = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "IdleDuel.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("IdleDuel.slnx not found above " + AppContext.BaseDirectory);
    }
}
