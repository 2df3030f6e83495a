using System.Text;
using System.Xml;
using BenchmarkDotNet.Attributes;
using Orix.SVG;

namespace Bench;

/// <summary>
/// One frame of a sequence with 100 tracks applied to a scene of 100 animated groups (each holding an
/// image), as a layer's main player does it: advance, evaluate, write the changed channels. Should report
/// 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private const int TRACKS = 100;
    private const float FRAME = 1f / 60f;

    private SVGAnimationPlayer m_Player = null!;
    private SVGSubAnimationPlayer m_Sub = null!;

    [GlobalSetup]
    public void Setup()
    {
        var hierarchy = new SVGHierarchy();
        for (int i = 0; i < TRACKS; i++)
        {
            var group = new SVGGroup();
            group.SetName("Node" + i);
            hierarchy.AddChild(group);
            var image = new SVGImage();
            image.SetName("Art" + i);
            image.SetSize(40, 40);
            group.ContentParent.AddChild(image);
        }
        hierarchy.Serialize();

        // Every track moves, turns, scales and fades over 2 s, with a key every 10 frames.
        var xml = new StringBuilder("<uit><animations fps=\"30\">");
        foreach (string name in new[] { "Idle", "Tap" })
        {
            xml.Append("<anim name=\"").Append(name).Append("\" length=\"60\">");
            for (int i = 0; i < TRACKS; i++)
            {
                xml.Append("<e name=\"Node").Append(i).Append("\">");
                for (int k = 0; k <= 6; k++)
                    xml.Append($"<k t=\"{k * 10}\" dx=\"{i * 10 + k * 7}\" dy=\"{k % 2 * 30}\" sx=\"{1 + k * 0.1}\" sy=\"{1 + k * 0.1}\" r=\"{k * 15}\" o=\"{1 - k * 0.1}\"/>");
                xml.Append("</e>");
            }
            xml.Append("</anim>");
        }
        xml.Append("</animations></uit>");
        var doc = new XmlDocument();
        doc.LoadXml(xml.ToString());
        var resource = new SVGAnimationResource();
        resource.ParseUIT(doc.DocumentElement, hierarchy);

        m_Player = new SVGAnimationPlayer(resource);
        m_Player.BindToHierarchy(hierarchy);
        m_Player.SetQuantized(false); // every frame evaluates new values
        m_Player.Looping(true);
        m_Player.Play();

        m_Sub = new SVGSubAnimationPlayer(resource, hierarchy);
        m_Sub.SetQuantized(false);
        // Warm up: first evaluations create each track's result once.
        for (int i = 0; i < 240; i++) MainAndQueuedSubPlayer();
    }

    [Benchmark(Baseline = true)]
    public void MainPlayerFrame()
    {
        m_Player.Animate(FRAME);
        m_Player.UpdateHierarchy();
    }

    /// <summary>The main player plus a sub-player that keeps queueing "Tap" (the queue recycles its requests).</summary>
    [Benchmark]
    public void MainAndQueuedSubPlayer()
    {
        m_Player.Animate(FRAME);
        m_Player.UpdateHierarchy();
        if (m_Sub.Finished()) m_Sub.QueueSequence("Tap", 0, 1.5f, false, 0.1f);
        m_Sub.Animate(FRAME);
        m_Sub.UpdateHierarchy();
    }
}
