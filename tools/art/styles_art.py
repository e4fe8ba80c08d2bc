#!/usr/bin/env python3
"""Draws her hairstyles and dress cuts for dress-up (run once; the SVGs are committed, then recolour.py makes
every colour of each): the bun and the pigtails beside her long hair, the short party dress and the ball gown
beside her long gown, each in every view that shows her, and the wardrobe's pictures of them. Everything is
drawn once in the seated view's 700 x 1000 frame, which the face close-up shows twice as large around her head
and the standing view at three quarters (the matrix every standing drawing uses); the standing skirts, like the
gown's, are drawn in the standing frame itself. The long originals are cropped here to the frame all shapes of
a layer share, since a layer's rectangle is one for all its pictures."""
import re

from artkit import ROOT, heart, icon, shine, star, svg, write

STANDING = "matrix(0.75 0 0 0.75 57.5 -85)"

# One crop a layer, in its own file's units: every shape of the layer is drawn into this box.
CROPS = {
    "standing_hair_back": (152, -46, 336, 630),
    "standing_hair_front": (152, 14, 336, 380),
    "face_hair_back": (126, 50, 448, 610),
    "face_hair_front": (126, 132, 448, 506),
    "standing_dress": (48, 326, 544, 670),
}

HAIR_DEFS = '''<linearGradient id="hb" x1="0" y1="0" x2="0" y2="1">
  <stop offset="0" stop-color="#FFD27A"/>
  <stop offset="0.5" stop-color="#F4B64A"/>
  <stop offset="1" stop-color="#E9A43A"/>
</linearGradient>
<linearGradient id="hf" x1="0" y1="0" x2="0" y2="1">
  <stop offset="0" stop-color="#FFE08F"/>
  <stop offset="0.55" stop-color="#FFD27A"/>
  <stop offset="1" stop-color="#F4B64A"/>
</linearGradient>'''

OUTLINE = "#C98A2A"


def path(d, fill="none", stroke=OUTLINE, width=5.0, opacity=None):
    extra = f' opacity="{opacity}"' if opacity is not None else ""
    return (f'<path d="{d}" fill="{fill}" stroke="{stroke}" stroke-width="{width:.1f}" stroke-linejoin="round" '
            f'stroke-linecap="round"{extra} />')


def mirror(d):
    """The same path on her other side: every x of the 700 frame taken to 700 - x."""
    numbers = iter(re.findall(r"-?\d+(?:\.\d+)?|[A-Za-z]", d))
    out, axis = [], 0
    for token in numbers:
        if token.isalpha():
            out.append(token)
            axis = 0
            continue
        value = float(token)
        out.append(f"{700 - value:g}" if axis % 2 == 0 else f"{value:g}")
        axis += 1
    return " ".join(out)


# ---------------------------------------------------------------- hair
# The fringe of her long hair, from her left temple across to her right, scallop by scallop: the face
# close-up lifts the middle scallops (by "lift", in parts of 18) to clear its larger brows.
FRINGE = [  # (control 1, control 2, end) of each curve
    ((460, 298, 0), (452, 290, 0.5), (444, 300, 0.6)),
    ((440, 274, 0.8), (424, 262, 1), (404, 282, 1)),
    ((398, 258, 1), (380, 246, 1), (360, 270, 1)),
    ((346, 242, 1), (322, 236, 1), (306, 262, 1)),
    ((292, 244, 1), (268, 250, 1), (262, 280, 1)),
    ((250, 268, 0.8), (240, 286, 0.6), (232, 318, 0)),
]


def fringe(face):
    lift = 18 if face else 0
    return " ".join("C " + " ".join(f"{x:g} {y - lift * w:g}" for x, y, w in curve) for curve in FRINGE)


def up_front(face):
    """Her hair drawn up off her face (the bun, the pigtails): the crown of her head down to the tops of her
    ears, and the long hair's own fringe."""
    return (f"M 204 350 C 190 250 246 150 350 148 C 454 150 510 250 496 350 C 486 336 474 328 468 318 "
            f"{fringe(face)} C 226 328 214 336 204 350 Z")


def crown_lines(face):
    lift = 18 if face else 0
    ends = [(262, 276), (306, 258), (360, 266), (404, 278), (446, 296)]
    starts = ["M 350 156 C 310 170 270 220", "M 350 156 C 330 190 310 226", "M 352 158 C 372 196 376 236",
              "M 356 156 C 400 180 414 230", "M 360 154 C 430 170 460 230"]
    strands = [path(f"{s} {x} {y - (lift if i < 4 else 0)}", opacity=0.55) for i, (s, (x, y)) in enumerate(zip(starts, ends))]
    gloss = [path(d, stroke="#FFF6D6", width=10, opacity=0.85) for d in
             ("M 262 204 C 290 178 320 170 338 168", "M 240 232 C 250 216 258 208 266 202", "M 400 172 C 430 180 456 200 470 226")]
    return "".join(strands + gloss)


