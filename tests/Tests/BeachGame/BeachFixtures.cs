/*
 * Builds small scene documents and a matching menu list as XML strings, then starts a menu rig on
 * them for the beach and sticker book tests. Game, Outro, Postcard and Popup write the scenes from
 * the helpers Img and Anim, and List ties each scene to a layer and its options to events; ids,
 * file names and event numbers must agree across them. Rig sets the static counts and random
 * seeds, registers the strings as files, selects a profile and steps to the wanted page. Tests
 * then press entities with Tap and read the outcome, for example through Narration.
 */
using System.Numerics;
using System.Text;
using Orix;
using Orix.Menus;
using Tests.Menus;

namespace Tests.BeachGame;

/// <summary>
/// Small scene documents carrying every name the beach game, its outro and the sticker book look up, laid
/// out on a 2000 x 1000 centred canvas so each button can be touched on its own; and a menu rig loading them.
/// </summary>
public static class BeachFixtures
{
    /// <summary>
    /// The anchor of 0.5 makes x and y the centre: x = 900 with w = 120 covers 840 to 960. Callers
    /// pass whole numbers, so no decimal separator is written in any culture. The text in extra
    /// goes into the tag as it is and must be complete attributes.
    /// </summary>
    private static string Img(string id, float x, float y, float w = 80, float h = 80, string extra = "") =>
        $"<image id=\"{id}\" dx=\"{x}\" dy=\"{y}\" width=\"{w}\" height=\"{h}\" ax=\"0.5\" ay=\"0.5\" {extra} xlink:href=\"{id}.png\"/>";

    /// <summary>
    /// Both keys hold the same value, so the sequence takes up time without changing anything: at
    /// the 30 fps used here, 6 frames last 0.2 seconds. The entity must exist in the scene, so
    /// scenes without a "Dummy" pass another name.
    /// </summary>
    private static string Anim(string name, int frames, string entity = "Dummy") =>
        $"<anim name=\"{name}\" length=\"{frames}\"><e name=\"{entity}\"><k t=\"0\" o=\"1\"/><k t=\"{frames}\" o=\"1\"/></e></anim>";

    /// <summary>
    /// Only the opening tag, which each builder must close. Coordinates are centred, so x runs from
    /// -1000 to 1000 and y from -500 at the top to 500.
    /// </summary>
    private const string Head = "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"2000\" height=\"1000\">";

    /// <summary>
    /// Game lays these out five to a row, so each run of five must stay one step: swimsuits and
    /// then accessories, first for Tibby and then for Lumo.
    /// </summary>
    public static readonly string[] ClothingButtons =
    {
        "Tibby_Button_Swimsuit01", "Tibby_Button_Swimsuit02", "Tibby_Button_Swimsuit03", "Tibby_Button_Swimsuit04", "Tibby_Button_Swimsuit05",
        "TibbyAcc01", "TibbyAcc02", "TibbyAcc03", "TibbyAcc04", "TibbyAcc05",
        "Lumo_Button_Swimsuit01", "Lumo_Button_Swimsuit02", "Lumo_Button_Swimsuit03", "Lumo_Button_Swimsuit04", "Lumo_Button_Swimsuit05",
        "LumoAcc01", "LumoAcc02", "LumoAcc03", "LumoAcc04", "LumoAcc05",
    };

    /// <summary>
    /// The prefix decides which child's group an image goes into in Game; a name with neither
    /// prefix would be left out there without an error.
    /// </summary>
    public static readonly string[] ClothingImages =
    {
        "Tibby_Swimsuit01", "Tibby_Swimsuit02", "Tibby_Swimsuit03", "Tibby_Swimsuit04", "Tibby_Swimsuit05",
        "TibbyAcc01_On", "TibbyAcc02_On", "TibbyAcc03_On", "TibbyAcc04_On", "Tibby_ArmBand1", "Tibby_ArmBand2",
        "Lumo_Swimsuit01", "Lumo_Swimsuit02", "Lumo_Swimsuit03", "Lumo_Swimsuit04", "Lumo_Swimsuit05",
        "LumoAcc01_On", "LumoAcc02_On", "LumoAcc03_On", "LumoAcc04_On", "Lumo_ArmBand1", "Lumo_ArmBand2",
    };

