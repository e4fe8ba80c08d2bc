#!/usr/bin/env python3
"""Draws the dress-up and bag rooms' own art (run once; the SVGs are committed): backgrounds, the wardrobe,
crowns, necklaces, earrings, the bag shelf, four bags, stickers, charms, a ribbon and the things she packs,
and the round-button icons, in the salon's style: soft pastel fills, a darker outline of the fill's own
colour, small white highlights."""
from artkit import flower, grad, halo, heart, icon, shine, star, svg, write

# ---------------------------------------------------------------- dress-up room
def room(folder, name, wall_top, wall_bottom, stripe, floor_top, floor_bottom, extra=""):
    defs = grad("wall", wall_top, wall_bottom) + grad("floor", floor_top, floor_bottom) + grad("curtain", "#FFC2E1", "#F59BC8")
    stripes = "".join(f'<rect x="{x}" y="0" width="46" height="800" fill="{stripe}" opacity="0.45"/>' for x in range(30, 1920, 140))
    body = f'''<rect width="1920" height="1080" fill="url(#wall)"/>{stripes}
<rect y="790" width="1920" height="290" fill="url(#floor)"/>
<rect y="778" width="1920" height="22" rx="8" fill="#FFFFFF" stroke="#E3B6D6" stroke-width="4"/>
<path d="M 0 0 L 260 0 Q 230 300 300 560 Q 180 600 0 590 Z" fill="url(#curtain)" stroke="#D9579B" stroke-width="5"/>
<path d="M 1920 0 L 1660 0 Q 1690 300 1620 560 Q 1740 600 1920 590 Z" fill="url(#curtain)" stroke="#D9579B" stroke-width="5"/>
<path d="M 70 40 Q 110 300 90 540" stroke="#FFFFFF" stroke-width="10" fill="none" opacity="0.5" stroke-linecap="round"/>
<path d="M 1850 40 Q 1810 300 1830 540" stroke="#FFFFFF" stroke-width="10" fill="none" opacity="0.5" stroke-linecap="round"/>
<ellipse cx="960" cy="960" rx="760" ry="90" fill="#FFFFFF" opacity="0.35"/>
{extra}'''
    write(folder, name, svg(1920, 1080, body, defs=defs))

room("dressup", "dressup_bg.svg", "#F4E9FF", "#E6D4FA", "#FFFFFF", "#F7D9EC", "#E9BEDB",
     extra=''.join(star(x, y, 16, "#FFFFFF", "#E8D2FA", 2) for x, y in ((420, 120), (700, 220), (1220, 110), (1480, 240), (980, 60))))

WOOD = grad("wood", "#FFE3F1", "#F5B9D9") + grad("inside", "#FFF6FB", "#F7DDF0") + grad("gold", "#FFF1B8", "#F7BE3A")
def wardrobe():
    body = '''<path d="M 40 90 Q 350 -10 660 90 L 660 860 L 40 860 Z" fill="url(#wood)" stroke="#D9579B" stroke-width="8" stroke-linejoin="round"/>
<rect x="80" y="120" width="540" height="690" rx="30" fill="url(#inside)" stroke="#E38DBE" stroke-width="6"/>
<path d="M 110 150 L 590 150" stroke="#D49A1E" stroke-width="10" stroke-linecap="round"/>
<path d="M 100 480 L 600 480" stroke="#F0A8CF" stroke-width="8" stroke-linecap="round" opacity="0.8"/>
<rect x="60" y="850" width="60" height="40" rx="12" fill="#F5B9D9" stroke="#D9579B" stroke-width="6"/>
<rect x="580" y="850" width="60" height="40" rx="12" fill="#F5B9D9" stroke="#D9579B" stroke-width="6"/>
''' + heart(350, 62, 26, "url(#gold)", "#D49A1E", 5) + shine(150, 100, 40, 10, -12, 0.6)
    write("dressup", "wardrobe.svg", svg(700, 900, body, defs=WOOD))
wardrobe()

write("dressup", "item_slot.svg", svg(200, 200, '<circle cx="100" cy="100" r="90" fill="#FFFFFF" stroke="#F0A8CF" stroke-width="6"/>' + shine(64, 56, 26, 10, -35, 0.8)))
write("dressup", "item_ring.svg", svg(220, 220, '<circle cx="110" cy="110" r="98" fill="none" stroke="#FFD56A" stroke-width="14"/><circle cx="110" cy="110" r="98" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-dasharray="10 18"/>'
    + star(190, 34, 20, "#FFE06A", "#D49A1E", 3)))
