/*
 * Finds the repository by walking up from the test output, parses the game project's source files
 * and compiles them in memory, without building the project. The compilation is made on first use
 * and kept for the rest of the run. FolderOf turns a tree's file path back into a project folder,
 * so trees must carry the full path they were read from.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Coachbay.Game.Tests.Architecture;

/// <summary>The game project's own sources, compiled once with the semantic model, for the tests that read the code's shape.</summary>
internal static class SourceTree
{
    /// <summary>
    /// Being lazy also settles the order: Compile needs RepositoryRoot, which is initialised after
    /// this field.
    /// </summary>
    private static readonly Lazy<CSharpCompilation> Game = new(() => Compile("Coachbay.Game"));

    public static CSharpCompilation GameCompilation => Game.Value;

    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>The project's folder path of a file, relative to the project ("Level/Bay").</summary>
    public static string FolderOf(SyntaxTree tree, string project)
    {
        // For src/Coachbay.Game/Level/Bay/X.cs the result is "Level/Bay"; a file directly in the
        // project gives "". Separators become '/', which FolderGraph splits on.
        var projectDir = Path.Combine(RepositoryRoot, "src", project);
        var relative = Path.GetRelativePath(projectDir, Path.GetDirectoryName(tree.FilePath)!);
        return relative == "." ? "" : relative.Replace(Path.DirectorySeparatorChar, '/');
    }

    private static CSharpCompilation Compile(string project)
    {
        var dir = Path.Combine(RepositoryRoot, "src", project);
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        // The full path goes into each tree, while the added usings get a bare file name, which
        // keeps them out of FolderGraph.Uses.
        var trees = Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(dir, f))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f))
            .ToList();
        // The implicit usings the SDK adds to every project.
        trees.Add(CSharpSyntaxTree.ParseText(
            "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
            "global using System.Threading; global using System.Threading.Tasks;", options, "ImplicitUsings.cs"));
        // The runtime's own assembly list comes first, then the DLLs beside the tests. Grouping by
        // file name keeps the first of each, so an assembly found in both places is referenced
        // once.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
            .GroupBy(Path.GetFileName)
            .Select(g => MetadataReference.CreateFromFile(g.First()));
        // A library needs no entry point, so the sources compile without a Main.
        return CSharpCompilation.Create(project, trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable,
                allowUnsafe: true));
    }

    /// <summary>
    /// Only the first folder below the project counts: "obj/Debug/X.cs" is skipped,
    /// "Level/bin/X.cs" is not.
    /// </summary>
    private static bool IsBuildOutput(string projectDir, string file)
    {
        var first = Path.GetRelativePath(projectDir, file).Split(Path.DirectorySeparatorChar)[0];
        return first is "obj" or "bin";
    }

    private static string FindRoot()
    {
        // Parent is null at the top of the drive, which ends the walk and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Coachbay.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException("Coachbay.sln not found above " + AppContext.BaseDirectory);
    }
}
