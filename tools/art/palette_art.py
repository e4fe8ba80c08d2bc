#!/usr/bin/env python3
"""Draws the colour choices of the paint steps (run once; the SVGs are committed): the make-up's liner, mascara
and blush in other colours, the lipstick (its tool, its tray icon, and her lips in every view and expression),
the polish in six shades with a glitter top coat (on the footbath's nails and on her standing feet), the bow in
other colours, the round swatches and the panels the palettes stand on, and the crown's gems. Colours are
the existing drawings moved to a new hue where they have one colour family (recolour.py's way), or drawn here."""
import math, random, re
from artkit import grad, heart, icon, shine, star, svg, write, ROOT
from recolour import family, hexof, hsv, recolour, shift

PINK = family(300, 352)
ALL = lambda h, s, v: True

def text(folder, name):
    return (ROOT / folder / name).read_text()

def note(body, words):
    """The drawing with a comment saying what it is, after the XML declaration."""
    body = re.sub(r"<!--.*?-->\n?", "", body, flags=re.S)
    return re.sub(r"(<svg[^>]*>)", r"\1\n<!-- Sparkle Salon: " + words + " -->", body, count=1)

def swap(body, colours):
    """Exact colour replacements, old hex to new, case-insensitive."""
    for old, new in colours.items():
        body = re.sub(old, new, body, flags=re.I)
    return body

def darker(c, by=0.72):
    h, s, v = hsv(c)
    return hexof(h, min(1, s * 1.08), v * by)

def blend(a, b, t):
    pa, pb = ([int(x[i:i + 2], 16) for i in (1, 3, 5)] for x in (a, b))
    return "#%02X%02X%02X" % tuple(round(p + (q - p) * t) for p, q in zip(pa, pb))

def lighter(c, by=0.45):
    h, s, v = hsv(c)
    return hexof(h, s * (1 - by), v + (1 - v) * by)

# ---------------------------------------------------------------- make-up: liner, mascara, blush
LINER = {"blue": "#1F5FC8", "emerald": "#13875F", "violet": "#8A2BD0"}
for name, c in LINER.items():
    write("makeup", f"liner_layer_{name}.svg", note(swap(text("makeup", "liner_layer.svg"), {"#3B2A5A": c}), f"the eye liner in {name}"))
    write("makeup", f"liner_wing_{name}.svg", note(swap(text("makeup", "liner_wing.svg"), {"#3B2A5A": c, "#B9A6FF": lighter(c, 0.55)}), f"the liner's wing in {name}"))

MASCARA = {"blue": ("#1D3F9E", "#5C8CFF"), "violet": ("#5E1E96", "#C07CFF"), "brown": ("#5B3522", "#B07A55")}
for name, (lash, tip) in MASCARA.items():
    write("makeup", f"lashes_layer_{name}.svg", note(swap(text("makeup", "lashes_layer.svg"), {"#2E2046": lash}), f"mascara in {name}"))
    write("makeup", f"lash_tips_{name}.svg", note(swap(text("makeup", "lash_tips.svg"), {"#6B4FA8": tip}), f"mascara tips in {name}"))

BLUSH = {"peach": ("#FF8A5C", "#FFA985"), "rose": ("#F2425E", "#FF7088"), "lilac": ("#B77BFF", "#CFA6FF")}
for name, (core, rim) in BLUSH.items():
    write("makeup", f"blush_layer_{name}.svg", note(swap(text("makeup", "blush_layer.svg"), {"#FF6FA5": core, "#FF8FB0": rim}), f"blush in {name}"))
    brush = recolour(text("makeup", "blush_brush.svg"), PINK, lambda h, s, v, c=core: hexof(hsv(c)[0], s, v))
    write("makeup", f"blush_brush_{name}.svg", note(brush, f"the blush brush dipped in {name}"))

# ---------------------------------------------------------------- lipstick
LIPSTICK = {"pink": "#FF4FA3", "red": "#E3243B", "coral": "#FF6F4F", "berry": "#A3286F", "lilac": "#A55EEA"}
GOLD = grad("gold", "#FFF1B8", "#F7BE3A")