write("dressup", "item_none.svg", svg(120, 120, '<circle cx="60" cy="60" r="44" fill="none" stroke="#E3B6D6" stroke-width="10"/><path d="M 30 90 L 90 30" stroke="#E3B6D6" stroke-width="10" stroke-linecap="round"/>'))

# Crowns in the standing tiara's frame (135 x 78); the face close-up shows the same drawing larger.
GOLDS = grad("cg", "#FFF1B8", "#F7BE3A")
crown_body = ('<path d="M 14 70 L 8 22 L 38 44 L 67.5 6 L 97 44 L 127 22 L 121 70 Z" fill="url(#cg)" stroke="#D49A1E" stroke-width="4" stroke-linejoin="round"/>'
              '<rect x="12" y="60" width="111" height="14" rx="6" fill="#FFD56A" stroke="#D49A1E" stroke-width="4"/>'
              '<circle cx="8" cy="20" r="6" fill="#FF9ACB" stroke="#D9579B" stroke-width="3"/><circle cx="127" cy="20" r="6" fill="#FF9ACB" stroke="#D9579B" stroke-width="3"/>'
              '<circle cx="67.5" cy="8" r="7" fill="#7FD8FF" stroke="#3F96C8" stroke-width="3"/>'
              + heart(67.5, 44, 11, "#FF6FB5", "#C2377F", 3) + shine(34, 58, 10, 3, -10, 0.8))
write("dressup", "standing_crown.svg", svg(135, 78, crown_body, defs=GOLDS))
write("dressup", "face_crown.svg", svg(352, 204, crown_body, vb="0 0 135 78", defs=GOLDS))
flower_crown = ('<path d="M 6 58 Q 67.5 30 129 58" stroke="#7CC98F" stroke-width="8" fill="none" stroke-linecap="round"/>'
                + flower(18, 52, 20, "#FFB0D8", "#D9579B") + flower(46, 40, 22, "#C9B5FF", "#8C6BD9") + flower(67.5, 34, 24, "#FFFFFF", "#E38DBE")
                + flower(89, 40, 22, "#C9B5FF", "#8C6BD9") + flower(117, 52, 20, "#FFB0D8", "#D9579B"))
write("dressup", "standing_flowers.svg", svg(135, 78, flower_crown))
write("dressup", "face_flowers.svg", svg(352, 204, flower_crown, vb="0 0 135 78"))

# Necklaces: a 130 x 80 drawing hung from the sides of her neck. Earrings: a 320 x 90 layer in the units of the
# seated view's 700 x 1000 frame, hanging from her ear lobes (x 210 and 490, y 388) at the top edge; every view
# scales it with her.
def chain(colour, stroke):
    return f'<path d="M 12 8 Q 65 70 118 8" fill="none" stroke="{stroke}" stroke-width="6" stroke-linecap="round"/><path d="M 12 8 Q 65 70 118 8" fill="none" stroke="{colour}" stroke-width="3" stroke-linecap="round"/>'
pearls = "".join(f'<circle cx="{12 + i * 10.6:.1f}" cy="{8 + 31 * (1 - ((i - 5) / 5) ** 2):.1f}" r="5.5" fill="#FFFFFF" stroke="#C9B5D9" stroke-width="2"/>' for i in range(11))
write("dressup", "necklace_pearls.svg", svg(130, 80, pearls))
write("dressup", "necklace_heart.svg", svg(130, 80, chain("#FFD56A", "#D49A1E") + heart(65, 52, 14, "#FF6FB5", "#C2377F", 3) + shine(60, 47, 4, 2)))
write("dressup", "necklace_star.svg", svg(130, 80, chain("#E6EEF8", "#8FA3C2") + star(65, 52, 17, "#7FD8FF", "#3F96C8", 3)))
def pair(draw):
    return draw(20) + draw(300)
write("dressup", "earrings_pearl.svg", svg(320, 90, pair(lambda x: f'<path d="M {x} 0 L {x} 12" stroke="#C9B5D9" stroke-width="4"/><circle cx="{x}" cy="26" r="13" fill="#FFFFFF" stroke="#C9B5D9" stroke-width="4"/>' + shine(x - 4, 21, 4, 2.5))))
write("dressup", "earrings_heart.svg", svg(320, 90, pair(lambda x: f'<path d="M {x} 0 L {x} 30" stroke="#D49A1E" stroke-width="4"/>' + heart(x, 46, 16, "#FF6FB5", "#C2377F", 4))))
write("dressup", "earrings_star.svg", svg(320, 90, pair(lambda x: f'<path d="M {x} 0 L {x} 26" stroke="#8FA3C2" stroke-width="4"/>' + star(x, 46, 20, "#FFE06A", "#D49A1E", 4))))

