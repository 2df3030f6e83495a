/*
 * Checks the places where menu code sets or formats text: the caption colour of a focused button,
 * the title and description of a message box, and number formatting. Documents are built by hand
 * from SVG nodes on a bare HeadlessHost, without a menu root or pages, so the tests call
 * Initialize or Animate themselves where a running menu would do it. In each hand-built document
 * the nodes are added before the hierarchy is serialized, and that is done before a layer uses it.
 */
using System.Xml;
using Orix;
using Orix.Menus;
using Orix.SVG;

namespace Tests.Menus;

/// <summary>Where the menus touch text: button captions, message box phrases, number formatting.</summary>
public class MenuTextTests
{
    /// <summary>
    /// Selecting scales Inner from 1 to 1.2 in 0.2 seconds, which is 12 frames at 60 Hz, and
    /// deselecting plays the same change backwards.
    /// </summary>
    private const string Pop =
        "<animation version=\"1\"><meta framerate=\"30\"/>" +
        "<sequence name=\"Item_Select\" duration=\"0.2\"><track id=\"Inner\"><frame time=\"0\"><s>1 1 0</s></frame><frame time=\"0.2\"><s>1.2 1.2 0</s></frame></track></sequence>" +
        "<sequence name=\"Item_Deselect\" duration=\"0.2\"><track id=\"Inner\"><frame time=\"0\"><s>1.2 1.2 0</s></frame><frame time=\"0.2\"><s>1 1 0</s></frame></track></sequence>" +
        "</animation>";

    /// <summary>
    /// Gives the root element of a fragment, in the form in which AddOption takes an option.
    /// Malformed XML throws.
    /// </summary>
    private static XmlElement Element(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return doc.DocumentElement!;
    }

    [Fact]
    public void CaptionsOfButtonsInTopLeftDocumentsTurnFromPaleBlueToWhiteAsTheSelectSequencePlays()
    {
        using var host = new HeadlessHost(res => res.File("AssetManager/SVG/T/Pop.xml", Pop));
        MenuRig.ResetStatics();
        // A document as the XML SVG reader builds it (top-left coordinates): a button group with a caption and an inner group.
        var svg = new SVGResource();
        var button = new SVGGroup { m_Name = "Button" };
        var caption = new SVGText { m_Name = "Caption" };
        var inner = new SVGGroup { m_Name = "Inner" };
        svg.GetHierarchy().AddChild(button);
        // The caption is placed beside Inner, not inside it, so the scale track moves Inner alone
        // and the caption changes only in colour.
        button.ContentParent.AddChild(inner);
        button.ContentParent.AddChild(caption);
        svg.GetHierarchy().Serialize();
        Assert.False(svg.IsUIT());

        var layer = new MenuLayer { m_SVGResource = svg };
        // The resource only gives the layer a list to belong to. The test writes no file of that
        // name.
        layer.SetMenuListResource(new MenuListResource("UI/None.xml"));
        var option = layer.AddOption(svg, Element("<option name=\"Button\" animation=\"T/Pop.xml\"><input type=\"select\" action=\"QuitGame()\"/></option>"))!;
        // The option animates the group that its sequences' track names, not the button group
        // itself.
        Assert.Same(inner, option.m_AnimationRootNode);

        void Frames(int n)
        {
            // Animate takes its time step from this static rate, so it is set before the loop. No
            // host frame runs here; each call stands for one 60 Hz frame.
            ORIXNode.g_PollRate = 1f / 60f;
            for (int i = 0; i < n; i++) option.Animate();
        }

        option.EnterPage();
        Frames(20);
        Assert.Equal(MenuOption.UNFOCUSED_TEXT_COLOUR, caption.m_FillColour);
        Assert.Equal(1f, inner.GetScale().X, 3);

        option.GotFocus(true);
        // Six frames are 0.1 seconds, half of the sequence, so the red channel must lie strictly
        // between its two end values. Twenty more frames run past the end, where the colour must
        // be exactly white.
        Frames(6);
        Assert.InRange(caption.m_FillColour.r, 0.76f, 0.99f);
        Frames(20);
        Assert.Equal(Color.white, caption.m_FillColour);
        Assert.Equal(1.2f, inner.GetScale().X, 3);

        // Losing focus has to bring back the exact unfocused colour, not one close to it.
        option.LoseFocus(true);
        Frames(20);
        Assert.Equal(MenuOption.UNFOCUSED_TEXT_COLOUR, caption.m_FillColour);
    }

    [Fact]
    public void AMessageBoxShowsThePhrasesNamedAfterItsTag()
    {
        using var host = new HeadlessHost();
        MenuRig.ResetStatics();
        var svg = new SVGResource();
        var title = new SVGText { m_Name = MenuLayerMessageBox.TITLE_ENTITY };
        var text = new SVGText { m_Name = MenuLayerMessageBox.TEXT_ENTITY };
        svg.GetHierarchy().AddChild(title);
        svg.GetHierarchy().AddChild(text);
        svg.GetHierarchy().Serialize();
        var box = new MenuLayerMessageBox { m_SVGResource = svg };
        // The box gets its document before Initialize and its text after it, and both entities
        // must carry the names the class expects.
        Assert.True(box.Initialize());
        box.SetText("QuitConfirm");
        // The tag is extended with "Title" and "Description" to name the two phrases. No phrases
        // are supplied here, so the names themselves come back as text, which shows which keys
        // were asked for.
        Assert.Equal(("QuitConfirmTitle", "QuitConfirmDescription"), (title.GetText(), text.GetText()));
        Assert.True(title.m_DictionaryText);
    }

    [Fact]
    public void NumbersAreFormattedAsTextEntitiesShowThem()
    {
        using var host = new HeadlessHost();
        // Going through the enum's values covers a newly added format without a change here. The
        // expected text comes from SVGText, so this checks that the two agree, not what the text
        // looks like.
        foreach (SVGTextNumberFormat format in Enum.GetValues<SVGTextNumberFormat>())
            Assert.Equal(SVGText.FormatNumber(1234, format), MenuTools.GetFormattedNumber(1234, format));
    }
}
