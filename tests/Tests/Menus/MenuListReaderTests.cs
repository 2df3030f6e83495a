/*
 * Checks how menu list XML is turned into layers, pages, options, scroll panels and shared
 * animations. Each test writes small documents into a headless host's resources, builds a
 * MenuListResource from one of them, and inspects the resulting objects and the host's log. Errors
 * in a list are expected to be logged and stepped over, not thrown, so several tests assert both
 * the message and what was still read after it. The host has to exist before the list is made,
 * because the list reads its files from there.
 */
using Orix.Menus;

namespace Tests.Menus;

public class MenuListReaderTests
{
    /// <summary>
    /// Writes the two layer documents that the lists refer to, then the test's own files. A test
    /// may name a document that is not written here to try the missing case.
    /// </summary>
    private static HeadlessHost Host(params (string path, string text)[] files) => new(res =>
    {
        res.File("AssetManager/SVG/T/Still.uit", MenuDocs.Still);
        res.File("AssetManager/SVG/T/Buttons.uit", MenuDocs.Buttons());
        foreach (var (path, text) in files) res.File(path, text);
    });

    /// <summary>
    /// The extra text is pasted in as raw attributes and the body as child elements. The default
    /// document has no animations of its own, which matters to tests that look at the layer's
    /// animation resource.
    /// </summary>
    private static string Layer(string name, string extra = "", string body = "", string doc = "T/Still.uit") =>
        $"<menulayer name=\"{name}\" svgfile=\"{doc}\" {extra}>{body}</menulayer>";

    private static List<string> LayerNames(MenuListResource list) => list.m_MenuLayers.Select(l => l.m_Name!).ToList();

    /// <summary>
    /// An inline fragment treats its first child as a wrapper and reads what is inside it. "Inline"
    /// sits in such a wrapper and is read, "Ignored" is in a second child, and "Direct" is itself
    /// taken for the wrapper, so no layer comes of it.
    /// </summary>
    [Fact]
    public void FragmentsAreReadInPlaceAndOnlyTheFirstChildOfAnInlineFragmentCounts()
    {
        using var host = Host(
            ("UI/Main.xml", MenuDocs.List(
                "<fragment file=\"UI/Frag.xml\"/>" +
                "<FRAGMENT><wrapper>" + Layer("Inline") + "</wrapper><ignored>" + Layer("Ignored") + "</ignored></FRAGMENT>" +
                "<fragment>" + Layer("Direct") + "</fragment>" +
                "<fragment file=\"UI/Missing.xml\"/>" +
                "<controllerremaps/><menuactionlist/><svgactionanim/><svganimationresource/><whatever/>" +
                Layer("After"))),
            ("UI/Frag.xml", "<root>" + Layer("FromFile") + "<fragment file=\"UI/Nested.xml\"/></root>"),
            ("UI/Nested.xml", "<root>" + Layer("Nested") + "<fragment file=\"UI/Frag.xml\"/></root>"));

        var list = new MenuListResource("UI/Main.xml");

        Assert.True(list.IsLoaded());
        // The order is that of the document, with a fragment's layers placed where the fragment
        // stands: Frag.xml gives FromFile and then Nested, the inline one gives Inline, and After
        // shows that reading goes on past the missing file and the other elements.
        Assert.Equal(new[] { "FromFile", "Nested", "Inline", "After" }, LayerNames(list));
        Assert.Contains(host.Log, l => l.Contains("** XML ERROR parsing file UI/Missing.xml **"));
        // Frag.xml includes Nested.xml, which includes Frag.xml again. The second inclusion is
        // refused and logged, so the reading ends and FromFile appears once.
        Assert.Contains(host.Log, l => l.Contains("fragment UI/Frag.xml includes itself"));
        Assert.Contains(host.Log, l => l.Contains("MenuListResource ParseFile UI/Main.xml Time:"));
    }