def lipstick_body(c, tilt=True):
    """A lipstick in the counter's style, 90 x 220: a gold tube and a slanted bullet of colour."""
    bullet = grad("lb", lighter(c, 0.35), c)
    body = (f'<rect x="20" y="120" width="50" height="92" rx="10" fill="url(#gold)" stroke="#D49A1E" stroke-width="5"/>'
            f'<rect x="14" y="104" width="62" height="22" rx="7" fill="url(#gold)" stroke="#D49A1E" stroke-width="5"/>'
            f'<path d="M 26 104 L 26 44 Q 44 6 64 30 L 64 104 Z" fill="url(#lb)" stroke="{darker(c)}" stroke-width="5" stroke-linejoin="round"/>'
            f'<path d="M 34 96 L 34 50" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.55"/>'
            f'<rect x="28" y="134" width="8" height="66" rx="4" fill="#FFFFFF" opacity="0.5"/>' + heart(52, 166, 9, "#FFFFFF", "#F0D27A", 2))
    return body, GOLD + bullet

for name, c in LIPSTICK.items():
    body, defs = lipstick_body(c)
    write("makeup", f"lipstick_{name}.svg", svg(90, 220, f'<!-- Sparkle Salon: a {name} lipstick, the tool -->' + body, defs=defs))
body, defs = lipstick_body(LIPSTICK["pink"])
icon("makeup", "icon_lipstick.svg", f'<g transform="rotate(18 45 110)">{body}</g>'.replace('url(#gold)', '#FFD56A').replace('url(#lb)', LIPSTICK["pink"]), (0, 0, 120, 220))

def lips(source, c, words):
    """Her mouth with lipstick on: the same shapes, the opening tinted with the colour, the lips round it in
    the colour itself and a little fuller, and a gloss on the lower lip. It lies over her own mouth and covers it."""
    out = swap(source, {"#E8607F": blend("#E8607F", darker(c, 0.85), 0.45), "#C2466A": c})
    out = re.sub(r'(stroke="%s" stroke-width=")([0-9.]+)' % re.escape(c), lambda m: m.group(1) + f"{float(m.group(2)) * 1.7:.1f}", out, flags=re.I)
    smile = "Q 372 466" in source
    gloss = ('<path d="M 340 465 Q 350 469 360 465" fill="none" stroke="#FFFFFF" stroke-width="2.6" stroke-linecap="round" opacity="0.8"/>' if smile
             else '<ellipse cx="355" cy="466" rx="4" ry="1.6" fill="#FFFFFF" opacity="0.8"/>')
    inner = out.rfind("</g>") if "<g " in out else out.rfind("</svg>")
    out = out[:inner] + gloss + "\n" + out[inner:]
    return note(out, words)

MOUTHS = [("face", "smile", "face_mouth_smile.svg"), ("face", "o", "face_mouth_o.svg"),
          ("standing", "smile", "standing_mouth_smile.svg"), ("standing", "o", "standing_mouth_o.svg"),
          ("seated", "smile", "mouth.svg")]
for view, expression, file in MOUTHS:
    source = text("princess", file)
    for name, c in LIPSTICK.items():
        write("makeup", f"{view}_lips_{expression}_{name}.svg", lips(source, c, f"{view} view, {name} lipstick on her {expression}"))

# ---------------------------------------------------------------- polish and the glitter top coat
POLISH = {"red": 355, "purple": 275, "blue": 212, "mint": 158, "gold": 42}
POLISH_SAT = {"red": 1.1, "purple": 0.9, "blue": 1.0, "mint": 0.85, "gold": 1.1}
POLISH_VAL = {"red": 0.95, "purple": 0.95, "blue": 1.0, "mint": 0.95, "gold": 1.05}
polish = text("foot", "polish.svg")
bottle = text("foot", "tool_polish.svg")
for name, hue in POLISH.items():
    change = shift(hue, POLISH_SAT[name], POLISH_VAL[name])
    write("foot", f"polish_{name}.svg", note(recolour(polish, PINK, change), f"{name} polish on all ten toenails"))
    write("foot", f"tool_polish_{name}.svg", note(recolour(bottle, PINK, change), f"a bottle of {name} polish"))