def sparkle(x, y, r, o):
    k = r * 0.18
    return (f'<path d="M {x} {y - r} Q {x + k} {y - k} {x + r} {y} Q {x + k} {y + k} {x} {y + r} Q {x - k} {y + k} '
            f'{x - r} {y} Q {x - k} {y - k} {x} {y - r} Z" fill="#FFFFFF" opacity="{o}" />')


# Behind her head: hair gathered up leaves a little volume round her head and at her nape.
NAPE = "M 350 146 C 236 148 180 236 184 340 C 186 392 202 424 232 436 L 468 436 C 498 424 514 392 516 340 C 520 236 464 148 350 146 Z"


def nape():
    return (path(NAPE, fill="url(#hb)", width=7) + path("M 196 300 C 192 340 200 380 214 410", opacity=0.5)
            + path(mirror("M 196 300 C 192 340 200 380 214 410"), opacity=0.5))


def bun_back(face):
    bun = "M 296 112 C 296 80 320 58 350 58 C 380 58 404 80 404 112 C 404 144 380 166 350 166 C 320 166 296 144 296 112 Z"
    return (path(bun, fill="url(#hb)", width=7) + path("M 312 94 C 328 70 372 70 388 94", opacity=0.5)
            + path("M 304 122 C 326 150 374 150 396 122", opacity=0.5) + path("M 322 112 C 334 96 366 96 378 112", opacity=0.5)
            + path("M 318 78 C 330 68 346 64 362 66", stroke="#FFF0B8", width=7, opacity=0.7) + nape())


def bun_front(face):
    wisp = "M 212 338 C 204 366 220 390 210 418 C 206 432 214 442 224 438 C 216 428 224 402 222 376 C 222 358 218 346 212 338 Z"
    return (path(up_front(face), fill="url(#hf)", width=7) + crown_lines(face)
            + path(wisp, fill="url(#hf)", width=4) + path(mirror(wisp), fill="url(#hf)", width=4)
            + sparkle(230, 230, 14, 0.9) + sparkle(486, 270, 10, 0.85))


TAIL = ("M 206 300 C 166 302 134 344 136 404 C 138 462 124 512 134 562 C 142 604 168 632 196 626 "
        "C 182 614 180 596 188 582 C 202 558 196 522 198 488 C 200 442 208 404 208 370 C 208 342 214 318 206 300 Z")
TAIL_LINES = ["M 160 350 C 150 410 158 470 148 530", "M 182 370 C 176 430 184 490 174 560"]


def bobble(x, y):
    return (f'<circle cx="{x}" cy="{y}" r="15" fill="#FF6FB5" stroke="#C2377F" stroke-width="4"/>'
            + f'<circle cx="{x - 5}" cy="{y - 5}" r="4" fill="#FFFFFF" opacity="0.8"/>')


def pigtails_front(face):
    tails = ""
    for d, lines, x in ((TAIL, TAIL_LINES, 206), (mirror(TAIL), [mirror(l) for l in TAIL_LINES], 494)):
        tails += path(d, fill="url(#hf)", width=7) + "".join(path(l, opacity=0.55) for l in lines) + bobble(x, 302)
    gloss = (path("M 150 400 C 146 440 148 470 144 500", stroke="#FFF6D6", width=8, opacity=0.7)
             + path(mirror("M 150 400 C 146 440 148 470 144 500"), stroke="#FFF6D6", width=8, opacity=0.7))
    return tails + gloss + path(up_front(face), fill="url(#hf)", width=7) + crown_lines(face) + sparkle(230, 230, 14, 0.9)


def pigtails_back(face):
    return nape()


STYLES = {"bun": (bun_back, bun_front), "pigtails": (pigtails_back, pigtails_front)}


def face_widths(body):
    """The close-up is drawn twice as large: its lines are thinner in the frame's units to keep their weight."""
    return re.sub(r'stroke-width="([0-9.]+)"', lambda m: f'stroke-width="{float(m.group(1)) * 0.6:.1f}"', body)