    /// <summary>
    /// A page looks its layers up at the moment it is read. "Early" comes before "Later" is
    /// declared and so loses that layer, while "Second", in another file, finds both.
    /// </summary>
    [Fact]
    public void PagesTakeTheFirstLayerOfANameDeclaredBeforeThem()
    {
        using var host = Host(
            ("UI/A.xml", MenuDocs.List(Layer("X") + "<menu name=\"Early\"><layer name=\"Later\"/><layer name=\"X\"/></menu>" + Layer("Later"))),
            ("UI/B.xml", MenuDocs.List(Layer("X", doc: "T/Buttons.uit") + "<menu name=\"Second\" default=\"yes\"><layer name=\"X\"><junk/></layer><layer name=\"Later\"/></menu>")));

        var list = new MenuListResource("UI/A.xml");
        // A second Load adds to the same list, so names from the first file stay known and win
        // over the same names in this one.
        list.Load("UI/B.xml");

        MenuPage early = list.m_MenuPages[0], second = list.m_MenuPages[1];
        Assert.Equal(new[] { "X" }, early.m_MenuLayer.Select(l => l.m_Name));
        Assert.Contains(host.Log, l => l.Contains("MenuListResource UI/A.xml : Invalid layer name Later"));
        // Pages refer to the list's own layer objects, so a change made to a layer through one
        // page is seen through the others that use it.
        Assert.Same(list.m_MenuLayers[0], second.GetMenuLayer(0));
        Assert.Same(list.m_MenuLayers[1], second.GetMenuLayer(1));
        Assert.False(early.IsDefault());
        Assert.True(second.IsDefault());
        // The second X is never used by a page, so it is not made at all.
        Assert.Equal(2, list.m_MenuLayers.Count);
        Assert.Contains(host.Log, l => l.Contains("MenuListResource UI/B.xml : menulayer 'X' is declared again; the first is kept"));
    }

    /// <summary>
    /// A bad class name is handled differently by kind: an unknown layer or option is dropped,
    /// while an unknown scroll panel still becomes a plain MenuScrollPanel.
    /// </summary>
    [Fact]
    public void BrokenOrMissingListsAndUnknownClassesAreReportedAndSkipped()
    {
        using var host = Host(
            ("UI/Broken.xml", "<menus><menulayer name=\"A\""),
            ("UI/Classes.xml", MenuDocs.List(
                "<menulayer class=\"NoSuchLayer\" name=\"U\" svgfile=\"T/Still.uit\"/>" +
                Layer("Known", "class=\"MenuLayerMessageBox\"", "<option class=\"NoSuchOption\" name=\"Panel\"/><option name=\"Panel\"/>" +
                    "<scrollpanel class=\"NoSuchPanel\" name=\"Panel\"/>") +
                Layer("NoDoc", doc: "T/Missing.uit") +
                "<menu name=\"null\"><layer name=\"Known\"/></menu>")));

        var list = new MenuListResource("UI/Nothing.xml");
        // IsLoaded is true even though the file does not exist, so it cannot be used to tell
        // whether a list was found.
        Assert.True(list.IsLoaded());
        Assert.Empty(list.m_MenuLayers);
        list.Load("UI/Broken.xml");
        Assert.Empty(list.m_MenuLayers);
        Assert.Contains(host.Log, l => l.Contains("UI/Broken.xml is not well-formed XML"));

        list.Load("UI/Classes.xml");
        // "U" is gone because its class is unknown, but "NoDoc" stays in the list although its
        // document is missing.
        Assert.Equal(new[] { "Known", "NoDoc" }, LayerNames(list));
        Assert.IsType<MenuLayerMessageBox>(list.m_MenuLayers[0]);
        // Two options were written and only the one without a class attribute remains.
        Assert.Single(list.m_MenuLayers[0].m_MenuOptions);
        Assert.IsType<MenuScrollPanel>(Assert.Single(list.m_MenuLayers[0].m_MenuScrollPanels));
        // The only page in the file is called "null", a reserved name, so no page is made from it.
        Assert.Empty(list.m_MenuPages);
        Assert.Contains(host.Log, l => l.Contains("ASSERT FAIL: MenuListResource::ParseFile - Unknown MenuLayer class type NoSuchLayer"));
        Assert.Contains(host.Log, l => l.Contains("ASSERT FAIL: Unknown option class type NoSuchOption"));
        Assert.Contains(host.Log, l => l.Contains("ASSERT FAIL: Unknown scroll panel class type NoSuchPanel"));
        Assert.Contains(host.Log, l => l.Contains("the page name 'null' is reserved"));
    }