NAILS = [(float(x), float(y), float(rx), float(ry)) for x, y, rx, ry in
         re.findall(r'<ellipse cx="([0-9.]+)" cy="([0-9.]+)" rx="([0-9.]+)" ry="([0-9.]+)"/>', polish.split("</g>")[0])]

def sparkle4(x, y, r, fill="#FFFFFF", o=0.95):
    q = r * 0.28
    return (f'<path d="M {x:.1f} {y - r:.1f} Q {x + q:.1f} {y - q:.1f} {x + r:.1f} {y:.1f} Q {x + q:.1f} {y + q:.1f} {x:.1f} {y + r:.1f} '
            f'Q {x - q:.1f} {y + q:.1f} {x - r:.1f} {y:.1f} Q {x - q:.1f} {y - q:.1f} {x:.1f} {y - r:.1f} Z" fill="{fill}" opacity="{o}"/>')

def glitter(nails, seed, scale=1.0):
    rng = random.Random(seed)
    out = []
    for x, y, rx, ry in nails:
        for _ in range(max(3, int(rx * ry / 40))):
            a, d = rng.uniform(0, 2 * math.pi), math.sqrt(rng.uniform(0, 0.7))
            px, py = x + math.cos(a) * rx * d, y + math.sin(a) * ry * d
            fill = rng.choice(["#FFFFFF", "#FFF1B8", "#E7DAFF", "#C9F2FF"])
            out.append(f'<circle cx="{px:.1f}" cy="{py:.1f}" r="{rng.uniform(0.9, 1.8) * scale:.2f}" fill="{fill}" opacity="0.95"/>')
        out.append(sparkle4(x + rx * 0.3, y - ry * 0.25, max(rx, ry) * 0.5))
    return "".join(out)

write("foot", "polish_glitter.svg", svg(1200, 1080, "<!-- Sparkle Salon: a glitter top coat over all ten toenails -->" + glitter(NAILS, 7)))

# Her standing feet (the standing body's frame, svg units): the toes of the foot on the left, mirrored for the right.
TOES = [(309, 1008.5, 4.6, 3.6), (298, 1006.5, 3.4, 2.8), (288, 1004.5, 3.0, 2.5), (278.5, 1002, 2.6, 2.2), (270.5, 998.5, 2.2, 1.9)]
STANDING_NAILS = TOES + [(640 - x, y, rx, ry) for x, y, rx, ry in TOES]
STANDING_BOX = "250 985 140 35"

def standing_polish(fill, line):
    nails = "".join(f'<ellipse cx="{x}" cy="{y}" rx="{rx}" ry="{ry}" fill="{fill}" stroke="{line}" stroke-width="1.2"/>'
                    f'<ellipse cx="{x - rx * 0.3:.1f}" cy="{y - ry * 0.35:.1f}" rx="{rx * 0.32:.2f}" ry="{ry * 0.22:.2f}" fill="#FFFFFF" opacity="0.85"/>'
                    for x, y, rx, ry in STANDING_NAILS)
    return nails

PINK_POLISH = ("#FF7DB8", "#C2417F")
for name, (fill, line) in {"pink": PINK_POLISH, **{n: tuple(shift(h, POLISH_SAT[n], POLISH_VAL[n])(*hsv(c)) for c in PINK_POLISH) for n, h in POLISH.items()}}.items():
    write("foot", f"standing_polish_{name}.svg", svg(140, 35, f"<!-- Sparkle Salon: standing view, {name} polish on her toenails -->" + standing_polish(fill, line), vb=STANDING_BOX))
write("foot", "standing_polish_glitter.svg", svg(140, 35, "<!-- Sparkle Salon: standing view, glitter on her toenails -->" + glitter(STANDING_NAILS, 11, 0.35), vb=STANDING_BOX))

