using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tests.Architecture;

/// <summary>
/// The layers of one project, lowest first. A layer holds one or more rooms (folders relative to the project);
/// a file belongs to the room with the longest matching folder. A name may point into its own room or into any
/// lower layer, never up and never sideways into another room of its own layer. Since every reference between
/// rooms points strictly down, no folders can form a loop.
/// </summary>
public sealed record ProjectLayers(string Name, string Folder, IReadOnlyList<string[]> Layers)
{
    /// <summary>The room and layer of a file, or none when no room holds it.</summary>
    public (string Room, int Layer)? Locate(string relativePath)
    {
        string path = relativePath.Replace('\\', '/');
        (string Room, int Layer)? best = null;
        for (int layer = 0; layer < Layers.Count; layer++)
            foreach (string room in Layers[layer])
            {
                bool inside = room.Length == 0 || path.StartsWith(room + "/", StringComparison.Ordinal);
                if (inside && (best == null || room.Length > best.Value.Room.Length)) best = (room, layer);
            }
        return best;
    }
}

public sealed record LayerViolation(string File, int Line, string Name, string Target, string Reason)
{
    public override string ToString() => File + ":" + Line + " uses " + Name + " from " + Target + ": " + Reason;
}

/// <summary>Compiles the projects' sources with a semantic model and traces every name to the file that
/// declares it.</summary>
public static class LayerCheck
{
    public static IReadOnlyList<LayerViolation> Check(IReadOnlyList<(ProjectLayers Layers, IReadOnlyList<(string Path, string Text)> Files)> projects,
        IEnumerable<MetadataReference> references)
    {
        var violations = new List<LayerViolation>();
        var refs = references.ToList();
        var owner = new Dictionary<SyntaxTree, (ProjectLayers Layers, string Relative)>();
        foreach (var (layers, files) in projects)
        {
            var trees = new List<SyntaxTree>();
            foreach (var (path, text) in files)
            {
                var tree = CSharpSyntaxTree.ParseText(text, new CSharpParseOptions(LanguageVersion.Preview), path);
                trees.Add(tree);
                owner[tree] = (layers, path);
                if (layers.Locate(path) == null)
                    violations.Add(new LayerViolation(layers.Folder + "/" + path, 1, "", "", "the file is in no layer"));
            }
            var compilation = CSharpCompilation.Create(layers.Name, trees, refs,
                new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable,
                    allowUnsafe: true));
            foreach (var tree in trees) CheckTree(compilation.GetSemanticModel(tree), tree, owner, violations);
            refs.Add(compilation.ToMetadataReference());
        }
        return violations;
    }

    private static void CheckTree(SemanticModel model, SyntaxTree tree,
        Dictionary<SyntaxTree, (ProjectLayers Layers, string Relative)> owner, List<LayerViolation> violations)
    {
        var (layers, relative) = owner[tree];
        var from = layers.Locate(relative);
        if (from == null) return;
        var seen = new HashSet<(string, int)>();
        foreach (var node in tree.GetRoot().DescendantNodes())
        {
            if (node is not SimpleNameSyntax name) continue;
            var symbol = model.GetSymbolInfo(name).Symbol ?? model.GetSymbolInfo(name).CandidateSymbols.FirstOrDefault();
            if (symbol == null) continue;
            if (symbol is IMethodSymbol { ReducedFrom: { } reduced }) symbol = reduced;
            symbol = symbol.OriginalDefinition;
            if (symbol is INamespaceSymbol or ILocalSymbol or IParameterSymbol or ITypeParameterSymbol or IRangeVariableSymbol) continue;
            var declared = symbol.DeclaringSyntaxReferences;
            if (declared.Length == 0) continue;
            string? reason = null, target = null;
            foreach (var decl in declared)
            {
                if (!owner.TryGetValue(decl.SyntaxTree, out var to) || to.Layers != layers) { reason = null; break; }
                var dest = layers.Locate(to.Relative);
                if (dest == null) { reason = null; break; }
                string? r = dest.Value.Room == from.Value.Room || dest.Value.Layer < from.Value.Layer ? null
                    : dest.Value.Layer == from.Value.Layer
                        ? Show(from.Value.Room) + " may not use " + Show(dest.Value.Room) + " beside it"
                        : Show(from.Value.Room) + " may not use " + Show(dest.Value.Room) + " above it";
                if (r == null) { reason = null; break; }
                reason ??= r;
                target ??= to.Relative;
            }
            if (reason == null) continue;
            int line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
            string display = symbol is INamedTypeSymbol ? symbol.ToDisplayString() : symbol.ContainingType?.Name + "." + symbol.Name;
            if (seen.Add((display, line)))
                violations.Add(new LayerViolation(relative, line, display, target!, reason));
        }
    }

    private static string Show(string room) => room.Length == 0 ? "(top)" : room;
}