    public static readonly string[] ToyButtons =
    {
        "Button_Towel_Pink", "Button_Towel_Blue", "Button_bucket_red", "Button_bucket_blue", "Button_Spade_Green", "Button_Spade_Orange",
        "Button_BeachBall02", "Button_Teddy", "Button_Dino", "Button_Boat", "Button_TennisRacket", "Button_BeachBall01",
    };

    public static readonly string[] ToyImages =
    {
        "Towel_Pink", "Towel_Blue", "Toy_bucket_red", "Toy_bucket_blue", "Toy_Spade_Green", "Toy_Spade_Orange",
        "Toy_BeachBall02", "Toy_Teddy", "Toy_Dino", "Toy_Boat", "Toy_TennisRacket", "Toy_BeachBall01",
    };

    /// <summary>The game: buttons in a row per step along the top, the two children as large targets below.</summary>
    public static string Game()
    {
        var sb = new StringBuilder(Head);
        // The target of the sequences that name no entity, kept small and in the bottom left
        // corner, away from the buttons.
        sb.Append(Img("Dummy", -950, 450, 10, 10));
        // Five buttons per step, each step's row at its own height; toys in two rows.
        for (int i = 0; i < ClothingButtons.Length; i++) sb.Append(Img(ClothingButtons[i], -800 + (i % 5) * 150, -450 + (i / 5) * 100));
        // Six to a row: i = 7 gives x = 100 + 1 * 140 = 240 and y = -450 + 100 = -350. The first
        // column begins to the right of the clothing rows, whose last column is centred at -200.
        for (int i = 0; i < ToyButtons.Length; i++) sb.Append(Img(ToyButtons[i], 100 + (i % 6) * 140, -450 + (i / 6) * 100));
        // Positions inside the group are relative to it, so the torso at 0, 0 covers x from -750
        // to -250 and y from -50 to 450, just below the last clothing row, which ends at -110.
        sb.Append("<g id=\"Tibby_Null\" dx=\"-500\" dy=\"200\">");
        sb.Append(Img("Tibby_Torso", 0, 0, 500, 500));
        sb.Append(Img("Tibby_Body", 0, 0, 500, 500));
        sb.Append(Img("Tibby_LegBare3", 0, 100, 100, 100));
        foreach (string n in ClothingImages) if (n.StartsWith("Tibby")) sb.Append(Img(n, 0, 0, 50, 50));
        sb.Append("</g>");
        sb.Append("<g id=\"Lumo_Null\" dx=\"500\" dy=\"200\">");
        sb.Append(Img("Lumo_Torso", 0, 0, 500, 500));
        sb.Append(Img("Lumo_Body_Large", 0, 0, 500, 500));
        foreach (string n in ClothingImages) if (n.StartsWith("Lumo")) sb.Append(Img(n, 0, 0, 50, 50));
        sb.Append("</g>");
        sb.Append("<g id=\"Toys_Null\">");
        // All stacked on one spot beside Lumo, whose body ends at x = 750, so they do not cover
        // the child as a touch target.
        foreach (string n in ToyImages) sb.Append(Img(n, 800, 400, 40, 40));
        sb.Append("</g>");
        sb.Append(Img("SunCream_Splodge", 0, 0, 120, 120, "o=\"0\""));
        sb.Append(Img("Confirm", 900, -100, 120, 120));
        sb.Append(Img("SunCream_Button", 900, 100, 120, 120));
        sb.Append("<animations fps=\"30\">");
        foreach (string a in new[] { "Confirm_In", "Confirm_Out", "SunCream_In", "SunCream_Out", "Tibby_SwimSuit_Reaction01", "Tibby_SwimSuit_Reaction02",
                     "Lumo_SwimSuit_Reaction01", "Lumo_SwimSuit_Reaction02", "Tibby_Blink", "Lumo_Blink" })
            sb.Append(Anim(a, 6));
        foreach (string a in new[] { "Tibby_In", "Items_In", "Items_Out", "Tibby_Out", "Lumo_In", "Lumo_Out", "In_Beach_Basket",
                     "Tibby_SunCream_In", "Tibby_SunCream_Out", "Lumo_SunCream_In", "Lumo_SunCream_Out" })
            sb.Append(Anim(a, 3));
        // The idles run for a full second, ten times as long as the matching in and out sequences,
        // which gives a test frames to act in while one is playing.
        sb.Append(Anim("Tibby_SunCream_Idle", 30)).Append(Anim("Lumo_SunCream_Idle", 30));
        sb.Append("</animations></uit>");
        return sb.ToString();
    }