    /// <summary>
    /// Two rules are pinned here. For the flags other than flushText, a written attribute means
    /// true unless its text is exactly "false" in lower case, so "0", "no", "False" and an empty
    /// value turn them on. flushText is the other way round: only the exact text "true" turns it
    /// on, and "True" or "1" leaves it off.
    /// </summary>
    [Theory]
    [InlineData("playonenter=\"0\"", nameof(MenuLayer.m_PlayOnEnter), true)]
    [InlineData("playonenter=\"\"", nameof(MenuLayer.m_PlayOnEnter), true)]
    [InlineData("playonenter=\"False\"", nameof(MenuLayer.m_PlayOnEnter), true)]
    [InlineData("playonenter=\"false\"", nameof(MenuLayer.m_PlayOnEnter), false)]
    [InlineData("allowinvisibleonfinish=\"false\"", nameof(MenuLayer.m_AllowInvisibleOnFinish), false)]
    [InlineData("setdefaultfocus=\"no\"", nameof(MenuLayer.m_SetDefaultFocus), true)]
    [InlineData("setdefaultfocus=\"false\"", nameof(MenuLayer.m_SetDefaultFocus), false)]
    [InlineData("showhighlight=\"0\"", nameof(MenuLayer.m_ShowHighlight), true)]
    [InlineData("", nameof(MenuLayer.m_ShowHighlight), false)]
    [InlineData("removeiforphaned=\"x\"", nameof(MenuLayer.m_RemoveOrphanedMessageBox), true)]
    [InlineData("forceRebind=\"false\"", nameof(MenuLayer.m_ForceRebind), false)]
    [InlineData("flushText=\"true\"", nameof(MenuLayer.m_ShouldFlushText), true)]
    [InlineData("flushText=\"True\"", nameof(MenuLayer.m_ShouldFlushText), false)]
    [InlineData("flushText=\"1\"", nameof(MenuLayer.m_ShouldFlushText), false)]
    public void LayerFlagsFollowTheirOwnSpellingRules(string attribute, string field, bool expected)
    {
        using var host = Host(("UI/L.xml", MenuDocs.List(Layer("L", attribute))));
        var layer = new MenuListResource("UI/L.xml").m_MenuLayers.Single();
        // The field is found by name through reflection, which by default sees public fields only,
        // so these flags must stay public fields for the test to work.
        Assert.Equal(expected, (bool)typeof(MenuLayer).GetField(field)!.GetValue(layer)!);
    }

    /// <summary>
    /// The first layer sets its attributes, and the plain one shows what is left without them: In,
    /// Idle and Out as sequence names, an empty render group and no sub-players.
    /// </summary>
    [Fact]
    public void LayerAttributesSetNamesGroupsAndSubPlayers()
    {
        using var host = Host(("UI/L.xml", MenuDocs.List(
            Layer("L", "rendergroup=\"top2\" inanim=\"Come\" idleanim=\"Stay\" outanim=\"Go\" subanimationcount=\"3\" zdepth=\"2.5\"", doc: "T/Buttons.uit") +
            Layer("Plain"))));
        var list = new MenuListResource("UI/L.xml");
        MenuLayer layer = list.m_MenuLayers[0], plain = list.m_MenuLayers[1];
        Assert.Equal("top2", layer.GetRenderGroupName());
        Assert.Equal(("Come", "Stay", "Go"), (layer.m_InAnimationName, layer.m_IdleAnimationName, layer.m_OutAnimationName));
        Assert.Equal(3, layer.GetNumSubAnimationPlayers());
        Assert.Equal(2.5f, layer.m_zdepth);
        Assert.Same(list, layer.GetMenuListResource());
        // No animation attribute is given here, so the resource comes from the animations inside
        // T/Buttons.uit.
        Assert.NotNull(layer.GetSVGAnimationResource());
        Assert.Equal("", plain.GetRenderGroupName());
        Assert.Equal(("In", "Idle", "Out"), (plain.m_InAnimationName, plain.m_IdleAnimationName, plain.m_OutAnimationName));
        Assert.Equal(0, plain.GetNumSubAnimationPlayers());
    }