# Category icons for the wardrobe's buttons.
icon("dressup", "icon_dress.svg", '<path d="M 40 10 L 80 10 L 86 40 L 116 120 Q 60 134 4 120 L 34 40 Z" fill="#FF9ACB" stroke="#D9579B" stroke-width="6" stroke-linejoin="round"/><path d="M 34 44 L 86 44" stroke="#FFD56A" stroke-width="8"/>', (0, 6, 120, 128))
icon("dressup", "icon_shoes.svg", '<path d="M 10 60 Q 10 30 40 34 L 60 40 Q 100 46 110 70 Q 110 86 90 86 L 24 86 Q 10 86 10 60 Z" fill="#FF9ACB" stroke="#D9579B" stroke-width="6" stroke-linejoin="round"/>' + heart(70, 62, 10, "#FFE06A", "#D49A1E", 3), (6, 28, 108, 62))
icon("dressup", "icon_crown.svg", crown_body.replace("url(#cg)", "#FFD56A"), (4, 2, 127, 74))
icon("dressup", "icon_necklace.svg", chain("#FFD56A", "#D49A1E") + heart(65, 52, 14, "#FF6FB5", "#C2377F", 3), (6, 2, 118, 70))
icon("dressup", "icon_earrings.svg", f'<path d="M 30 6 L 30 24" stroke="#D49A1E" stroke-width="4"/>' + heart(30, 40, 16, "#FF6FB5", "#C2377F", 4) + f'<path d="M 80 6 L 80 24" stroke="#D49A1E" stroke-width="4"/>' + star(80, 42, 20, "#FFE06A", "#D49A1E", 4), (6, 2, 100, 66))
icon("dressup", "icon_hair.svg", '<path d="M 60 8 Q 10 8 12 60 L 10 118 Q 30 124 36 110 L 36 60 Q 60 34 84 60 L 84 110 Q 90 124 110 118 L 108 60 Q 110 8 60 8 Z" fill="#F4B64A" stroke="#C98A2A" stroke-width="6" stroke-linejoin="round"/><path d="M 30 40 Q 50 20 74 22" stroke="#FFF0B8" stroke-width="6" fill="none" stroke-linecap="round"/>', (6, 4, 108, 122))
icon("dressup", "icon_done.svg", '<circle cx="60" cy="60" r="52" fill="#9BE3B0" stroke="#3FA866" stroke-width="6"/><path d="M 32 62 L 52 82 L 90 40" stroke="#FFFFFF" stroke-width="12" fill="none" stroke-linecap="round" stroke-linejoin="round"/>', (4, 4, 112, 112))

# ---------------------------------------------------------------- bag room
room("bag", "bag_bg.svg", "#E9F6FF", "#D6EBFA", "#FFFFFF", "#F7E3D2", "#EBC9AE",
     extra=f'''<rect x="600" y="650" width="760" height="40" rx="18" fill="#FFFFFF" stroke="#D9B08C" stroke-width="6"/>
<path d="M 660 690 L 640 900 M 1300 690 L 1320 900" stroke="#D9B08C" stroke-width="24" stroke-linecap="round"/>
<path d="M 660 690 L 640 900 M 1300 690 L 1320 900" stroke="#FFF4EA" stroke-width="12" stroke-linecap="round"/>''')

