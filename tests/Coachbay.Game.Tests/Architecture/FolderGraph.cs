using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Coachbay.Game.Tests.Architecture;

/// <summary>
/// Which folder of a project uses which: an edge A -> B for every name in A's files that stands for a type or member declared
/// in B's, with one example each, so a cycle can be reported with the names that make it.
/// </summary>
internal sealed class FolderGraph
{
    private readonly Dictionary<string, Dictionary<string, string>> edges = new(StringComparer.Ordinal);

    /// <summary>Every use of a name across files of the project: the user's folder, the declaring file's folder, an example.</summary>
    public static IReadOnlyList<(string From, string To, string Example)> Uses(CSharpCompilation compilation, string project)
    {
        var uses = new List<(string, string, string)>();
        var folderOfTree = compilation.SyntaxTrees
            .Where(t => t.FilePath.EndsWith(".cs", StringComparison.Ordinal) && Path.IsPathRooted(t.FilePath))
            .ToDictionary(t => t, t => SourceTree.FolderOf(t, project));
        foreach (var (tree, from) in folderOfTree)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var symbol = model.GetSymbolInfo(name).Symbol;
                if (symbol is null || symbol is INamespaceSymbol)
                    continue;
                var declaration = symbol.OriginalDefinition.Locations.FirstOrDefault(l => l.IsInSource)?.SourceTree;
                if (declaration is null || !folderOfTree.TryGetValue(declaration, out var to) || to == from)
                    continue;
                uses.Add((from, to, $"{Path.GetFileName(tree.FilePath)} uses {symbol.Name}"));
            }
        }
        return uses;
    }

    /// <summary>The graph of folders cut to <paramref name="depth"/> levels; a folder and the folders inside it are one.</summary>
    public static FolderGraph Of(IEnumerable<(string From, string To, string Example)> uses, int depth)
    {
        var graph = new FolderGraph();
        foreach (var (fromFolder, toFolder, example) in uses)
        {
            string from = Cut(fromFolder, depth), to = Cut(toFolder, depth);
            if (from == to || IsInside(from, to) || IsInside(to, from))
                continue;
            graph.Add(from, to, example);
        }
        return graph;
    }

    /// <summary>Every cycle found, each as its folders in order with an example of each step; empty when the graph runs one way.</summary>
    public IReadOnlyList<string> Cycles()
    {
        var found = new List<string>();
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var node in edges.Keys.OrderBy(k => k, StringComparer.Ordinal))
            Visit(node, state, path, found);
        return found;
    }

    private void Visit(string node, Dictionary<string, int> state, List<string> path, List<string> found)
    {
        if (state.TryGetValue(node, out var s))
        {
            if (s == 1)
            {
                var start = path.IndexOf(node);
                var cycle = path.Skip(start).Append(node).ToList();
                found.Add(string.Join(" -> ", cycle.Zip(cycle.Skip(1), (a, b) => $"{a} ({edges[a][b]})")) + $" -> {node}");
            }
            return;
        }
        state[node] = 1;
        path.Add(node);
        if (edges.TryGetValue(node, out var next))
        {
            foreach (var to in next.Keys.OrderBy(k => k, StringComparer.Ordinal))
                Visit(to, state, path, found);
        }
        path.RemoveAt(path.Count - 1);
        state[node] = 2;
    }

    private void Add(string from, string to, string example)
    {
        if (!edges.TryGetValue(from, out var targets))
            edges[from] = targets = new Dictionary<string, string>(StringComparer.Ordinal);
        targets.TryAdd(to, example);
    }

    private static bool IsInside(string folder, string parent) =>
        parent.Length == 0 || folder.StartsWith(parent + "/", StringComparison.Ordinal);

    private static string Cut(string folder, int depth) => string.Join('/', folder.Split('/').Take(depth));
}