def hair_file(view, part, body, note):
    if view == "seated":
        text = svg(700, 1000, body, defs=HAIR_DEFS)
    else:
        x, y, w, h = CROPS[f"{view}_hair_{part}"]
        text = (svg(w * 2, h * 2, face_widths(body), vb=f"{x} {y} {w} {h}", defs=HAIR_DEFS) if view == "face"
                else svg(w, h, f'<g transform="{STANDING}">\n{body}\n</g>', vb=f"{x} {y} {w} {h}", defs=HAIR_DEFS))
    return text.replace("<svg ", f"<!-- Sparkle Salon princess: {note} -->\n<svg ", 1)


def recrop_long():
    for name, box in CROPS.items():
        file = ROOT / "princess" / f"{name}.svg"
        text = file.read_text()
        x, y, w, h = box
        scale = 2 if name.startswith("face_") else 1
        file.write_text(re.sub(r'width="[0-9.]+" height="[0-9.]+" viewBox="[^"]+"',
                               f'width="{w * scale:g}" height="{h * scale:g}" viewBox="{x:g} {y:g} {w:g} {h:g}"', text, count=1))


def hair():
    for style, (back, front) in STYLES.items():
        for view in ("seated", "face", "standing"):
            for part, draw in (("back", back), ("front", front)):
                body = draw(view == "face")
                write("dressup", f"{view}_hair_{part}_{style}.svg", hair_file(view, part, body, f"{view} view, her hair in {style} ({part})"))


# ---------------------------------------------------------------- dresses
# The lighter layer of the new skirts (a frill, an overskirt); the gowns' files hold the other colours.
TIER = '''<linearGradient id="tier" x1="0" y1="0" x2="0" y2="1">
  <stop offset="0" stop-color="#FFC4E3"/>
  <stop offset="1" stop-color="#FFDAEE"/>
</linearGradient>'''

LINE = "#D9579B"
PLEAT = "#F27AB6"


def scallops(x0, y0, x1, y1, n, depth):
    """Curves from (x0, y0) to (x1, y1) in n arcs that bulge down by depth."""
    out = []
    for i in range(n):
        ax, ay = x0 + (x1 - x0) * i / n, y0 + (y1 - y0) * i / n
        bx, by = x0 + (x1 - x0) * (i + 1) / n, y0 + (y1 - y0) * (i + 1) / n
        out.append(f"Q {(ax + bx) / 2:.1f} {(ay + by) / 2 + depth:.1f} {bx:.1f} {by:.1f}")
    return " ".join(out)


def on_curve(p0, c, p1, t):
    return tuple((1 - t) ** 2 * a + 2 * (1 - t) * t * b + t * t * d for a, b, d in zip(p0, c, p1))


def hem(p0, c, p1, hearts, width=13):
    d = f"M {p0[0]} {p0[1]} Q {c[0]} {c[1]} {p1[0]} {p1[1]}"
    out = path(d, stroke="#D49A1E", width=width) + path(d, stroke="url(#goldB)", width=width * 0.55)
    for i in range(hearts):
        x, y = on_curve(p0, c, p1, (i + 0.5) / hearts)
        out += heart(round(x, 1), round(y + 4, 1), 6, "#FF6FB5", "#C2377F", 2)
    return out


def bow(x, y, s):
    return (f'<path d="M {x} {y} C {x - s} {y - s * 0.9} {x - s * 1.4} {y + s * 0.4} {x} {y} C {x + s * 1.4} {y + s * 0.4} '
            f'{x + s} {y - s * 0.9} {x} {y} Z" fill="#FF6FB5" stroke="#C2377F" stroke-width="3" stroke-linejoin="round"/>'
            f'<circle cx="{x}" cy="{y}" r="{s * 0.3:.1f}" fill="#FFE37A" stroke="#D49A1E" stroke-width="2"/>')


def dots(points, r):
    return "".join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="#FFFFFF" opacity="0.7"/>' for x, y in points)


def party_standing():
    frill = f"M 164 730 Q 320 790 476 730 L 480 748 {scallops(480, 748, 160, 748, 13, 16)} Z"
    skirt = "M 262 548 C 236 588 196 646 164 724 Q 320 776 476 724 C 444 646 404 588 378 548 Z"
    return (path(frill, fill="url(#tier)", stroke="#E58BBE", width=4) + path(skirt, fill="url(#skirtS)", stroke=LINE)
            + "".join(path(d, stroke=PLEAT, width=3, opacity=0.55) for d in
                      ("M 292 566 C 270 630 236 690 214 738", "M 320 570 L 320 750", "M 348 566 C 370 630 404 690 426 738",
                       "M 272 596 C 246 650 212 700 190 730", "M 368 596 C 394 650 428 700 450 730"))
            + dots([(250, 650), (390, 650), (226, 700), (320, 690), (414, 700), (300, 620), (340, 620)], 5)
            + hem((166, 722), (320, 774), (474, 722), 7, width=11)
            + path("M 240 620 C 226 660 210 690 196 716", stroke="#FFFFFF", width=10, opacity=0.35))


