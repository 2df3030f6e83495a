"""Registers the children's parts and outfit pieces for one look (game or outro)."""
from child import *

BOX = {'girl': (-190, -470, 190, 12), 'boy': (-200, -490, 200, 12)}

NAMES = {
    'girl': dict(leg1='Tibby_LegBare1', leg2='Tibby_LegBare2', hips='Tibby_LegBare3', arm1='Tibby_Arm1', arm2='Tibby_Arm2',
                 band1='Tibby_ArmBand1', band2='Tibby_ArmBand2', band3='Tibby_ArmBand3', torso='Tibby_Torso', body='Tibby_Body',
                 suit='Tibby_Swimsuit', hat1='TibbyAcc01_On', hat2='TibbyAcc02_On', ring='TibbyAcc03_On',
                 glasses='TibbyAcc04_On', head='Tibby_Head', blink='Tibby_EyesClosed', giggle='Tibby_Giggle'),
    'boy': dict(leg1='Lumo_Leg1', leg2='Lumo_Leg2', arm1='Lumo_Arm1', arm2='Lumo_Arm2', band1='Lumo_ArmBand1',
                band2='Lumo_ArmBand2', torso='Lumo_Torso', body='Lumo_Body_Large', suit='Lumo_Swimsuit', hat1='LumoAcc01_On',
                hat2='LumoAcc02_On', ring='LumoAcc03_On', glasses='LumoAcc04_On', head='Lumo_Head', blink='Lumo_EyesClosed',
                giggle='Lumo_Giggle'),
}

BAND_COLOURS = {'girl': (PINK, WHITE), 'boy': (ORANGE, YELLOW)}


def suit_colours(who, n):
    src = SUIT_SOURCE if who == 'girl' else TRUNKS_SOURCE
    if n == 1:
        return src
    return (SUIT_COLOURS if who == 'girl' else TRUNKS_COLOURS)[n]


def variant_map(who, n):
    src = suit_colours(who, 1); dst = suit_colours(who, n)
    return {src[k]: dst[k] for k in ('base', 'shade', 'trim') if src[k] != dst[k]}


def register_child(who, look, tag, prefix='', outro=False):
    """Adds the sprites; returns {role: sprite name}."""
    N = NAMES[who]
    P = POSE[who]
    box = BOX[who]
    out = {}

    def reg(role, draw, pivot=None, comment=''):
        name = prefix + N[role]
        add(Sprite(tag, name, look.S, box, draw, pivot=pivot,
                   comment=comment + ' Drawn in the pose space of the dress-up pose (origin between the feet).'))
        out[role] = name

    L = look
    who_name = 'Tibby' if who == 'girl' else 'Lumo'
    reg('leg1', lambda c: leg(c, L, who, -1), comment=who_name + ': leg on the left of the picture.')
    reg('leg2', lambda c: leg(c, L, who, 1), comment=who_name + ': leg on the right of the picture.')
    if who == 'girl':
        reg('hips', lambda c: hips(c, L), comment='Tibby: hips and the tops of her legs (shown with a swimsuit).')
    for i, side in ((1, -1), (2, 1)):
        reg('arm%d' % i, (lambda s: lambda c: arm(c, L, who, s))(side), pivot=(P['shoulder'] * side, P['shoulder_y']),
            comment=who_name + ': bare arm %d; its pivot is the shoulder.' % i)
        reg('band%d' % i, (lambda s: lambda c: armband(c, L, who, s, *BAND_COLOURS[who]))(side),
            comment=who_name + ': armband on arm %d.' % i)
    if who == 'girl' and outro:
        reg('band3', lambda c: armband_front(c, L, who, 1, *BAND_COLOURS[who]), comment='Tibby: front half of armband 2.')
    reg('torso', lambda c: torso(c, L, who), comment=who_name + ': bare body.')
    if not outro:
        reg('body', (lambda c: dress(c, L)) if who == 'girl' else (lambda c: tshirt_and_shorts(c, L)),
            comment=who_name + ': own clothes, worn until a swimsuit is chosen.')
    base = prefix + N['suit']
    add(Sprite(tag, base + '01', look.S, box, (lambda c: swimsuit(c, L)) if who == 'girl' else (lambda c: trunks(c, L)),
               comment=who_name + (' swimsuit 01 (red)' if who == 'girl' else ' trunks 01 (blue)') +
               '; 02 to 05 are its colour variants. Drawn in the pose space of the dress-up pose (origin between the feet).'))
    out['suit'] = base + '01'
    for n in range(2, 6):
        variant(tag, base + '%02d' % n, base + '01', variant_map(who, n))
    ribbon = ROSE if who == 'girl' else SKY_BLUE
    reg('hat1', lambda c: sailor_hat(c, L, who, ribbon), comment=who_name + ': sailor hat.')
    reg('hat2', lambda c: pirate_hat(c, L, who, CANDY if who == 'girl' else None), comment=who_name + ': pirate hat.')
    reg('ring', lambda c: swim_ring(c, L, who, PINK if who == 'girl' else SKY_BLUE, WHITE, who == 'girl'),
        comment=who_name + ': swim ring (its front half and the back beside the body).')
    reg('glasses', lambda c: glasses(c, L, who, ROSE if who == 'girl' else SKY_BLUE, NOSE, 'heart' if who == 'girl' else 'round'),
        comment=who_name + ': sunglasses.')
    hx, hy = P['head']
    reg('head', lambda c: head(c, who, hx, hy, P['k'], L.weight, L.inner), comment=who_name + ': head.')
    reg('blink', lambda c: face_overlay(c, who, hx, hy, P['k'], L.inner), comment=who_name + ': eyes shut, over the head (blinks).')
    reg('giggle', lambda c: face_overlay(c, who, hx, hy, P['k'], L.inner, happy=True, mouth='open'),
        comment=who_name + ': laughing face, over the head.')
    return out