    /// <summary>
    /// The order is part of the contract: List numbers the options 5101 + index, so Crab is 5101
    /// and Spade 5109. Moving an entry changes its event.
    /// </summary>
    public static readonly string[] OutroTaps = { "Crab", "DaddyWob", "Umbrella", "MummyWob", "Basket", "Lumo", "Tibby", "Sandcastle", "Spade" };

    /// <summary>The outro: every outfit and toy image by name, the basket items, and a tap target per prop.</summary>
    public static string Outro()
    {
        var sb = new StringBuilder(Head);
        sb.Append(Img("Dummy", -950, 450, 10, 10));
        foreach (string n in ClothingImages) sb.Append(Img(n, -600, 0, 40, 40));
        sb.Append(Img("Tibby_ArmBand3", -600, 0, 40, 40));
        foreach (string n in ToyImages) sb.Append(Img(n, 600, 300, 40, 40));
        foreach (string n in new[] { "MW_ToyDuck", "MW_ToyCar", "MW_SunLotion", "MW_Camera", "MW_ToyBoat" }) sb.Append(Img(n, 0, 300, 40, 40));
        // Centres are 200 apart and targets 150 wide, from -800 for Crab to 800 for Spade, so a
        // gap of 50 keeps each tap on a single target.
        for (int i = 0; i < OutroTaps.Length; i++) sb.Append(Img("Tap_" + OutroTaps[i], -800 + i * 200, -300, 150, 150));
        sb.Append("<animations fps=\"30\">");
        foreach (string a in new[] { "Crab_Bite", "DaddyWob_Oink", "DaddyWob_Umbrella_Up", "DaddyWob_Umbrella_Down", "MummyWob_Oink", "MummyWob_Rumage",
                     "Ball_Throw", "Build_SandCastle", "Dig_Hole" })
            sb.Append(Anim(a, 30));
        foreach (string a in new[] { "DaddyWob_Blink", "MummyWob_Blink", "Lumo_Blink", "Tibby_Blink" }) sb.Append(Anim(a, 3));
        sb.Append("</animations></uit>");
        return sb.ToString();
    }

    public const int NUM_STICKERS = 6;
    /// <summary>
    /// Must stay below 10, because the "TextFill_0" ids get their zero as fixed text.
    /// </summary>
    public const int NUM_WORDS = 3;