def ball_standing():
    skirt = ("M 262 548 C 214 600 148 664 112 752 C 86 820 66 900 60 960 Q 320 1004 580 960 "
             "C 574 900 554 820 528 752 C 492 664 426 600 378 548 Z")
    over = f"M 262 548 C 222 596 166 656 136 736 {scallops(136, 736, 504, 736, 4, 46)} C 474 656 418 596 378 548 Z"
    pleats = ("M 292 566 C 262 700 200 840 160 962", "M 320 570 C 316 720 300 860 290 980", "M 348 566 C 378 700 440 840 480 962",
              "M 272 590 C 220 700 150 840 110 952", "M 368 590 C 420 700 490 840 530 952", "M 320 760 L 320 984")
    joins = [on_curve((136, 736), (136, 736), (504, 736), i / 4) for i in range(5)]
    return (path(skirt, fill="url(#skirtS)", stroke=LINE)
            + "".join(path(d, stroke=PLEAT, width=3, opacity=0.5) for d in pleats)
            + hem((62, 958), (320, 1002), (578, 958), 9)
            + path(over, fill="url(#tier)", stroke=LINE, width=4)
            + "".join(path(d, stroke=PLEAT, width=3, opacity=0.45) for d in
                      ("M 296 570 C 270 640 226 700 200 760", "M 344 570 C 370 640 414 700 440 760"))
            + "".join(bow(round(x, 1), round(y + 4, 1), 24) for x, y in joins[1:-1])
            + path("M 170 760 C 140 830 116 900 104 946", stroke="#FFFFFF", width=12, opacity=0.35)
            + path("M 236 640 C 218 672 196 700 178 722", stroke="#FFFFFF", width=9, opacity=0.4))


def party_seated():
    lower = "M 226 904 C 172 934 130 970 116 1004 L 584 1004 C 570 970 528 934 474 904 Z"
    upper = f"M 262 862 C 214 884 178 914 158 952 {scallops(158, 952, 542, 952, 8, 22)} C 522 914 486 884 438 862 Z"
    return (path(lower, fill="url(#tier)", stroke="#E58BBE", width=5)
            + dots([(150, 994), (220, 990), (290, 994), (410, 994), (480, 990), (550, 994)], 6)
            + path(upper, fill="url(#skirt)", stroke=LINE, width=6)
            + "".join(path(d, stroke=PLEAT, width=4, opacity=0.55) for d in
                      ("M 300 880 C 286 904 272 930 262 960", "M 350 884 L 350 966", "M 400 880 C 414 904 428 930 438 960"))
            + dots([(250, 920), (450, 920), (320, 936), (380, 936)], 6))


def ball_seated():
    skirt = "M 262 862 C 178 890 98 944 58 1004 L 642 1004 C 602 944 522 890 438 862 Z"
    over = f"M 262 862 C 204 886 156 918 126 956 {scallops(126, 956, 574, 956, 4, 34)} C 544 918 496 886 438 862 Z"
    joins = [(126 + (574 - 126) * i / 4, 956) for i in range(1, 4)]
    return (path(skirt, fill="url(#skirt)", stroke=LINE, width=6)
            + "".join(path(d, stroke=PLEAT, width=4, opacity=0.5) for d in
                      ("M 160 1000 C 190 980 210 970 230 966", "M 540 1000 C 510 980 490 970 470 966", "M 350 990 L 350 1004"))
            + path(over, fill="url(#tier)", stroke=LINE, width=5)
            + "".join(path(d, stroke=PLEAT, width=4, opacity=0.5) for d in
                      ("M 300 880 C 280 910 262 940 252 970", "M 350 884 L 350 984", "M 400 880 C 420 910 438 940 448 970"))
            + "".join(bow(round(x, 1), y + 10, 28) for x, y in joins))


def party_feet():
    frill = f"M -370 -10 L 1570 -10 L 1560 150 {scallops(1560, 150, -360, 150, 48, 22)} L -370 150 Z"
    dress = f"M -370 -10 L 1570 -10 L 1560 112 {scallops(1560, 112, -360, 112, 24, 20)} L -370 112 Z"
    return (path(frill, fill="url(#tier)", stroke="#E58BBE", width=5)
            + path(dress, fill="url(#skirt)", stroke=LINE, width=6)
            + dots([(x + (40 if row else 0), 30 + row * 44) for row in range(2) for x in range(-320, 1560, 120)], 8)
            + path("M -320 40 C 300 56 900 56 1520 40", stroke="#FFFFFF", width=12, opacity=0.3))