BAGS = [  # name, fill top, fill bottom, outline, handle, shape
    ("tote_pink", "#FFC2E1", "#FF8CC4", "#D9579B", "tote"),
    ("round_lilac", "#E3D6FF", "#B9A0F5", "#7E5FD0", "round"),
    ("box_mint", "#C9F5E1", "#8EDDBB", "#3FA87E", "box"),
    ("heart_peach", "#FFE0C9", "#FFB58C", "#D9784A", "heart"),
]
def bag(name, top, bottom, line, shape):
    defs = grad("b", top, bottom)
    if shape == "tote":
        handle = f'<path d="M 130 160 Q 130 40 210 40 Q 290 40 290 160" fill="none" stroke="{line}" stroke-width="22" stroke-linecap="round"/><path d="M 130 160 Q 130 40 210 40 Q 290 40 290 160" fill="none" stroke="{top}" stroke-width="10" stroke-linecap="round"/>'
        shape_d = "M 60 150 L 360 150 L 390 370 Q 392 390 370 390 L 50 390 Q 28 390 30 370 Z"
    elif shape == "round":
        handle = f'<path d="M 110 170 Q 210 20 310 170" fill="none" stroke="{line}" stroke-width="20" stroke-linecap="round"/><path d="M 110 170 Q 210 20 310 170" fill="none" stroke="{top}" stroke-width="8" stroke-linecap="round"/>'
        shape_d = "M 40 270 Q 40 150 210 150 Q 380 150 380 270 Q 380 390 210 390 Q 40 390 40 270 Z"
    elif shape == "box":
        handle = f'<rect x="150" y="70" width="120" height="100" rx="30" fill="none" stroke="{line}" stroke-width="20"/><rect x="150" y="70" width="120" height="100" rx="30" fill="none" stroke="{top}" stroke-width="8"/>'
        shape_d = "M 70 160 L 350 160 Q 380 160 380 190 L 380 360 Q 380 390 350 390 L 70 390 Q 40 390 40 360 L 40 190 Q 40 160 70 160 Z"
    else:
        handle = f'<path d="M 120 170 Q 120 50 210 60 Q 300 50 300 170" fill="none" stroke="{line}" stroke-width="20" stroke-linecap="round"/><path d="M 120 170 Q 120 50 210 60 Q 300 50 300 170" fill="none" stroke="{top}" stroke-width="8" stroke-linecap="round"/>'
        shape_d = "M 210 395 C 60 320 20 250 40 200 C 60 140 150 130 210 185 C 270 130 360 140 380 200 C 400 250 360 320 210 395 Z"
    flap = "" if shape in ("heart", "round") else f'<path d="M 50 160 L 370 160 L 350 235 Q 210 270 70 235 Z" fill="{top}" stroke="{line}" stroke-width="6" stroke-linejoin="round"/>'
    clasp = f'<circle cx="210" cy="{250 if flap else 230}" r="16" fill="#FFE06A" stroke="#D49A1E" stroke-width="5"/>'
    body = f'{handle}<path d="{shape_d}" fill="url(#b)" stroke="{line}" stroke-width="8" stroke-linejoin="round"/>{flap}{clasp}' + shine(110, 300, 30, 12, -30, 0.55)
    write("bag", f"bag_{name}.svg", svg(420, 420, body, defs=defs))
    return body, defs
for b in BAGS:
    bag(*b)

write("bag", "shelf.svg", svg(520, 700, '''<rect x="10" y="10" width="500" height="680" rx="36" fill="#FFF7EE" stroke="#D9B08C" stroke-width="8"/>
<rect x="30" y="330" width="460" height="22" rx="10" fill="#F3D9BF" stroke="#D9B08C" stroke-width="5"/>
<rect x="30" y="640" width="460" height="22" rx="10" fill="#F3D9BF" stroke="#D9B08C" stroke-width="5"/>''' + shine(90, 40, 46, 10, -5, 0.7)))
write("bag", "sheet.svg", svg(520, 700, '<rect x="10" y="10" width="500" height="680" rx="40" fill="#FFFFFF" stroke="#9CC9EC" stroke-width="8" stroke-dasharray="22 14"/>' + shine(100, 44, 50, 10, -5, 0.9)))

def sticker(name, body):
    write("bag", name, svg(120, 120, halo(body, 16) + body))
sticker("sticker_heart.svg", heart(60, 62, 36, "#FF6FB5", "#C2377F", 5) + shine(44, 48, 10, 5))
sticker("sticker_star.svg", star(60, 62, 48, "#FFE06A", "#D49A1E", 5) + shine(48, 50, 8, 4))
sticker("sticker_flower.svg", flower(60, 60, 52, "#C9B5FF", "#8C6BD9"))
write("bag", "charm_moon.svg", svg(90, 120, '<path d="M 45 4 L 45 30" stroke="#D49A1E" stroke-width="4"/><circle cx="45" cy="30" r="6" fill="none" stroke="#D49A1E" stroke-width="4"/>'
      '<path d="M 60 40 A 38 38 0 1 0 60 110 A 30 30 0 1 1 60 40 Z" fill="#FFE06A" stroke="#D49A1E" stroke-width="4" stroke-linejoin="round"/>'))
