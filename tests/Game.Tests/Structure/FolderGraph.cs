using System.Text.RegularExpressions;

namespace Holdout.Game.Tests.Structure;

/// <summary>
/// Which subsystem folders of src/Game use which, read from the source: a file in one folder uses another when it
/// imports a namespace declared in that folder and names one of the types declared there, or names such a type in
/// full. A name after a dot is a member, not a type. Nested folders
/// count as their top folder (Shared/Bindings is Shared).
/// </summary>
internal sealed partial class FolderGraph
{
    private FolderGraph(IReadOnlyDictionary<string, SortedSet<string>> edges, IReadOnlyDictionary<(string, string), SortedSet<string>> why)
    {
        Edges = edges;
        Why = why;
    }

    /// <summary>Every folder with the folders it uses.</summary>
    public IReadOnlyDictionary<string, SortedSet<string>> Edges { get; }

    /// <summary>For an edge, the files and the types that make it, as "File.cs: Type".</summary>
    public IReadOnlyDictionary<(string From, string To), SortedSet<string>> Why { get; }

    public static string GameSource
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Holdout.slnx"))) return Path.Combine(dir.FullName, "src", "Game");
            throw new DirectoryNotFoundException("The repository (Holdout.slnx) is not above the test's folder.");
        }
    }

    public static FolderGraph Read(string gameSource)
    {
        var files = Directory.GetFiles(gameSource, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(gameSource, f)))
            .Select(f => (Folder: TopFolder(gameSource, f), Path: f, Code: Code(File.ReadAllText(f))))
            .Where(f => f.Folder is not null)
            .ToList();

        var declared = new Dictionary<string, HashSet<string>>();
        var namespaces = new Dictionary<string, HashSet<string>>();
        foreach (var f in files)
        {
            if (!declared.TryGetValue(f.Folder!, out var types)) declared[f.Folder!] = types = new HashSet<string>();
            foreach (Match m in Declaration().Matches(f.Code)) types.Add(m.Groups[1].Value);
            if (!namespaces.TryGetValue(f.Folder!, out var spaces)) namespaces[f.Folder!] = spaces = new HashSet<string>();
            if (Namespace().Match(f.Code) is { Success: true } n) spaces.Add(n.Groups[1].Value);
        }

        var edges = declared.Keys.ToDictionary(k => k, _ => new SortedSet<string>(StringComparer.Ordinal));
        var why = new Dictionary<(string, string), SortedSet<string>>();
        foreach (var f in files)
        {
            var names = new HashSet<string>(Identifier().Matches(f.Code).Select(m => m.Value));
            foreach (var (other, types) in declared)
            {
                if (other == f.Folder) continue;
                // A type named in full counts without an import; one named bare counts where its namespace is imported.
                var named = namespaces[other]
                    .SelectMany(n => Regex.Matches(f.Code, Regex.Escape(n) + @"\.([A-Z]\w*)").Select(m => m.Groups[1].Value))
                    .Concat(namespaces[other].Any(n => Imports(f.Code, n)) ? names : [])
                    .ToHashSet();
                var used = types.Where(named.Contains).ToList();
                if (used.Count == 0) continue;
                edges[f.Folder!].Add(other);
                var key = (f.Folder!, other);
                if (!why.TryGetValue(key, out var reasons)) why[key] = reasons = new SortedSet<string>(StringComparer.Ordinal);
                foreach (var t in used) reasons.Add($"{Path.GetFileName(f.Path)}: {t}");
            }
        }
        return new FolderGraph(edges, why);
    }

    /// <summary>The groups of folders that reach each other (cycles), each sorted; none in a sound layout.</summary>
    public List<List<string>> Cycles()
    {
        var reach = Edges.Keys.ToDictionary(k => k, Reachable);
        return Edges.Keys
            .Select(a => Edges.Keys.Where(b => b == a || reach[a].Contains(b) && reach[b].Contains(a)).OrderBy(x => x, StringComparer.Ordinal).ToList())
            .Where(g => g.Count > 1)
            .DistinctBy(g => string.Join(",", g))
            .ToList();
    }

    /// <summary>One line a folder: "Player -> Shared, World".</summary>
    public IEnumerable<string> Lines() =>
        Edges.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Value.Count == 0 ? e.Key : $"{e.Key} -> {string.Join(", ", e.Value)}");

    private HashSet<string> Reachable(string from)
    {
        var seen = new HashSet<string>();
        var todo = new Stack<string>(Edges[from]);
        while (todo.TryPop(out var next))
            if (seen.Add(next))
                foreach (var n in Edges[next]) todo.Push(n);
        return seen;
    }

    private static bool Imports(string code, string space) =>
        Regex.IsMatch(code, $@"\busing\s+(\w+\s*=\s*)?{Regex.Escape(space)}\s*[;.]");

    private static bool IsBuildOutput(string relative) =>
        relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string? TopFolder(string root, string file)
    {
        var parts = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
        return parts.Length > 1 ? parts[0] : null;
    }

    /// <summary>The source without comments and the insides of strings, which name things without using them.</summary>
    private static string Code(string source) => CommentOrString().Replace(source, m => m.Value.StartsWith('/') ? " " : "\"\"");

    [GeneratedRegex(@"\b(?:class|record|struct|interface|enum)\s+(?:struct\s+|class\s+)?([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    /// <summary>A name not after a dot: a member (<c>GameTags.Crate</c>) is not the type of that name.</summary>
    [GeneratedRegex(@"(?<![.\w])[A-Z]\w*\b")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\])'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();
}