# ---------------------------------------------------------------- the bow
BOW = {"blue": shift(205), "lilac": shift(272, 0.85), "mint": shift(158, 0.8, 0.95), "red": shift(354, 1.15, 0.95)}
for name, change in BOW.items():
    write("salon", f"hair_bow_{name}.svg", note(recolour(text("salon", "hair_bow.svg"), PINK, change), f"a {name} bow in her hair"))
    write("salon", f"tool_bow_{name}.svg", note(recolour(text("salon", "tool_bow.svg"), PINK, change), f"a {name} bow, the tool"))

# ---------------------------------------------------------------- swatches and panels
def blob(c, words):
    """A round dab of colour for a swatch, 150 x 150, glossy."""
    defs = f'<radialGradient id="d" cx="0.38" cy="0.32" r="0.75"><stop offset="0" stop-color="{lighter(c, 0.5)}"/><stop offset="0.55" stop-color="{c}"/><stop offset="1" stop-color="{darker(c, 0.8)}"/></radialGradient>'
    body = (f'<!-- Sparkle Salon: {words} -->'
            f'<path d="M 75 14 C 112 14 136 40 134 74 C 132 112 108 136 74 136 C 40 136 16 112 16 76 C 16 42 40 14 75 14 Z" fill="url(#d)" stroke="{darker(c, 0.7)}" stroke-width="6"/>'
            + shine(54, 48, 18, 9, -35, 0.8) + f'<circle cx="98" cy="104" r="5" fill="#FFFFFF" opacity="0.5"/>')
    return svg(150, 150, body, defs=defs)

def line_swatch(c, words):
    """A dab of colour with a stroke of liner across it."""
    return blob(c, words).replace("</svg>", f'<path d="M 36 92 Q 75 60 118 70 L 124 58" fill="none" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round" opacity="0.7"/>\n</svg>')

def lash_swatch(c, words):
    """A dab of colour with three lashes curling up from it."""
    lashes = "".join(f'<path d="M {x} 78 Q {x + dx * 0.4:.0f} 52 {x + dx} 40" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.75"/>' for x, dx in ((52, -10), (75, 0), (98, 10)))
    return blob(c, words).replace("</svg>", lashes + "\n</svg>")

for name, c in {"midnight": "#3B2A5A", **LINER}.items():
    write("palette", f"swatch_liner_{name}.svg", line_swatch(c, f"the {name} eye liner"))
for name, (lash, _) in {"black": ("#2E2046", ""), **MASCARA}.items():
    write("palette", f"swatch_mascara_{name}.svg", lash_swatch(lash, f"{name} mascara"))
for name, (core, _) in {"pink": ("#FF6FA5", ""), **BLUSH}.items():
    write("palette", f"swatch_blush_{name}.svg", blob(core, f"{name} blush"))
for name, c in LIPSTICK.items():
    body, defs = lipstick_body(c)
    write("palette", f"swatch_lipstick_{name}.svg", svg(150, 150, f'<!-- Sparkle Salon: the {name} lipstick -->' f'<g transform="translate(75 77) rotate(32) scale(0.64) translate(-45 -110)">{body}</g>', defs=defs))
for name in ["pink", *POLISH]:
    source = text("foot", "tool_polish.svg" if name == "pink" else f"tool_polish_{name}.svg")
    inner = re.search(r"<defs>.*?</defs>\s*(.*)</svg>", source, re.S).group(1)
    defs = re.search(r"<defs>(.*?)</defs>", source, re.S).group(1)
    write("palette", f"swatch_polish_{name}.svg", svg(150, 150, f'<!-- Sparkle Salon: {name} polish -->' f'<g transform="translate(40 10) scale(0.56)">{re.sub(r"<!--.*?-->", "", inner)}</g>', defs=defs))