    /// <summary>
    /// "secondary2" and "select_y" are two spellings of the same input. Unknown and empty text both
    /// give eInputNone and do not throw.
    /// </summary>
    [Theory]
    [InlineData("SELECT", eInput.eInputSelect)]
    [InlineData("select", eInput.eInputSelect)]
    [InlineData("Cancel", eInput.eInputCancel)]
    [InlineData("secondary2", eInput.eInputSelect_y)]
    [InlineData("select_y", eInput.eInputSelect_y)]
    [InlineData("rbumper", eInput.eInputRBumper)]
    [InlineData("tap", eInput.eInputNone)]
    [InlineData("", eInput.eInputNone)]
    public void InputTypesAreReadInAnyCase(string type, eInput expected)
    {
        Assert.Equal(expected, MenuOption.ParseInputType(type));
    }

    /// <summary>
    /// Covers a fully written option, one with few attributes, and one without a name, all in the
    /// same layer.
    /// </summary>
    [Fact]
    public void OptionAttributesAndChildrenAreRead()
    {
        using var host = Host(("UI/O.xml", MenuDocs.List(Layer("L", "", doc: "T/Buttons.uit", body:
            "<option name=\"ButtonA\" touch=\"Down\" audio=\"no\" menubutton=\"Yes\" autorepeatfirst=\"0.5\" autorepeat=\"0.1\" FocusScaleTint=\"True\" NodeSwap=\"1\" DownNode=\"ButtonA_Down\" UpNode=\"ButtonA_Up\" clipBox=\"ButtonB\" group=\"4\" usertag=\"u\" bannertext=\"b\">" +
            "<INPUT type=\"SELECT\" action=\"SetIntProperty(MenuEvent, 5)\"/>" +
            "<input type=\"select\" action=\"SetIntProperty(MenuEvent, 6)\"/>" +
            "<input type=\"tap\" action=\"SetIntProperty(MenuEvent, 7)\"/>" +
            "<input type=\"cancel\" action=\"NoParens\"/>" +
            "<input type=\"start\" actionlist=\"Named\"/>" +
            "<gotfocus action=\"SetIntProperty(HUDMenuEvent, 1)\"/><LoseFocus action=\"SetIntProperty(HUDMenuEvent, 2)\"/>" +
            "</option>" +
            "<option name=\"ButtonB\" touch=\"up\" audio=\"yes\"/>" +
            "<option subentity=\"x\"/>"))));
        var list = new MenuListResource("UI/O.xml");
        var layer = list.m_MenuLayers.Single();
        MenuOption a = layer.GetOption(0)!, b = layer.GetOption(1)!;

        Assert.Same(layer.GetSVGResource()!.Find("ButtonA"), a.GetEntity());
        Assert.True(a.m_InputOnEdgeDown);
        Assert.False(a.m_SendSoundEvent);
        Assert.True(a.m_MenuButton);
        Assert.Equal((0.5f, 0.1f), (a.m_AutoRepeatFirst, a.m_AutoRepeat));
        // The single FocusScaleTint attribute switches on both effects.
        Assert.True(a.m_PerformFocusScale && a.m_PerformFocusTint);
        Assert.NotNull(a.m_DownImage);
        Assert.NotNull(a.m_UpImage);
        Assert.NotNull(a.m_clipBox);
        Assert.Equal((4, "u", "b"), (a.m_GroupNum, a.m_UserTag, a.m_BannerText));
        // Five inputs are written but only select is kept: "tap" is not a known type, the cancel
        // action has no parentheses, and start names only an action list.
        Assert.Equal(new[] { eInput.eInputSelect }, a.m_Input.Keys);
        // The first of the two select inputs wins, so the value is 5 and not 6, and the second is
        // reported in the log.
        Assert.Equal("5", a.GetAction(eInput.eInputSelect)!.m_ParamList[1]);
        Assert.Single(a.m_GotFocusActions);
        Assert.Single(a.m_LoseFocusActions);
        Assert.Contains(host.Log, l => l.Contains("defines input select twice"));

        Assert.False(b.m_InputOnEdgeDown);
        Assert.True(b.m_SendSoundEvent);
        // Without the two repeat attributes both times hold NO_REPEAT, the mark for an option that
        // does not repeat.
        Assert.Equal((MenuOption.NO_REPEAT, MenuOption.NO_REPEAT), (b.m_AutoRepeatFirst, b.m_AutoRepeat));
        Assert.Empty(b.m_Input);

        Assert.Equal(3, layer.GetNumOptions());
        // The nameless option is still added and takes index 2, but it has no entity, so code
        // walking the options must allow for null here.
        Assert.Null(layer.GetOption(2)!.GetEntity());
        Assert.Contains(host.Log, l => l.Contains("ASSERT FAIL: MenuOption::SetMenuData invalid name!"));
        // The three actions written on the first option (select, got and lose focus) belong to the list.
        Assert.Equal(4, list.m_MenuActions.Count);
    }

