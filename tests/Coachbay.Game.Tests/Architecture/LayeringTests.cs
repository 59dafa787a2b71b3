/*
 * These tests guard the structure of the game's code. One looks for the window framework in the
 * compiled assemblies and in the source text; the others work on SourceTree's compilation, whose
 * name uses FolderGraph turns into folder edges and searches for cycles. A compile check and a
 * deliberately cyclic sample back up the cycle test, since an empty result alone could also mean
 * that nothing was read.
 */
using System.Reflection;
using Coachbay.Game.Level;
using Microsoft.CodeAnalysis;

namespace Coachbay.Game.Tests.Architecture;

/// <summary>The game stays free of the window's framework, and its folders use each other one way only.</summary>
public sealed class LayeringTests
{
    /// <summary>
    /// Resolving every name is slow work, so the uses are gathered once and shared by the three
    /// depths.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<(string From, string To, string Example)>> GameUses =
        new(() => FolderGraph.Uses(SourceTree.GameCompilation, "Coachbay.Game"));

    [Fact]
    public void The_game_and_the_engine_layer_know_nothing_of_MonoGame()
    {
        var game = typeof(ParkingManager).Assembly;
        var platform = typeof(Coachbay.Platform.Core.GameHost).Assembly;
        foreach (var assembly in new[] { game, platform })
        {
            var names = assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
            Assert.DoesNotContain(names, n => n.StartsWith("MonoGame", StringComparison.Ordinal) ||
                                              n.StartsWith("FontStashSharp", StringComparison.Ordinal));
        }
        // A plain text search, so a mention in a comment or string fails as well.
        var compilation = SourceTree.GameCompilation;
        var xnaUses = compilation.SyntaxTrees
            .Where(t => t.GetText().ToString().Contains("Microsoft.Xna", StringComparison.Ordinal))
            .Select(t => Path.GetFileName(t.FilePath));
        Assert.Empty(xnaUses);
    }

    /// <summary>
    /// A name that does not resolve has no symbol and FolderGraph.Uses skips it, so a compile error
    /// could hide an edge.
    /// </summary>
    [Fact]
    public void The_game_sources_compile_on_their_own()
    {
        // The folder graph below reads names through the semantic model; it is only as good as the compilation behind it.
        var errors = SourceTree.GameCompilation.GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error)
            .Take(5)
            .Select(d => d.ToString());
        Assert.Empty(errors);
    }

    /// <summary>
    /// At depth 1 "Level/Bay" counts as "Level"; deeper cuts also show loops between subfolders
    /// that the coarse view merges.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_game_folders_use_each_other_one_way(int depth)
    {
        var cycles = FolderGraph.Of(GameUses.Value, depth).Cycles();
        Assert.True(cycles.Count == 0, "Folder cycles:\n" + string.Join("\n", cycles));
    }

    [Fact]
    public void A_cycle_is_found_and_named()
    {
        // Two files that use each other across folders: the graph must report the loop, or the test above proves nothing.
        var a = Microsoft.CodeAnalysis.CSharp.CSharpSyntaxTree.ParseText(
            "namespace P.A; public static class Left { public static int X => P.B.Right.Y; }",
            path: Path.Combine(SourceTree.RepositoryRoot, "src", "Fake", "A", "Left.cs"));
        // The files need not exist, but their paths must be rooted and end in .cs, or Uses ignores
        // them, and they must lie under src/Fake to give the folders "A" and "B".
        var b = Microsoft.CodeAnalysis.CSharp.CSharpSyntaxTree.ParseText(
            "namespace P.B; public static class Right { public static int Y => 1; public static int Z => P.A.Left.X; }",
            path: Path.Combine(SourceTree.RepositoryRoot, "src", "Fake", "B", "Right.cs"));
        var compilation = Microsoft.CodeAnalysis.CSharp.CSharpCompilation.Create("Fake", [a, b],
            [MetadataReference.CreateFromFile(typeof(object).GetTypeInfo().Assembly.Location)]);

        // The search starts at A, follows the edge to B and meets A again, giving "A (Left.cs uses
        // Right) -> B (Right.cs uses Left) -> A". Both folders are then finished, so the loop is
        // reported once.
        var cycle = Assert.Single(FolderGraph.Of(FolderGraph.Uses(compilation, "Fake"), 1).Cycles());
        Assert.Contains("Left.cs uses Right", cycle, StringComparison.Ordinal);
        Assert.Contains("Right.cs uses Left", cycle, StringComparison.Ordinal);
    }
}
