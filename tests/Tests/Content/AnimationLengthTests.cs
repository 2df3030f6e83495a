using System.Xml.Linq;

namespace Tests.Content;

/// <summary>Every key of a scene animation lies within its sequence: a key after the end is never reached, and the
/// entity stays frozen half-way (a faded heart left on screen).</summary>
public class AnimationLengthTests
{
    [Fact]
    public void NoKeyLiesBeyondTheEndOfItsSequence()
    {
        var problems = new List<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(RepoPaths.Root, "content", "scenes"), "*.uit", SearchOption.AllDirectories))
            foreach (var anim in XDocument.Load(file).Descendants("anim"))
            {
                if (!float.TryParse((string?)anim.Attribute("length"), System.Globalization.CultureInfo.InvariantCulture, out float length)) continue;
                foreach (var e in anim.Elements("e"))
                    foreach (var k in e.Elements("k"))
                        if (float.Parse((string)k.Attribute("t")!, System.Globalization.CultureInfo.InvariantCulture) > length + 0.001f)
                            problems.Add($"{Path.GetFileName(file)} {anim.Attribute("name")?.Value} {e.Attribute("name")?.Value} t={k.Attribute("t")?.Value} > {length}");
            }
        Assert.Empty(problems);
    }
}