def ball_feet():
    dress = f"M -370 -10 L 1570 -10 L 1560 120 {scallops(1560, 120, -360, 120, 6, 52)} L -370 120 Z"
    trim = f"M -360 110 {scallops(-360, 110, 1560, 110, 6, 52)}"
    joins = [(-360 + 320 * i, 110) for i in range(1, 6)]
    return (path(dress, fill="url(#skirt)", stroke=LINE, width=6)
            + "".join(path(f"M {x} 0 C {x + 8} 50 {x - 8} 100 {x} 130", stroke=PLEAT, width=4, opacity=0.55) for x in range(-280, 1560, 160))
            + path(trim, stroke="#D49A1E", width=16) + path(trim, stroke="url(#goldB)", width=9)
            + "".join(bow(x, y, 36) for x, y in joins)
            + path("M -320 40 C 300 60 900 60 1520 40", stroke="#FFFFFF", width=12, opacity=0.3))


def dress_files():
    """Each cut takes the gown's file of its view and puts its own skirt in place of the gown's."""
    standing = (ROOT / "princess" / "standing_dress.svg").read_text()
    seated = (ROOT / "princess" / "dress.svg").read_text()
    feet = (ROOT / "princess" / "feet_hem.svg").read_text()
    defs_end = "</defs>\n"
    for cut, (stand, sit, foot) in {"party": (party_standing, party_seated, party_feet),
                                    "ball": (ball_standing, ball_seated, ball_feet)}.items():
        head, rest = standing.split(defs_end, 1)
        bodice = rest[rest.index("<g transform="):]
        text = head + TIER + "\n" + defs_end + stand() + "\n" + bodice
        write("dressup", f"standing_dress_{cut}.svg", note(text, f"standing, the {cut} dress"))
        head, rest = seated.split(defs_end, 1)
        bodice = rest[rest.index('<path d="M 230 616'):]
        text = head + TIER + "\n" + defs_end + sit() + "\n" + bodice
        write("dressup", f"seated_dress_{cut}.svg", note(text, f"seated, the {cut} dress"))
        head, _ = feet.split(defs_end, 1)
        text = head + TIER + "\n" + defs_end + foot() + "\n</svg>\n"
        write("dressup", f"feet_dress_{cut}.svg", note(text, f"feet on the stool, the hem of the {cut} dress"))


# ---------------------------------------------------------------- the wardrobe's pictures
def inner(file, prefix):
    """The drawing of a sprite file with its ids made its own, to stack it with others in one picture."""
    text = (ROOT / file).read_text()
    text = text[text.index(">", text.index("<svg")) + 1:text.rindex("</svg>")]
    text = re.sub(r'id="([^"]+)"', lambda m: f'id="{prefix}{m.group(1)}"', text)
    return re.sub(r"url\(#([^)]+)\)", lambda m: f"url(#{prefix}{m.group(1)})", text)


def style_pictures():
    """Her head and shoulders in each hairstyle, for the wardrobe's hairstyle items."""
    for style in ("long", "bun", "pigtails"):
        back, front = (("princess/hair_back.svg", "princess/hair_front.svg") if style == "long"
                       else (f"dressup/seated_hair_back_{style}.svg", f"dressup/seated_hair_front_{style}.svg"))
        layers = [back, "princess/body.svg", "princess/dress.svg", "princess/face.svg", "princess/eyes.svg", "princess/mouth.svg", front]
        body = "".join(inner(f, f"l{i}") for i, f in enumerate(layers))
        write("dressup", f"style_{style}.svg", svg(480, 660, body, vb="110 40 480 660"))


def surprise_icon():
    wand = ('<path d="M 22 112 L 74 52" stroke="#8C6BD9" stroke-width="14" stroke-linecap="round"/>'
            '<path d="M 22 112 L 74 52" stroke="#C9B5FF" stroke-width="7" stroke-linecap="round"/>'
            + star(84, 40, 30, "#FFE06A", "#D49A1E", 5) + heart(30, 36, 11, "#FF6FB5", "#C2377F", 3)
            + star(112, 92, 12, "#7FD8FF", "#3F96C8", 3) + shine(76, 32, 6, 3))
    icon("dressup", "icon_surprise.svg", wand, (14, 8, 112, 112))


def note(text, what):
    return re.sub(r"<!--.*?-->", f"<!-- Sparkle Salon princess, {what} -->", text, count=1, flags=re.S)


def main():
    recrop_long()
    hair()
    dress_files()
    style_pictures()
    surprise_icon()


if __name__ == "__main__":
    main()