write("bag", "charm_heart.svg", svg(90, 120, '<path d="M 45 4 L 45 30" stroke="#8FA3C2" stroke-width="4"/><circle cx="45" cy="32" r="6" fill="none" stroke="#8FA3C2" stroke-width="4"/>' + heart(45, 76, 30, "#7FD8FF", "#3F96C8", 4) + shine(35, 66, 7, 4)))
write("bag", "ribbon.svg", svg(160, 110, '<path d="M 80 55 L 20 20 Q 6 55 20 90 Z" fill="#FF6FB5" stroke="#C2377F" stroke-width="5" stroke-linejoin="round"/>'
      '<path d="M 80 55 L 140 20 Q 154 55 140 90 Z" fill="#FF6FB5" stroke="#C2377F" stroke-width="5" stroke-linejoin="round"/>'
      '<path d="M 70 60 L 52 106 L 66 100 L 74 108 Z M 90 60 L 108 106 L 94 100 L 86 108 Z" fill="#F27AB6" stroke="#C2377F" stroke-width="4" stroke-linejoin="round"/>'
      '<circle cx="80" cy="55" r="15" fill="#FF9ACB" stroke="#C2377F" stroke-width="5"/>' + shine(32, 44, 10, 4)))
write("bag", "mirror.svg", svg(120, 170, '<rect x="50" y="100" width="20" height="64" rx="10" fill="#FFB0D8" stroke="#D9579B" stroke-width="5"/>'
      '<circle cx="60" cy="60" r="52" fill="#FFB0D8" stroke="#D9579B" stroke-width="6"/><circle cx="60" cy="60" r="38" fill="#DFF4FF" stroke="#9CC9EC" stroke-width="4"/>'
      + shine(46, 46, 14, 6, -40, 0.95)))
write("bag", "comb.svg", svg(170, 80, '<path d="M 10 30 Q 10 10 30 10 L 140 10 Q 160 10 160 30 L 160 36 L 10 36 Z" fill="#C9B5FF" stroke="#8C6BD9" stroke-width="5" stroke-linejoin="round"/>'
      + "".join(f'<rect x="{16 + i * 14}" y="34" width="8" height="36" rx="4" fill="#C9B5FF" stroke="#8C6BD9" stroke-width="3"/>' for i in range(10))
      + shine(50, 20, 24, 4, 0, 0.8)))
write("bag", "lipbalm.svg", svg(70, 160, '<rect x="14" y="70" width="42" height="84" rx="10" fill="#FF9ACB" stroke="#D9579B" stroke-width="5"/>'
      '<rect x="18" y="40" width="34" height="34" rx="6" fill="#FFFFFF" stroke="#E38DBE" stroke-width="4"/><path d="M 22 42 L 22 22 Q 35 4 48 22 L 48 42 Z" fill="#FF6FB5" stroke="#C2377F" stroke-width="4" stroke-linejoin="round"/>'
      + heart(35, 110, 10, "#FFFFFF", "#FFFFFF", 1) + shine(24, 96, 4, 14, 0, 0.6)))
write("bag", "purse.svg", svg(150, 120, '<path d="M 14 50 Q 14 30 34 30 L 116 30 Q 136 30 136 50 L 136 96 Q 136 112 120 112 L 30 112 Q 14 112 14 96 Z" fill="#9BE3B0" stroke="#3FA866" stroke-width="5"/>'
      '<path d="M 40 32 Q 40 10 58 12 M 110 32 Q 110 10 92 12" stroke="#D49A1E" stroke-width="6" fill="none" stroke-linecap="round"/><circle cx="58" cy="12" r="7" fill="#FFE06A" stroke="#D49A1E" stroke-width="3"/><circle cx="92" cy="12" r="7" fill="#FFE06A" stroke="#D49A1E" stroke-width="3"/>'
      + shine(40, 60, 14, 6)))
icon("bag", "icon_bags.svg", bag(*BAGS[0])[0].replace("url(#b)", "#FF9ACB"), (28, 30, 364, 364))
icon("bag", "icon_stickers.svg", star(60, 62, 48, "#FFE06A", "#D49A1E", 5) + heart(100, 100, 22, "#FF6FB5", "#C2377F", 4), (10, 10, 120, 118))
icon("bag", "icon_charms.svg", '<path d="M 80 55 L 20 20 Q 6 55 20 90 Z M 80 55 L 140 20 Q 154 55 140 90 Z" fill="#FF6FB5" stroke="#C2377F" stroke-width="5" stroke-linejoin="round"/><circle cx="80" cy="55" r="15" fill="#FF9ACB" stroke="#C2377F" stroke-width="5"/>', (4, 14, 152, 84))
icon("bag", "icon_pack.svg", '<rect x="50" y="100" width="20" height="64" rx="10" fill="#FFB0D8" stroke="#D9579B" stroke-width="5"/><circle cx="60" cy="60" r="52" fill="#FFB0D8" stroke="#D9579B" stroke-width="6"/><circle cx="60" cy="60" r="38" fill="#DFF4FF" stroke="#9CC9EC" stroke-width="4"/>', (4, 4, 112, 162))
