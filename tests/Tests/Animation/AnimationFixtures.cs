/*
 * Supplies the animation tests with frames, sequences, parsed resources and named entities in one
 * call each, and captures the engine log. The parse helpers assert success themselves, so a broken
 * document fails during setup and not in a later check.
 */
using System.Numerics;
using System.Xml;
using Orix.SVG;
using Platform;

namespace Tests.Animation;

/// <summary>Small builders shared by the animation tests.</summary>
internal static class Anim
{
    /// <summary>
    /// Identity comes first so that the position and opacity set after it stand.
    /// </summary>
    public static SVGAnimationFrame Frame(float x, float y = 0f, float opacity = 1f)
    {
        var f = new SVGAnimationFrame();
        f.SetIdentity();
        f.SetPosition(x, y);
        f.SetOpacity(opacity);
        return f;
    }

    /// <summary>One track per key list; each key is (time, x).</summary>
    public static SVGAnimation Sequence(string name, float fps, params (float t, float x)[][] tracks)
    {
        // The track count is fixed here, and track i receives the keys of list i in the order
        // given.
        var s = new SVGAnimation(tracks.Length);
        s.SetName(name);
        s.SetFrameRate(fps);
        for (int i = 0; i < tracks.Length; i++)
            foreach (var (t, x) in tracks[i])
                s.GetNode(i).AddKey(new AnimKey<SVGAnimationFrame>(t, Frame(x)));
        return s;
    }

    /// <summary>
    /// Malformed text makes LoadXml throw, so a root element exists by the return.
    /// </summary>
    public static XmlElement Xml(string text)
    {
        var doc = new XmlDocument();
        doc.LoadXml(text);
        return doc.DocumentElement!;
    }

    public static SVGAnimationResource ParseXml(string text)
    {
        var r = new SVGAnimationResource();
        Assert.True(r.Parse(Xml(text)), "parse failed");
        return r;
    }

    /// <summary>
    /// Adds the uit root itself; callers pass the animations element.
    /// </summary>
    public static SVGAnimationResource ParseUIT(string animations, SVGGroup? hierarchy = null)
    {
        var r = new SVGAnimationResource();
        Assert.True(r.ParseUIT(Xml("<uit>" + animations + "</uit>"), hierarchy));
        return r;
    }

    public static float X(SVGAnimationFrame? f) => f!.m_Position.X;

    /// <summary>
    /// Returns the same instance with its own type, so it fits in initializers and AddChild calls.
    /// </summary>
    public static T Named<T>(T e, string? name) where T : SVGEntity
    {
        e.SetName(name);
        return e;
    }

    public static Vector4 Pos(SVGEntity e) => e.GetPosition();
}

/// <summary>Keeps the engine log in memory for the duration of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Works on static EngineLog state, so wrap it in a using block to end the capture.
    /// </summary>
    public LogCapture()
    {
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
    }

    public IReadOnlyList<string> Lines => EngineLog.Captured;
    public bool Has(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => EngineLog.StopCapture();
}
