using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Tests.ProfileScreens;

/// <summary>The credits page is a top-left (XML SVG) document with its sequences in a separate file. The real
/// app with the built content, at the narrowest, the usual and the widest game areas.</summary>
public class CreditsPageTests
{
    private static readonly string[] Texts = { "TitleText", "FontsHeading", "FontList", "LibrariesHeading", "LibraryList", "VoicesHeading", "VoiceNote", "Thanks" };

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1560, 720)]
    public void Credits_show_whole_on_screen_play_their_sequences_and_back_returns_to_the_options(int width, int height)
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        AppRegistration.RegisterAll();
        MenuRoot.s_StartPageOverride = "Options";
        try
        {
            using var app = AppDriver.Boot(data.Path, width: width, height: height);
            Assert.True(app.StepUntilPage("Options"), string.Join("\n", app.Log.TakeLast(30)));
            app.Step(40);
            Assert.True(app.TapOption("CreditsButton"));
            Assert.True(app.StepUntilPage("Credits"), string.Join("\n", app.Log.TakeLast(30)));

            var layer = MenuRoot.Instance()!.GetMenuLayer("Credits")!;
            var svg = layer.GetSVGResource()!;
            Assert.False(svg.IsUIT());
            Assert.Equal((2726f, 1536f), (svg.GetWidth(), svg.GetHeight()));
            var animation = layer.GetSVGAnimationResource()!;
            Assert.Equal(new[] { "Idle", "In", "Out" }, Enumerable.Range(0, animation.GetNumSequences()).Select(i => animation.GetSequence(i)!.m_Name));

            // Every single-image group was folded into its image; the panels are panels.
            Assert.NotNull(svg.FindImage("Back"));
            Assert.NotNull(svg.FindImage("Chick"));
            Assert.NotNull(svg.FindPanel("9box:PageSign"));
            Assert.NotNull(svg.FindPanel("9box:TitleSign"));
            foreach (string name in Texts)
            {
                var text = svg.Find<SVGText>(name)!;
                Assert.True(text.m_pDictionary!.m_EntryMap.ContainsKey(text.GetText()!), name + " has a phrase");
                Assert.NotNull(text.GetFont());
                Assert.True(text.GetSize().X > 0, name + " is laid out");
            }

            app.Step(60);
            // The in sequence ended where the document puts the title; the idle one moves the chick.
            Assert.Equal(new Vector4(1363, 148, 0, 0), svg.FindGroup("Title")!.GetPosition());
            Assert.Equal(1f, svg.FindGroup("Page")!.GetOpacity());
            float y0 = svg.FindImage("Chick")!.GetPosition().Y;
            app.Step(20);
            Assert.NotEqual(y0, svg.FindImage("Chick")!.GetPosition().Y);

            // Everything that matters lies on the screen, whatever its shape.
            foreach (string name in new[] { "Back", "9box:PageSign", "9box:TitleSign", "Chick", "Duck" })
            {
                var e = svg.Find(name)!;
                e.GetBounds(out var tl, out var br);
                var a = MenuRoot.Instance()!.DocumentToScreen(layer, tl);
                var b = MenuRoot.Instance()!.DocumentToScreen(layer, br);
                Assert.InRange(MathF.Min(a.X, b.X), 0f, width);
                Assert.InRange(MathF.Max(a.X, b.X), 0f, width);
                Assert.InRange(MathF.Min(a.Y, b.Y), 0f, height);
                Assert.InRange(MathF.Max(a.Y, b.Y), 0f, height);
            }

            Assert.True(app.TapOption("Back"));
            Assert.True(app.StepUntilPage("Options"));
            Assert.DoesNotContain(app.Log, l => l.StartsWith("E ", StringComparison.Ordinal) && l.Contains("Credits"));
        }
        finally
        {
            MenuRoot.s_StartPageOverride = null;
        }
    }
}