    /// <summary>The postcard screen: a bar of sticker buttons along the bottom, a row of words, the postcard above.</summary>
    public static string Postcard(string? head = null, string font = "")
    {
        // A caller's own head has to be an open uit tag that declares the xlink prefix, since the
        // rest is appended to it. The font text follows straight after the fontSize attribute, so
        // it must begin with a space.
        var sb = new StringBuilder(head ?? Head);
        sb.Append(Img("BG_Fill", 0, 0, 2000, 1000));
        sb.Append("<g id=\"Root\">");
        sb.Append(Img("Button_BG_001", 0, 400, 2000, 200));
        sb.Append("<g id=\"Anchor_003\" dx=\"0\" dy=\"400\">");
        for (int i = 1; i <= NUM_STICKERS; i++) sb.Append(Img($"Sticker_Button_{i:00}", -800 + (i - 1) * 200, 0, 150, 150));
        sb.Append("</g>");
        // Shares its position with the sticker group, so the first word and the first sticker are
        // both centred on -800, 400.
        sb.Append("<g id=\"Anchor_004\" dx=\"0\" dy=\"400\">");
        for (int i = 1; i <= NUM_WORDS; i++)
        {
            sb.Append(Img($"TextFill_0{i}", -800 + (i - 1) * 300, 0, 10, 10));
            sb.Append($"<text id=\"Text{i:00}_001\" dx=\"{-800 + (i - 1) * 300}\" dy=\"0\" width=\"250\" height=\"100\" ax=\"0.5\" ay=\"0.5\" textTag=\"Word{i}\" fontSize=\"60\"{font}/>");
        }
        sb.Append("</g>");
        sb.Append("</g>");
        // The ids sit on the groups and not on the images inside them, and the options in List use
        // the group ids. Both buttons occupy the same place.
        sb.Append("<g id=\"Buttons\"><g id=\"Item:Button_Text\" dx=\"900\" dy=\"-400\">" + Img("TextButtonImg", 0, 0, 100, 100) + "</g>");
        sb.Append("<g id=\"Item:Button_Stickers\" dx=\"900\" dy=\"-400\">" + Img("StickerButtonImg", 0, 0, 100, 100) + "</g></g>");
        sb.Append(Img("CoverLeft", -990, 0, 20, 1000));
        sb.Append(Img("CoverRight", 990, 0, 20, 1000));
        // This scene has no "Dummy", so the sequences drive the background instead.
        sb.Append("<animations fps=\"30\">").Append(Anim("In_Stickers", 3, "BG_Fill")).Append(Anim("Out_Stickers", 3, "BG_Fill")).Append("</animations></uit>");
        return sb.ToString();
    }

    public static string Popup()
    {
        var sb = new StringBuilder(Head);
        // All 36 stickers lie on top of each other in the centre; the number matches the
        // NUM_IMAGES that Rig sets.
        for (int i = 1; i <= 36; i++) sb.Append(Img($"Sticker_Button_{i:00}", 0, 0, 200, 200));
        sb.Append("<animations fps=\"30\">").Append(Anim("In_Sticker_Popup", 6, "Sticker_Button_01")).Append(Anim("Idle_Sticker_Popup", 6, "Sticker_Button_01"))
            .Append(Anim("Out_Sticker_Popup", 6, "Sticker_Button_01")).Append("</animations></uit>");
        return sb.ToString();
    }

    /// <summary>
    /// The action has the same form as the one that the built menu lists are tested for, so the
    /// fixtures raise events in the same way.
    /// </summary>
    private static string Option(string name, int ev) => $"<option name=\"{name}\"><input type=\"select\" action=\"SetIntProperty(MenuEvent, {ev})\"/></option>";

