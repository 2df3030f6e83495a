using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orix;
using Orix.SVG;
using Platform;

namespace Bench;

/// <summary>
/// The framework's toolbox: reading the credits page (a top-left XML SVG document, from the built resources)
/// into a hierarchy with both optimisation passes and the name index; and one frame of a two-layer flip-book
/// (the sticker sparkle's shape: 4 and 6 quads a frame) through the headless platform, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ToolboxBench
{
    /// <summary>Texts are read but not laid out: the bench measures the reader, not the fonts.</summary>
    private sealed class TextStub : SVGEntity, IUITTextEntity
    {
        public TextStub() => SetSVGEntityType(SVGEntityType.SVGEntityType_Text);
        public void ApplyUITText(UITTextSettings settings) { }
    }

    private MeshSequencer m_Sequencer = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.ToConsole = false;
        string resources = AppBoot.FindResources() ?? throw new InvalidOperationException("build the game first (resources not found)");
        Host.Start(new HostOptions { ResourcesDir = resources, DataDir = Path.Combine(Path.GetTempPath(), "sda-toolbox-bench"), FixedStep = true, Width = 1280, Height = 720 },
            new HeadlessBackend());
        Host.Graphics.RecordDraws = false;
        SVGResource.TextFactory = () => new TextStub();
        if (!ReadCreditsPage()) throw new InvalidOperationException("Profiles/Credits.svg did not load");

        new GameObject("Camera").AddComponent<Camera>();
        MeshSequencer.RegisterDefaultTemplate();
        var go = new GameObject("Sparkle");
        m_Sequencer = go.AddComponent<MeshSequencer>();
        m_Sequencer.m_AutoPlay = false;
        m_Sequencer.m_Material = new Material(Host.Graphics.FindShader("Custom/SpriteShader")) { RenderQueue = 3000 };
        static MeshSequenceLayer Layer(int frames, int quads)
        {
            var points = Enumerable.Range(0, quads).Select(i => new Vector2(MathF.Cos(i), MathF.Sin(i))).ToArray();
            return new MeshSequenceLayer
            {
                m_NumFrames = frames,
                m_Frames = Enumerable.Range(0, frames).Select(_ => FlipBookTable.QuadsMesh(points, 0.2f, new Vector4(0, 0, 0.1f, 0.1f))).ToArray(),
            };
        }
        m_Sequencer.SetAnimationSet(new MeshSequenceAnimationSet
        {
            m_Animations = new[]
            {
                new MeshSequenceAnimation { m_Name = "Twinkle", m_FPS = 15f, m_LoopAnim = false, m_RandomReplay = true, m_RandomReplayMinDelay = 0.1f, m_RandomReplayMaxDelay = 0.3f,
                    m_MeshSequenceLayers = new[] { Layer(8, 4), Layer(6, 6) } },
            },
        });
        m_Sequencer.PlayAnimation("Twinkle", true);
        for (int i = 0; i < 120; i++) Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SVGResource.TextFactory = null;
        Host.Shutdown();
    }

    /// <summary>Load, parse, fold and index the credits page.</summary>
    [Benchmark]
    public bool ReadCreditsPage() => new SVGResource().Load("Profiles/Credits.svg");

    /// <summary>One platform frame with the flip-book playing (frame choice, replay timer, two mesh draws).</summary>
    [Benchmark]
    public int SequencerFrame()
    {
        Host.Step();
        return m_Sequencer.GetCurrentAnimationFrame();
    }
}