glitter_drop = (f'<path d="M 75 16 C 100 50 122 74 122 96 C 122 122 100 138 75 138 C 50 138 28 122 28 96 C 28 74 50 50 75 16 Z" fill="#F4EEFF" stroke="#B7A3E8" stroke-width="6"/>'
                + "".join(sparkle4(x, y, r, "#FFFFFF" if i % 2 else "#FFD56A") for i, (x, y, r) in enumerate(((62, 92, 14), (92, 112, 10), (88, 76, 8), (56, 122, 7))))
                + "".join(f'<circle cx="{x}" cy="{y}" r="3" fill="{f}"/>' for x, y, f in ((76, 100, "#C9F2FF"), (102, 94, "#FFB3D9"), (48, 104, "#E7DAFF"), (72, 126, "#FFF1B8"))))
write("palette", "swatch_glitter.svg", svg(150, 150, "<!-- Sparkle Salon: the glitter top coat -->" + glitter_drop))
for name in ["pink", *BOW]:
    source = text("salon", "tool_bow.svg" if name == "pink" else f"tool_bow_{name}.svg")
    inner = re.sub(r"<!--.*?-->", "", re.search(r"<defs>.*?</defs>\s*(.*)</svg>", source, re.S).group(1))
    defs = re.search(r"<defs>(.*?)</defs>", source, re.S).group(1)
    w, h = (float(v) for v in re.search(r'viewBox="0 0 ([0-9.]+) ([0-9.]+)"', source).groups())
    s = 128 / max(w, h)
    write("palette", f"swatch_bow_{name}.svg", svg(150, 150, f'<!-- Sparkle Salon: the {name} bow -->' f'<g transform="translate({75 - w * s / 2:.1f} {75 - h * s / 2:.1f}) scale({s:.4f})">{inner}</g>', defs=defs))

def panel(count, gap_after=None):
    """The strip a palette stands on beside the tray: the tray's lilac glass, one slot of 118 per swatch."""
    gap = 26 if gap_after else 0
    h = 40 + count * 118 + gap
    defs = grad("pp", "#F1E8FF", "#D9C4FB")
    body = (f'<rect x="8" y="12" width="148" height="{h - 8}" rx="56" fill="#6B4A9C" opacity="0.15"/>'
            f'<rect x="6" y="6" width="148" height="{h - 12}" rx="56" fill="url(#pp)" stroke="#FFFFFF" stroke-width="7" fill-opacity="0.9"/>'
            f'<rect x="20" y="20" width="120" height="{h - 40}" rx="44" fill="none" stroke="#8E6BD1" stroke-width="3" stroke-opacity="0.35" stroke-dasharray="12 10"/>'
            f'<rect x="40" y="18" width="80" height="12" rx="6" fill="#FFFFFF" opacity="0.45"/>')
    if gap_after:
        y = 20 + gap_after * 118 + gap / 2
        body += f'<path d="M 40 {y} L 120 {y}" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" stroke-dasharray="2 10"/>'
    return svg(160, h, body, defs=defs)

for count in (4, 5):
    write("palette", f"panel_{count}.svg", panel(count))
write("palette", "panel_polish.svg", panel(7, gap_after=6))

# ---------------------------------------------------------------- the crown's gems
def facet_defs(light, mid, deep):
    return f'<radialGradient id="g" cx="0.35" cy="0.3" r="0.8"><stop offset="0" stop-color="#FFFFFF"/><stop offset="0.3" stop-color="{light}"/><stop offset="0.7" stop-color="{mid}"/><stop offset="1" stop-color="{deep}"/></radialGradient>'