    public static string List()
    {
        var sb = new StringBuilder("<menus>");
        sb.Append("<menulayer name=\"MenuLayerBeachGame\" class=\"MenuLayerBeachGame\" svgfile=\"BeachGame.uit\" subanimationcount=\"4\" inanim=\"none\" outanim=\"none\">");
        sb.Append(Option("Confirm", 5001)).Append(Option("SunCream_Button", 5002)).Append("</menulayer>");
        sb.Append("<menulayer name=\"MenuLayerBeachOutro\" class=\"MenuLayerBeachOutro\" svgfile=\"BeachOutro.uit\" subanimationcount=\"7\" inanim=\"none\" outanim=\"none\">");
        // Builds the same "Tap_" ids as Outro from the same array, so the scene and the list
        // cannot drift apart.
        for (int i = 0; i < OutroTaps.Length; i++) sb.Append(Option("Tap_" + OutroTaps[i], 5101 + i));
        sb.Append("</menulayer>");
        // Declared as a layer but placed in none of the menus below, so starting a page does not
        // bring it up by itself.
        sb.Append("<menulayer name=\"MenuLayerPopupSticker\" class=\"MenuLayerPopupSticker\" svgfile=\"Popup.uit\" subanimationcount=\"1\" rendergroup=\"top2\" inanim=\"none\" outanim=\"none\"/>");
        sb.Append("<menulayer name=\"MenuLayerStickerbookHUD\" class=\"MenuLayerStickerbookHUD\" svgfile=\"Postcard.uit\" subanimationcount=\"1\" inanim=\"none\" outanim=\"none\">");
        sb.Append(Option("Item:Button_Text", 6101)).Append(Option("Item:Button_Stickers", 6102)).Append("</menulayer>");
        sb.Append("<menu name=\"BE_Game\"><layer name=\"MenuLayerBeachGame\"/></menu>");
        sb.Append("<menu name=\"BE_Outro\"><layer name=\"MenuLayerBeachOutro\"/></menu>");
        sb.Append("<menu name=\"Stickerbook\"><layer name=\"MenuLayerStickerbookHUD\"/></menu>");
        // No chooser layer is declared in this list, so the outro layer fills the page and the
        // name still leads to a menu.
        sb.Append("<menu name=\"SB_Select\"><layer name=\"MenuLayerBeachOutro\"/></menu>");
        sb.Append("</menus>");
        return sb.ToString();
    }

    /// <summary>A menu rig on the fixtures, started on <paramref name="page"/>, with a save game holding one selected profile.</summary>
    public static MenuRig Rig(string page)
    {
        AppRegistration.RegisterAll();
        // These counts are static and outlive the rig, so they are set again each time before any
        // layer is built.
        TibbyProfile.DEFAULT_IMAGES = 5;
        TibbyProfile.NUM_IMAGES = 36;
        TibbyProfile.NUM_POSTCARDS = 5;
        TibbyProfile.NUM_TEXT = 5;
        // Fixed seeds make the random choices of both layers repeat from run to run.
        MenuLayerBeachGame.s_Random = new Random(7);
        MenuLayerBeachOutro.s_Random = new Random(7);
        Seams.Reset();
        var rig = new MenuRig(res =>
        {
            // The part after "AssetManager/SVG/" must equal the svgfile that List gives for the
            // layer.
            res.File("AssetManager/SVG/BeachGame.uit", Game());
            res.File("AssetManager/SVG/BeachOutro.uit", Outro());
            res.File("AssetManager/SVG/Postcard.uit", Postcard());
            res.File("AssetManager/SVG/Popup.uit", Popup());
            res.File("UI/Test.xml", List());
        });
        // The profile has to be created and selected before the page starts, so that the layers
        // find it in place.
        var save = new SaveGameTibby("test");
        save.CreateProfile(0, "Ada", "Icon01");
        save.SelectProfile(0);
        rig.Root.StartMenu(page, false);
        // Steps on until the page is reached, so the caller gets a rig that is ready for touches.
        rig.StepToPage(page);
        return rig;
    }

    public static AudioManager Sound => AudioManager.Instance();

    /// <summary>
    /// A copy of the event names at the time of the call; narration queued later needs another
    /// call.
    /// </summary>
    public static List<string> Narration() => Sound.m_Narration.Select(n => n.m_EventName).ToList();

    /// <summary>
    /// The position is read once, before the press, so the release lands on the same point even if
    /// the entity moves in between. A step after the press lets the layer see the touch held before
    /// it is lifted.
    /// </summary>
    public static void Tap(MenuRig rig, MenuLayer layer, string entity)
    {
        Vector2 p = rig.ScreenOf(layer, entity);
        rig.Down(p);
        rig.Step();
        rig.Up(p);
        rig.Step();
        // An option writes its event after its layer has run; the layer reads it the frame after.
        rig.Step();
    }
}