    /// <summary>
    /// Nesting affects only which panel an option is listed in. The layer still owns the options
    /// and panels directly, in one flat list.
    /// </summary>
    [Fact]
    public void ScrollPanelOptionsBelongToTheLayerAndTheInnermostPanel()
    {
        using var host = Host(("UI/S.xml", MenuDocs.List(Layer("L", "", doc: "T/Buttons.uit", body:
            "<ScrollPanel name=\"Root\" vertical=\"1\"><option name=\"ButtonA\"/>" +
            "<scrollpanel name=\"ButtonB\" clipbox=\"ButtonA\" fullScreen=\"true\"><option name=\"ButtonB\"/></scrollpanel></ScrollPanel>" +
            "<option name=\"ButtonA\"/>"))));
        var layer = new MenuListResource("UI/S.xml").m_MenuLayers.Single();
        Assert.Equal(3, layer.GetNumOptions());
        MenuScrollPanel outer = layer.FindScrollPanel("Root")!, inner = layer.FindScrollPanel("ButtonB")!;
        Assert.True(outer.m_Vertical);
        // The vertical panel lets only the y part of the velocity through.
        Assert.Equal(new System.Numerics.Vector4(0, 1, 0, 0), outer.m_VelocityMask);
        // The outer panel lists its own option alone; the one inside the inner panel is not
        // repeated here.
        Assert.Same(layer.GetOption(0), Assert.Single(outer.m_MenuOptions));
        Assert.Same(layer.GetOption(1), Assert.Single(inner.m_MenuOptions));
        // Neither vertical nor recycling is written on the inner panel, so this line and the next
        // pin what it gets without them.
        Assert.False(inner.m_Vertical);
        Assert.True(inner.m_Recycling);
        Assert.True(inner.m_FullScreen);
        Assert.All(layer.GetChildren(), c => Assert.Same(layer, c.GetParent()));
        // Three options and two panels make five children.
        Assert.Equal(5, layer.GetChildren().Count);
    }

    /// <summary>
    /// The same animation path is written on two layers and one option, and the list is expected to
    /// load it once and hand out the same object.
    /// </summary>
    [Fact]
    public void AnimationsAreSharedByName()
    {
        using var host = Host(
            ("AssetManager/SVG/T/Pop.xml", "<animation version=\"1\"><meta framerate=\"30\"/><sequence name=\"Item_Select\" duration=\"0.2\"><track id=\"ButtonA_Img\"><frame time=\"0\"><s>1 1 0</s></frame></track></sequence>" +
                "<sequence name=\"Item_Deselect\" duration=\"0.2\"><track id=\"ButtonA_Img\"><frame time=\"0\"><s>1 1 0</s></frame></track></sequence></animation>"),
            ("UI/A.xml", MenuDocs.List(Layer("L1", "animation=\"T/Pop.xml\"") + Layer("L2", "animation=\"T/Pop.xml\"", doc: "T/Buttons.uit",
                body: "<option name=\"ButtonA\" animation=\"T/Pop.xml\"/>"))));
        var list = new MenuListResource("UI/A.xml");
        var shared = list.GetAnimation("T/Pop.xml");
        Assert.Same(shared, list.m_MenuLayers[0].GetSVGAnimationResource());
        // The second layer's document carries its own animations, which win over the attribute.
        Assert.NotSame(shared, list.m_MenuLayers[1].GetSVGAnimationResource());
        // The option uses the shared animation from its attribute, even though its layer uses the
        // document's own.
        Assert.Same(shared, list.m_MenuLayers[1].GetOption(0)!.m_AnimationPlayer!.GetAnimationResource());
        // One entry serves all the uses of the path, and the animations carried inside
        // T/Buttons.uit are not counted in this list.
        Assert.Single(list.m_Animations);
    }
}
