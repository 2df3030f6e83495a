/*
 * Feeds LayerCheck.Check small sources held in strings and compares the violations it returns. Run
 * compiles the given path and text pairs as one project under the three-layer layout below. The
 * paths need not exist on disk: they only decide each file's room and label the violations.
 */
namespace Tests.Architecture;

/// <summary>The checker itself, on small in-memory projects: it must bite on every kind of wrong reference.</summary>
public class LayerCheckTests
{
    private static readonly ProjectLayers Layers = new("Probe", "src/Probe", new[]
    {
        new[] { "low" },
        new[] { "mid/a", "mid/b" },
        new[] { "top" },
    });

    /// <summary>
    /// The cast is needed because a tuple holding an array does not convert to the tuple holding a
    /// read-only list inside the outer array.
    /// </summary>
    private static IReadOnlyList<LayerViolation> Run(params (string Path, string Text)[] files) =>
        LayerCheck.Check(new[] { (Layers, (IReadOnlyList<(string, string)>)files) }, ArchitectureTests.References());

    private const string Low = "namespace P; public static class Low { public static int Value => 1; }";
    private const string MidA = "namespace P; public static class MidA { public static int Value => Low.Value; }";
    private const string MidB = "namespace P; public static class MidB { public static int Value => 2; }";
    private const string Top = "namespace P; public static class Top { public static int Value => MidA.Value + MidB.Value; }";

    [Fact]
    public void DownwardAndSameRoomReferencesPass()
    {
        var v = Run(("low/Low.cs", Low), ("low/More.cs", "namespace P; static class More { static int X => Low.Value; }"),
            ("mid/a/MidA.cs", MidA), ("mid/b/MidB.cs", MidB), ("top/Top.cs", Top));
        Assert.Empty(v);
    }

    [Theory]
    [InlineData("low/Low.cs", "namespace P; public static class Low { public static int Value => Top.Value; }", "low may not use top above it")]
    [InlineData("mid/a/MidA.cs", "namespace P; public static class MidA { public static int Value => MidB.Value; }", "mid/a may not use mid/b beside it")]
    [InlineData("low/Low.cs", "namespace P; public class Low : MidB2 { }", "low may not use mid/b above it")]
    public void AnUpwardOrSidewaysNameFailsWithItsFileAndLine(string path, string text, string reason)
    {
        var files = new List<(string, string)> { ("mid/a/MidA.cs", MidA), ("mid/b/MidB.cs", MidB + " public class MidB2 { }"), ("top/Top.cs", Top), ("low/Low.cs", Low) };
        // The case's text replaces the standard file at that path; keeping both would declare the
        // same type twice.
        files.RemoveAll(f => f.Item1 == path);
        files.Add((path, text));
        var found = Run(files.ToArray());
        // Assert.All passes on an empty list, so this check is needed. One wrong use can give
        // several violations: Top.Value is reported once for the type and once for the member.
        Assert.NotEmpty(found);
        Assert.All(found, v => Assert.Equal((path, 1, reason), (v.File, v.Line, v.Reason)));
    }

    [Fact]
    public void AFileInNoLayerFails()
    {
        var v = Assert.Single(Run(("low/Low.cs", Low), ("elsewhere/Stray.cs", "namespace P; static class Stray { }")));
        Assert.Equal("the file is in no layer", v.Reason);
    }

    [Fact]
    public void APartialTypeIsJudgedByTheDeclarationOfTheMemberUsed()
    {
        // Host has a declaration in low, so its name alone passes from low/User.cs. Core is
        // declared in low too, but Frame only in top, which leaves one violation.
        var v = Run(
            ("low/Host.cs", "namespace P; public static partial class Host { public static int Core => 1; }"),
            ("top/Host.cs", "namespace P; public static partial class Host { public static int Frame => 2; }"),
            ("low/User.cs", "namespace P; static class User { static int A => Host.Core; static int B => Host.Frame; }"));
        var one = Assert.Single(v);
        Assert.Equal("Host.Frame", one.Name);
    }
}