def gem(shape, light, mid, deep):
    line = darker(deep, 0.85)
    shapes = {
        "round": '<circle cx="40" cy="40" r="31" fill="url(#g)" stroke="LINE" stroke-width="5"/><path d="M 22 40 L 40 22 L 58 40 L 40 58 Z" fill="#FFFFFF" opacity="0.25"/>',
        "heart": heart(40, 44, 22, "url(#g)", "LINE", 5),
        "diamond": '<path d="M 40 8 L 68 40 L 40 72 L 12 40 Z" fill="url(#g)" stroke="LINE" stroke-width="5" stroke-linejoin="round"/><path d="M 12 40 L 68 40 M 40 8 L 30 40 L 40 72 L 50 40 Z" fill="none" stroke="#FFFFFF" stroke-width="2.5" opacity="0.45"/>',
        "star": star(40, 42, 32, "url(#g)", "LINE", 5),
        "drop": '<path d="M 40 8 C 56 30 66 42 66 52 C 66 66 54 74 40 74 C 26 74 14 66 14 52 C 14 42 24 30 40 8 Z" fill="url(#g)" stroke="LINE" stroke-width="5" stroke-linejoin="round"/>',
        "square": '<rect x="12" y="12" width="56" height="56" rx="10" fill="url(#g)" stroke="LINE" stroke-width="5"/><rect x="24" y="24" width="32" height="32" rx="4" fill="none" stroke="#FFFFFF" stroke-width="2.5" opacity="0.5"/>',
        "oval": '<ellipse cx="40" cy="40" rx="24" ry="32" fill="url(#g)" stroke="LINE" stroke-width="5"/><ellipse cx="40" cy="40" rx="12" ry="18" fill="#FFFFFF" opacity="0.22"/>',
        "pearl": '<circle cx="40" cy="40" r="28" fill="url(#g)" stroke="LINE" stroke-width="4"/>',
    }
    return svg(100, 100, shapes[shape].replace("LINE", line) + shine(30, 28, 9, 4.5, -35, 0.9) + sparkle4(58, 20, 8), vb="0 0 80 80", defs=facet_defs(light, mid, deep))

GEMS = [("ruby", "heart", "#FF9AAE", "#F0284F", "#A80F32"), ("sapphire", "round", "#A8CCFF", "#2E6FE8", "#1A3A9E"),
        ("emerald", "square", "#A8F0CC", "#1FB77A", "#0E6E48"), ("amethyst", "drop", "#E2C2FF", "#9A4DE0", "#5E1E96"),
        ("topaz", "star", "#FFF1B8", "#FFC22E", "#C98A12"), ("rose", "diamond", "#FFD1E6", "#FF6FB5", "#C2377F"),
        ("aqua", "oval", "#C9F7FF", "#3CCFE8", "#1A8AA8"), ("pearl", "pearl", "#FFFFFF", "#F3ECFA", "#C9B5D9")]
for name, shape, light, mid, deep in GEMS:
    write("crown", f"gem_{name}.svg", note(gem(shape, light, mid, deep), f"a {name} to set in the crown"))

# The tray is drawn at 0.7 in the scene, its pockets under the gems (page units x +-62, y +-46, +-138).
pockets = [(200 + x / 0.7, 290 - y / 0.7) for x in (-62, 62) for y in (138, 46, -46, -138)]
tray = (f'<rect x="14" y="20" width="380" height="560" rx="40" fill="#6B2E5E" opacity="0.18"/>'
        f'<rect x="8" y="8" width="384" height="564" rx="40" fill="url(#box)" stroke="#C98A12" stroke-width="8"/>'
        f'<rect x="30" y="30" width="340" height="520" rx="26" fill="url(#velvet)" stroke="#8C2D6B" stroke-width="4"/>'
        + "".join(f'<ellipse cx="{x:.0f}" cy="{y:.0f}" rx="56" ry="50" fill="#7A2560" opacity="0.35"/>' for x, y in pockets)
        + shine(90, 40, 50, 8, 0, 0.5))
write("crown", "gem_tray.svg", svg(400, 580, "<!-- Sparkle Salon: the velvet tray of gems -->" + tray,
                                   defs=grad("box", "#FFF1B8", "#F7BE3A") + grad("velvet", "#D45DA5", "#A33A7E")))
icon("crown", "icon_gems.svg", heart(46, 54, 26, "#F0284F", "#A80F32", 5) + '<path d="M 84 20 L 108 46 L 84 72 L 60 46 Z" fill="#3CCFE8" stroke="#1A8AA8" stroke-width="5" stroke-linejoin="round"/>'
     + '<circle cx="84" cy="96" r="18" fill="#9A4DE0" stroke="#5E1E96" stroke-width="5"/>' + shine(38, 44, 7, 3.5) + shine(78, 38, 5, 3), (16, 18, 100, 100))
