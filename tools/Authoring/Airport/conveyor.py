"""The bag conveyor: 28 suitcases (each colour with its own pattern), the game scene with the rack places
and the six conveyor slots per bag, the bag-select layer and the children's layer."""
import csv
import os
from ap import *
import hall

S = 'conveyor.py'

# Bag number -> colour, read from the game's own table so that each bag is drawn in the colour the game asks
# for; 'Plain' is the uncoloured bag (None in the table).
DATA = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', '..', 'content', 'data', 'Airport')
BAG_COLOUR = {}
with open(os.path.join(DATA, 'Bags.csv'), newline='') as fh:
    for row in csv.DictReader(line for line in fh if not line.startswith('//')):
        BAG_COLOUR[int(row['bag'])] = 'Plain' if row['colour'] == 'None' else row['colour']
SHAPES = ('Wide', 'Tall', 'Duffel', 'Small')


def bag_sprite(n):
    colour = BAG_COLOUR[n]
    same = sorted(k for k, c in BAG_COLOUR.items() if c == colour)
    return 'AP_Bag_%s_%s' % (colour, SHAPES[same.index(n) % 4])


BAG_W, BAG_H = 440, 400          # size in the scenes at scale 1 (the game shows bags at 0.5 and 0.7)
PLACES = [(-860 + c * 240, -420 + r * 220) for r in range(3) for c in range(4)]
SLOT_X = [-860 + i * 270 for i in range(6)]
SLOT_Y = 330
RACK = (-1000, -342)             # top-left of the rack sprite


def register():
    for colour in BAG_COLOURS:
        for shape in SHAPES:
            sprite('AP_Game', 'AP_Bag_%s_%s' % (colour, shape), 308, 280, bag(shape, colour), S,
                   'Suitcase, %s (pattern: %s), %s. Drawn for 0.7 of its 440 x 400 scene size. Anchor: centre.'
                   % (colour.lower(), BAG_COLOURS[colour][2], shape.lower()), vb=BAG_BOX)


def write():
    # --- the game layer's own scene --------------------------------------------------------------------
    body = [hall.backdrop()]
    body.append(img('Board', 'AP_Board', 600, -470, 560, 280))
    body.append(img('Desk', 'AP_Desk', 640, 250, 600, 340, ay=1))
    body.append(img('Rack', 'AP_Rack', RACK[0], RACK[1], 980, 566, ax=0, ay=0))
    places = []
    for i, (x, y) in enumerate(PLACES):
        places.append(grp('BagSelect%d' % (i + 1), [img(None, 'AP_Shadow', 0, 96, 200, 30)], x, y))
    body.append(grp('Places', places))
    belt = [img('Belt', 'AP_Belt', -1000, 396, 1700, 300, ax=0, ay=0),
            grp('Belt_Lines_Null', [img('Belt_Lines', 'AP_Belt_Lines', -170, 428, 1600, 44)])]
    for i, x in enumerate(SLOT_X):
        belt.append(img('Slot%d' % (i + 1), 'AP_Slot', x, 428, 250, 50))
    body.append(grp('Conveyor', belt))
    slots = []
    for s in range(1, 7):
        for n in range(1, 29):
            slots.append(grp('Slot%d_Null%02d' % (s, n), [img(None, bag_sprite(n), 0, 0, BAG_W, BAG_H, sx=0.5, sy=0.5)], SLOT_X[s - 1], SLOT_Y))
    body.append(grp('Conveyor_Bags', slots))
    body.append(grp('Button_Send', [img('Send_Image', 'AP_Button_Send', 0, 0, 240, 240)], 850, 470))
    anims = [
        anim('In', 20, {'Conveyor_Bags': [(0, {'dx': 0, 'dy': 0, 'o': 1})], 'Belt_Lines': [(0, {'dx': -170, 'dy': 428})],
                        'Button_Send': [(0, {'sx': 0.6, 'sy': 0.6}), (10, {'sx': 1.1, 'sy': 1.1}), (20, {'sx': 1, 'sy': 1})]}),
        anim('Conveyor_Move', 50, {'Conveyor_Bags': [(0, {'dx': 0, 'dy': 0}), (10, {'dx': 60, 'dy': 0}), (50, {'dx': 2300, 'dy': 0})],
                                   'Belt_Lines': [(0, {'dx': -170, 'dy': 428}), (10, {'dx': -160, 'dy': 428}), (50, {'dx': -108, 'dy': 428})],
                                   'Button_Send': [(0, {'sx': 1, 'sy': 1}), (4, {'sx': 0.85, 'sy': 0.85}), (10, {'sx': 1, 'sy': 1})]}),
    ]
    write_uit('Airport/AP_BagsGame.uit', body, anims, '''  Airport bag conveyor (menu "AP_BagsGame", layer MenuLayerMiniGameConveyor). Texture pages: "Characters", "AP_Game".
  Coordinates are centred on the 2726 x 1536 canvas. The rack holds the bag places BagSelect1..12; the conveyor
  holds six slots. SlotS_NullNN (S 1-6, NN 01-28) is bag NN sitting in slot S: shown while it sits there, and its
  touch area. Button_Send raises the send event. Sub-player 0 plays "In" per question and "Conveyor_Move" when
  the bags are sent (Conveyor_Bags rolls off to the right; "In" brings it back).''')

    # --- the bag-select layer: the suitcases themselves -------------------------------------------------
    bags = [img('Bag_%02d' % n, bag_sprite(n), 0, 0, BAG_W, BAG_H, sx=0.5, sy=0.5) for n in range(1, 29)]
    body = [grp('Anchor_001', bags)]
    anims = [anim('In', 12, {'Anchor_001': [(0, {'o': 0}), (12, {'o': 1})]})]
    write_uit('Airport/AP_BagSelect.uit', body, anims, '''  The suitcases of the bag conveyor (layer MenuLayerAPConveyorBagSelect). Bag_NN (01-28) under Anchor_001;
  the game lays them out on the rack's places and drags them. Colours: red 09 17 19 23 (stripes), yellow 01 13 18 26
  (dots), purple 02 10 14 20 24 27 (stars), green 06 07 11 21 (checks), blue 04 12 15 22 25 (waves), uncoloured
  03 05 08 16 28 (straps).''')

    # --- the children ------------------------------------------------------------------------------------
    body = [hall.child('Tibby', 'Char_Girl_Stand', 230, 262), hall.child('Lumo', 'Char_Boy_Stand', 480, 262)]
    write_uit('Airport/AP_BagsCharacters.uit', body, hall.child_anims('Tibby') + hall.child_anims('Lumo'), '''  Tibby and Lumo at the check-in desk (layer MenuLayerAPConveyorCharacters). Sub-player 0 plays Tibby_Yay,
  Tibby_Incorrect, Tibby_Blink, Tibby_Oink; sub-player 1 the same for Lumo.''')
