"""Writes content/scenes/Beach/INVENTORY.md: what each document holds for the code that drives it."""
import os
from lib import SCENES
import beach_game, outro, stickerbook, stickers


def doc_ids(roots):
    ids = []
    for r in roots:
        for n in r.walk():
            if n.id:
                ids.append(n.id)
    return ids


def write(game, intro_, outro_, select, postcard, popup):
    L = []
    w = L.append
    w('# Beach game, beach outro and sticker book: what the scene documents hold')
    w('')
    w('Made by `tools/Authoring/Beach/make_beach.py` together with the documents and the art; edit the')
    w('generator and run it again (it needs `python3` and `dotnet`). Documents are below `AssetManager/SVG/`.')
    w('Coordinates are centred on the 2726 x 1536 canvas. Entities whose names hold `Left:` or `Right:` are pinned')
    w('to that screen edge by their layer; never animate those groups (their children move instead).')
    w('')
    w('| Document | Page / layer | Texture page tags it draws from |')
    w('|---|---|---|')
    w('| `Beach/BE_Intro.uit` | "BE_Intro", `MenuLayerMiniGameIntro` | Characters, BE_Intro, BE_Game |')
    w('| `Beach/BE_Game.uit` | "BE_Game", `MenuLayerBeachGame` (at least 4 sub-players) | Characters, BE_Game |')
    w('| `Beach/BE_Outro.uit` | "BE_Outro", `MenuLayerBeachOutro` (at least 7 sub-players) | BE_Outro, BE_Game |')
    w('| `Stickerbook/SB_Select.uit` | "SB_Select", `MenuLayerStickerbookSelect` | Stickerbook |')
    w('| `Stickerbook/SB_Postcard.uit` | "Stickerbook", `MenuLayerStickerbookHUD` (sub-player 0 for the bar) | Stickerbook, the postcard\'s background tag |')
    w('| `Stickerbook/StickerPopup.uit` | sticker pop-up message box, `MenuLayerPopupSticker` (sub-player 0) | Stickerbook |')
    w('')
    w('## Beach/BE_Game.uit')
    w('')
    w('Clothing (button image, then the image(s) worn; each worn piece is drawn in its child\'s pose space):')
    w('')
    w('| # | Button | Worn image(s) |')
    w('|---|---|---|')
    for i, (button, images, role, who, vno) in enumerate(beach_game.CLOTHING):
        w('| %d | "%s" | %s |' % (i, button, ', '.join('"%s"' % x for x in images)))
    w('')
    w('Toys (button, then the picture in the basket scene, inside "Toys_Null"):')
    w('')
    w('| # | Button | Toy image |')
    w('|---|---|---|')
    for i, (button, image, *_r) in enumerate(beach_game.TOYS):
        w('| %d | "%s" | "%s" |' % (i, button, image))
    w('')
    w('Other names the game looks up: "Tibby_Body" (her own dress and shoes, shown until a swimsuit is chosen),')
    w('"Lumo_Body_Large" (his T-shirt, shorts and trainers), "SunCream_Splodge" (opacity 0 until the bottle is')
    w('pressed; a child of the root, like both children\'s groups), "Tibby_Null" and "Lumo_Null" (the children;')
    w('their origin is on the tummy, where the splodge is put; they wait off the stage at x -2100), "Tibby_LegBare3"')
    w('(her bare hips, shown with a swimsuit), "Toys_Null" (basket, toys and the toy board).')
    w('')
    w('Options (menu list): "Button_Confirm" raises 5001 (the tick; its picture is scaled to 0 until "Confirm_In"),')
    w('"Button_SunCream" raises 5002 (the bottle; off the screen until "SunCream_In"). The exit button belongs to the')
    w('exit layer.')
    w('')
    w('| Sequence | Sub-player | Drives |')
    w('|---|---|---|')
    rows = [
        ('In', 'layer', 'bunting, sun; puts every moving part back where the game starts (children off the stage, boards out, tick at scale 0, bottle out, basket up, faces reset)'),
        ('Tibby_In', '0 main', 'Tibby_Null, Tibby_Pose'), ('Tibby_Out', '0 main', 'Tibby_Null, Tibby_Pose, Tibby_ArmGroup2'),
        ('Lumo_In', '0 main', 'Lumo_Null, Lumo_Pose'), ('Lumo_Out', '0 main', 'Lumo_Null, Lumo_Pose, Lumo_ArmGroup2'),
        ('Items_In', '0 main', 'Items_Panel, Toys_Panel (slide in from the right)'), ('Items_Out', '0 main', 'Items_Panel, Toys_Panel'),
        ('In_Beach_Basket', '0 main', 'Beach_Basket (drops onto the sand)'),
        ('Tibby_SunCream_In', '0 main', 'Tibby_Giggle, Tibby_Pose'), ('Tibby_SunCream_Idle', '0 main (looping)', 'Tibby_Giggle, Tibby_HeadGroup, Tibby_Pose'),
        ('Tibby_SunCream_Out', '0 main', 'Tibby_Giggle, Tibby_HeadGroup, Tibby_Pose, arm groups, Tibby_Sparkle1-4'),
        ('Lumo_SunCream_In', '0 main', 'Lumo_Giggle, Lumo_Pose'), ('Lumo_SunCream_Idle', '0 main (looping)', 'Lumo_Giggle, Lumo_HeadGroup, Lumo_Pose'),
        ('Lumo_SunCream_Out', '0 main', 'Lumo_Giggle, Lumo_HeadGroup, Lumo_Pose, arm groups, Lumo_Sparkle1-4'),
        ('Confirm_In', '1 button', 'Confirm_Pop'), ('Confirm_Out', '1 button', 'Confirm_Pop'),
        ('SunCream_In', '1 button', 'SunCream_Pop'), ('SunCream_Out', '1 button', 'SunCream_Pop'),
        ('Tibby_SwimSuit_Reaction01', '2 reaction', 'Tibby_Pose, Tibby_Sparkle1-2'), ('Tibby_SwimSuit_Reaction02', '2 reaction', 'Tibby_Pose, Tibby_HeadGroup, Tibby_ArmGroup2, Tibby_Heart1-3'),
        ('Lumo_SwimSuit_Reaction01', '2 reaction', 'Lumo_Pose, Lumo_Sparkle1-2'), ('Lumo_SwimSuit_Reaction02', '2 reaction', 'Lumo_Pose, Lumo_HeadGroup, Lumo_ArmGroup2, Lumo_Star1-3'),
        ('Tibby_Blink', '3 blink', 'Tibby_EyesClosed'), ('Lumo_Blink', '3 blink', 'Lumo_EyesClosed'),
    ]
    for r in rows:
        w('| "%s" | %s | %s |' % r)
    w('')
    w('No "Idle" and no "Out": the game sets its idle sequence to "none"; the loading screen covers the page change.')
    w('')
    w('## Beach/BE_Outro.uit')
    w('')
    w('Every worn image and toy image of the game has a namesake here, authored visible (the game copies their')
    w('visibility over): %s.' % ', '.join('"%s"' % n for n in sum([c[1] for c in beach_game.CLOTHING], []) + [t[1] for t in beach_game.TOYS]))
    w('"Tibby_ArmBand3" is the front half of armband 2 (the layer gives it the visibility of "Tibby_ArmBand2").')
    w('Basket items: %s (one is shown by the rummage; all sit hidden inside the basket until then) and "MW_ToyBoat"'
      % ', '.join('"%s"' % n for n in outro.BASKET_ITEMS))
    w('(hidden by the layer).')
    w('')
    w('Options (menu list) are invisible touch areas (images at opacity 0). They overlap the characters, so list')
    w('them in this order, the small ones first (the first option under a new touch takes it):')
    w('')
    w('| Entity | Menu event |')
    w('|---|---|')
    for ent, ev in (('Hit_Crab', 5101), ('Hit_Spade', 5109), ('Hit_Sandcastle', 5108), ('Hit_Basket', 5105), ('Hit_Umbrella', 5103),
                    ('Hit_DaddyWob', 5102), ('Hit_MummyWob', 5104), ('Hit_Tibby', 5107), ('Hit_Lumo', 5106)):
        w('| "%s" | %d |' % (ent, ev))
    w('')
    w('| Sequence | Sub-player | Drives |')
    w('|---|---|---|')
    for r in (('Idle', 'layer (looping)', 'Sun, Sea, clouds, Dad_Breath, Mum_Breath, Tibby_Breath, Lumo_Breath, Crab (a little shuffle)'),
              ('In', 'layer', 'puts every tapped part back to rest; Tibby_Hop, Lumo_Hop'),
              ('Crab_Bite', '0 crab', 'Crab, Crab_ClawL, Crab_ClawR, Dad_Body, Dad_Ouch (the pinch lands at 0.5 s)'),
              ('DaddyWob_Oink', '1 DaddyWob', 'Dad_Laugh, Dad_Body'), ('DaddyWob_Umbrella_Up', '1 DaddyWob', 'Dad_Body, Umbrella_Closed, Umbrella_Canopy'),
              ('DaddyWob_Umbrella_Down', '1 DaddyWob', 'Dad_Body, Umbrella_Canopy, Umbrella_Closed'),
              ('MummyWob_Oink', '2 MummyWob', 'Mum_Laugh, Mum_Body'),
              ('MummyWob_Rumage', '2 MummyWob', 'Mum_ArmGroup, Mum_Body, Picnic, ' + ', '.join(outro.BASKET_ITEMS) + ' (the shown one ends on the blanket)'),
              ('Build_SandCastle', '3 Lumo', 'Lumo_ArmGroup2, Castle_Top, Lumo_Hop, Castle_Sparkle1-3'),
              ('Dig_Hole', '4 Tibby', 'Tibby_ArmGroup1 (with Tibby_Spade), SandClump1-3, Hole, SandPile'),
              ('Ball_Throw', '5 ball throw', 'Outro_Ball, Tibby_ArmGroup2, Lumo_ArmGroup1, Tibby_Hop, Lumo_Hop'),
              ('DaddyWob_Blink', '6 blink', 'Dad_EyesClosed'), ('MummyWob_Blink', '6 blink', 'Mum_EyesClosed'),
              ('Lumo_Blink', '6 blink', 'Lumo_EyesClosed'), ('Tibby_Blink', '6 blink', 'Tibby_EyesClosed')):
        w('| "%s" | %s | %s |' % r)
    w('')
    w('## Beach/BE_Intro.uit')
    w('')
    w('"In" (the car arrives, the family hops out and cheers; 5 s) and "Intro_Loop" (sub-player 0, looping: seagulls,')
    w('sun, sea, clouds). No "Idle". Text: "Sign_Text" shows the tag "BE_Sign_Beach".')
    w('')
    w('## Stickerbook/StickerPopup.uit')
    w('')
    w('"Sticker_Button_01" ... "Sticker_Button_36" (all at the centre; the box shows one), "Popup_Text" (tag')
    w('"SB_StickerWon"). Sequences "In_Sticker_Popup", "Idle_Sticker_Popup" (one pass, 1.5 s), "Out_Sticker_Popup";')
    w('no "In", "Idle" or "Out" for the layer itself. Everything starts hidden (the "Popup" group at scale 0).')
    w('')
    w('## Stickerbook/SB_Select.uit')
    w('')
    w('Options "Postcard_01" ... "Postcard_05" raise 6001 ... 6005 (villa, ice-cream shop, beach, car hire, Chinese')
    w('garden). "Title_Text" shows "SB_ChoosePostcard". Sequences "Idle", "In", "Out".')
    w('')
    w('## Stickerbook/SB_Postcard.uit')
    w('')
    w('"BG_Fill" (full screen; its texture "BG_Fill.png" until the screen sets the postcard picture), "Button_BG_001"')
    w('(bar backdrop), "Anchor_003" with "Sticker_Button_01" ... "Sticker_Button_36", "Anchor_004" with "Text01_001" ...')
    w('"Text05_001" (tags "SB_Word_01" ... "SB_Word_05") and "TextFill_01" ... "TextFill_05" (24 x 25 at scale 21 x 7.5, over the word\'s label,')
    w('opacity 0.5), "Item:Button_Text" (raise 6101) and "Item:Button_Stickers" (raise 6102) in the group "Bar_Buttons",')
    w('"CoverLeft", "CoverRight", "Root" (at the origin, last in the document). Sequences "In_Stickers", "Out_Stickers"')
    w('(they move the group "Hud_Bar"; the bars inside scroll freely).')
    w('')
    w('Postcard backgrounds (one sprite per tag; the texture paths the chooser sets find them by name):')
    w('')
    w('| Postcard | Tag | Sprite |')
    w('|---|---|---|')
    import postcards
    for i, (tag, name, draw, label) in enumerate(postcards.POSTCARDS):
        w('| %d %s | %s | %s |' % (i, label, tag, name))
    w('')
    w('Stickers: sprite of sticker n is `Sticker_nn_<Motif>`: ' + ', '.join('%d %s' % (i + 1, s[0]) for i, s in enumerate(stickers.STICKERS)) + '.')
    w('')
    with open(os.path.join(SCENES, 'Beach', 'INVENTORY.md'), 'w') as o:
        o.write('\n'.join(L))
